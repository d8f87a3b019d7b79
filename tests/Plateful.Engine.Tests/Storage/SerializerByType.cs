/*
 * Closes the serializer's generic methods over a run-time Type by reflection and invokes them
 * through Call, which lets the serializer's own exceptions reach the test.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

/// <summary>Calls the generic serializer methods with a type known only at run time, so tables of cases can mix types.</summary>
public static class SerializerByType
{
    private static readonly MethodInfo SerializeMethod =
        typeof(BinaryObjectSerializer).GetMethod(nameof(BinaryObjectSerializer.SerializeToBytes))!;

    /// <summary>
    /// The parameter type picks the byte[] overload; a lookup by name alone throws if there are
    /// several.
    /// </summary>
    private static readonly MethodInfo DeserializeMethod =
        typeof(BinaryObjectSerializer).GetMethod(nameof(BinaryObjectSerializer.Deserialize), new[] { typeof(byte[]) })!;

    public static byte[] SerializeAs(this BinaryObjectSerializer serializer, Type type, object? value) =>
        (byte[])Call(serializer, SerializeMethod.MakeGenericMethod(type), value)!;

    public static object? DeserializeAs(this BinaryObjectSerializer serializer, Type type, byte[] bytes) =>
        Call(serializer, DeserializeMethod.MakeGenericMethod(type), bytes);

    private static object? Call(BinaryObjectSerializer serializer, MethodInfo method, object? argument)
    {
        try
        {
            return method.Invoke(serializer, new[] { argument });
        }
        catch (TargetInvocationException e)
        {
            // Invoke wraps what the serializer throws. Rethrowing the inner exception keeps its
            // type and stack trace, so a test can assert on the real type.
            ExceptionDispatchInfo.Capture(e.InnerException!).Throw();
            // Never reached, but the compiler needs the catch block to end in a throw or return.
            throw;
        }
    }
}

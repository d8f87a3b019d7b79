using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Frame;

/// <summary>Everything a running game holds lives in its session: the game's code keeps no state of its own per
/// process, so games never see each other.</summary>
public sealed class ProcessWideStateTests
{
    [Fact]
    public void TheGameKeepsNoMutableStaticFields()
    {
        var offenders = new List<string>();
        foreach (var type in typeof(GameSession).Assembly.GetTypes())
        {
            // The compiler's own caches of lambdas are written once, with the same delegate each time.
            if (IsCompilerMade(type))
                continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An auto-property's backing field is checked like any other: a settable static property is state.
                if (field.IsLiteral)
                    continue;
                if (!field.IsInitOnly)
                    offenders.Add($"{type.FullName}.{field.Name} can be assigned");
                // A table shared with other types could be changed by any of them; a private one only by its own type.
                else if (!field.IsPrivate && IsMutableCollection(field.FieldType))
                    offenders.Add($"{type.FullName}.{field.Name} is a {field.FieldType.Name} others can change");
            }
        }

        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || type.Name.Contains('<');

    private static bool IsMutableCollection(Type type) =>
        type.IsArray || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string) && !type.IsInterface);
}

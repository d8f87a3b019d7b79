/*
 * Checks that physics settings refuse values that are negative, infinite or not a number, and keep
 * what they held before. Each case label selects a setter and a matching reader; the test reads,
 * expects the setter to throw, then reads again.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Physics;

public sealed class PhysicsSettingTests
{
    /// <summary>
    /// Each label must match an arm of the switch in the test. An unmatched one throws there,
    /// before the assertions, and fails the case.
    /// </summary>
    public static TheoryData<string> BadSettings => new()
    {
        "gravity not a number",
        "infinite floor",
        "negative box size",
        "sphere radius not a number",
        "infinite centre",
        "negative capsule height",
        "negative step offset",
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSettingsAreRefusedAndLeaveTheOldValue(string setting)
    {
        using var test = new TestRuntime();
        var obj = new SceneObject("Thing");
        var world = test.Runtime.Physics;
        (Action set, Func<object> read) = setting switch
        {
            "gravity not a number" => ((Action)(() => world.Gravity = float.NaN), (Func<object>)(() => world.Gravity)),
            "infinite floor" => (() => world.FloorHeight = float.PositiveInfinity, () => world.FloorHeight),
            "negative box size" => Pair(obj.AddComponent<BoxCollider>(), b => b.Size = new Vector3(1f, -1f, 1f), b => b.Size),
            "sphere radius not a number" => Pair(obj.AddComponent<SphereCollider>(), s => s.Radius = float.NaN, s => s.Radius),
            "infinite centre" => Pair(obj.AddComponent<SphereCollider>(), s => s.Center = new Vector3(float.NegativeInfinity, 0f, 0f), s => s.Center),
            "negative capsule height" => Pair(obj.AddComponent<CapsuleCollider>(), c => c.Height = -2f, c => c.Height),
            "negative step offset" => Pair(obj.AddComponent<CharacterController>(), c => c.StepOffset = -0.1f, c => c.StepOffset),
            _ => throw new ArgumentException(setting),
        };
        // The reader returns object, so the float or Vector3 is boxed as a copy and stays a true
        // snapshot whatever the setter does.
        var before = read();
        Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.Equal(before, read());
    }

    /// <summary>
    /// Captures one target for both delegates, so the value is read back from the same component
    /// the setter tried to change.
    /// </summary>
    private static (Action, Func<object>) Pair<T>(T target, Action<T> set, Func<T, object> read) =>
        (() => set(target), () => read(target));
}

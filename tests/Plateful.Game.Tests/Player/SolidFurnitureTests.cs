using System.Numerics;
using Plateful.Game.Layout;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Tests.Player;

/// <summary>The chef walking into furniture by the stick: he stops at its face, slides along it when pushed at a
/// slant, and never comes out on the far side, however fast he goes.</summary>
public sealed class SolidFurnitureTests
{
    // A reception counter straight ahead (its face at z = 3.6, from x −1.075 to 1.075) and a toilet block to the
    // right, its cabins opening towards −X, their walls across the chef's way along z = −4.
    private const string Level = """
        {
          "areas": [
            { "type": "Reception", "units": [
              { "kind": "reception-desk", "id": "desk", "position": [0, 0, 4], "facing": 0, "price": 0, "state": "Unlocked", "employeePrice": 10 }
            ] },
            { "type": "Toilet", "units": [
              { "kind": "toilet-block", "id": "toilets", "position": [6, 0, -4], "facing": 270, "price": 0, "state": "Unlocked" }
            ] }
          ],
          "steps": [],
          "fixtures": [ { "kind": "trash-can", "id": "trash", "position": [-8, 0, -8], "facing": 0 } ],
          "pickupSpawnGroups": []
        }
        """;

    private const float CounterFace = 4f - 0.4f;

    private static ChefFixture Fixture()
    {
        var f = new ChefFixture(levelFile: Level);
        // The furniture pops in as play starts.
        f.Host.RunSeconds(UnitBase.PopInSeconds);
        return f;
    }

    private static Vector3 Push(ChefFixture f, Vector2 stick, float seconds)
    {
        f.Host.PushJoystick(stick);
        f.Host.RunSeconds(seconds);
        f.Host.ReleaseJoystick();
        f.Host.RunFrame();
        return f.Chef.Transform.Position;
    }

    [Fact]
    public void TheChefWalkingIntoACounterStopsAtItsFace()
    {
        using var f = Fixture();

        var at = Push(f, Vector2.UnitY, 3f);

        // Flush against the face: not inside it, and not held off short of it.
        Assert.InRange(at.Z, CounterFace - ChefBuilder.BodyRadius - 0.02f, CounterFace - ChefBuilder.BodyRadius + 0.001f);
        Assert.InRange(at.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheChefPushedAtASlantIntoACounterSlidesAlongItsFaceAndPastItsEnd(float side)
    {
        using var f = Fixture();
        Push(f, Vector2.UnitY, 2f);
        var before = f.Chef.Transform.Position;

        // Mostly into the counter, a little sideways: the sideways part carries him along the face.
        var along = Push(f, Vector2.Normalize(new Vector2(side * 0.5f, 1f)), 0.3f);
        Assert.True(MathF.Abs(along.X - before.X) > 0.3f, $"He stuck to the face at {along}.");
        Assert.InRange(along.Z, CounterFace - ChefBuilder.BodyRadius - 0.02f, CounterFace - ChefBuilder.BodyRadius + 0.001f);

        // Past the end there is nothing to hold him back any more.
        var past = Push(f, Vector2.Normalize(new Vector2(side * 0.5f, 1f)), 2.5f);
        Assert.True(past.Z > 4.5f, $"He never got round the counter's end: {past}.");
        Assert.True(side * past.X > 1.075f + ChefBuilder.BodyRadius - 0.01f, $"He went through the counter: {past}.");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(12f)]
    public void TheChefNeverComesOutThroughACabinWallHoweverFastHeGoes(float speedTimes)
    {
        using var f = Fixture();
        f.Chef.initialMoveSpeed *= speedTimes;
        f.Chef.ApplySpeedLevel(0);
        // In line with the block's cabin walls, which cross z = −4 at x = 5 to 7 one after another.
        f.Chef.Transform.Position = new Vector3(6f, 0f, 0f);
        f.Host.RunFrame();

        var at = Push(f, -Vector2.UnitY, 3f);

        // The block's side wall ends the walk before the first cabin.
        float wallEnd = -4f + ToiletBlockBuilder.Width / 2f + 0.06f;
        Assert.InRange(at.Z, wallEnd + ChefBuilder.BodyRadius - 0.001f, wallEnd + ChefBuilder.BodyRadius + 0.05f);
    }

    [Fact]
    public void TheChefWalkingBackAndForthAlongACounterNeverJitters()
    {
        using var f = Fixture();
        Push(f, Vector2.UnitY, 2f);
        f.Host.PushJoystick(Vector2.Normalize(new Vector2(0.3f, 1f)));
        float lastX = f.Chef.Transform.Position.X;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 12; frame++)
        {
            f.Host.RunFrame();
            var at = f.Chef.Transform.Position;
            Assert.True(at.X >= lastX - 1e-4f, $"He stepped back along the face at frame {frame}: {lastX} to {at.X}.");
            lastX = at.X;
            lowest = MathF.Min(lowest, at.Z);
            highest = MathF.Max(highest, at.Z);
        }
        f.Host.ReleaseJoystick();
        Assert.True(highest - lowest < 0.01f, $"He shook against the face between z {lowest} and {highest}.");
    }
}

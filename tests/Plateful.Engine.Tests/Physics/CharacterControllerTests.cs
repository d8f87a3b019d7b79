/*
 * Drives a CharacterController through falling, wall sliding, corners, fast motion and bad input,
 * and compares where it comes to rest with positions worked out from the geometry. Most tests
 * build obstacles with PhysicsFixture, make a Walker and run the host; its Steering behaviour then
 * calls SimpleMove each frame with a fixed velocity. Move is called directly where a single
 * displacement is wanted. Resting positions follow one sum: the wall's centre, less half its
 * thickness, less the controller's radius.
 */
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using static Plateful.Engine.Tests.Physics.PhysicsFixture;

namespace Plateful.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>Walks its controller at a fixed velocity every frame, as the player's input does.</summary>
    private sealed class Steering : Behaviour
    {
        public Vector3 Velocity;
        /// <summary>
        /// Must be assigned before the first frame, because Update uses it without a null check.
        /// Walker does so right after adding the component.
        /// </summary>
        public CharacterController Controller = null!;

        protected internal override void Update() => Controller.SimpleMove(Velocity);
    }

    /// <summary>
    /// Inside this class the name means this method, not the nested type Walker that the static
    /// using brings in from PhysicsFixture.
    /// </summary>
    private static CharacterController Walker(Vector3 position, Vector3 velocity, float radius = 0.5f)
    {
        var obj = new SceneObject("Player");
        obj.Transform.Position = position;
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = radius;
        var steering = obj.AddComponent<Steering>();
        steering.Controller = controller;
        steering.Velocity = velocity;
        return controller;
    }

    [Fact]
    public void FallsToTheFloorAndStandsOnIt()
    {
        // The scene holds no floor collider, so what stops the fall is the physics world's
        // FloorHeight alone.
        using var test = new TestRuntime();
        var controller = Walker(new Vector3(0f, 5f, 0f), Vector3.Zero);
        test.Host.RunFrame();
        Assert.False(controller.IsGrounded);
        Assert.True(controller.Velocity.Y < 0f);

        test.Host.RunSeconds(2f);
        Assert.Equal(0f, controller.Transform.Position.Y, 5); // the feet are at the object's origin
        Assert.True(controller.IsGrounded);
        Assert.Equal(Vector3.Zero, controller.Velocity);

        // Raising the floor under a standing controller must lift it within one frame, without a
        // fall or a jump.
        test.Runtime.Physics.FloorHeight = 1.5f;
        test.Host.RunFrame();
        Assert.Equal(1.5f, controller.Transform.Position.Y, 5);
    }

    [Fact]
    public void SlidesAlongAWallItWalksIntoAtAnAngle()
    {
        using var test = new TestRuntime();
        Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(40f, 2f, 0.2f));
        var controller = Walker(Vector3.Zero, new Vector3(3f, 0f, 3f));
        // The controller meets the wall after about half a second, at z = 1.4. The speed of 3
        // along x goes on for the full two seconds, so x ends near 6; a controller that stuck on
        // contact would stop near 1.4.
        test.Host.RunSeconds(2f);

        var position = controller.Transform.Position;
        Assert.Equal(2f - 0.1f - 0.5f, position.Z, 4); // resting against the wall's near face
        Assert.True(position.X > 5.5f, $"slid only to x = {position.X}"); // kept the speed along the wall
        Assert.Equal(3f, controller.Velocity.X, 3);
        Assert.Equal(0f, controller.Velocity.Z, 3);
    }

    public static TheoryData<string, float> Corners => new()
    {
        { "square", 0f },
        { "square, turned", 30f },
        { "sharp", 0f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void PushingIntoACornerHoldsStill(string corner, float turn)
    {
        using var test = new TestRuntime();
        var pivot = new SceneObject("Corner");
        // The walls are parented while the pivot is still unturned at the origin, and the pivot is
        // turned afterwards. That order swings both walls as one rigid corner, so the same local
        // numbers hold at any turn.
        Box("WallA", new Vector3(0f, 1f, 3f), new Vector3(8f, 2f, 0.2f)).Transform.SetParent(pivot.Transform);
        var second = corner == "sharp"
            ? Box("WallB", new Vector3(1f, 1f, 1.5f), new Vector3(8f, 2f, 0.2f), yawDegrees: 60f)
            : Box("WallB", new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 8f));
        second.Transform.SetParent(pivot.Transform);
        pivot.Transform.EulerAnglesDegrees = new Vector3(0f, turn, 0f);
        // Aim into the corner's opening, along the turned frame.
        var into = Vector3.Transform(Vector3.Normalize(new Vector3(1f, 0f, 1f)), pivot.Transform.Rotation) * 6f;
        var controller = Walker(Vector3.Zero, into);

        test.Host.RunSeconds(3f);
        var settled = controller.Transform.Position;
        // The largest distance over 120 frames is kept, not just the last one, so that jitter
        // between two spots is caught even if the controller ends where it began.
        float worst = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            test.Host.RunFrame();
            worst = MathF.Max(worst, Vector3.Distance(settled, controller.Transform.Position));
        }
        Assert.True(worst < 1e-4f, $"moved {worst} while pressed into the corner");
        Assert.True(controller.Velocity.Length() < 1e-2f);
        // The 2.4 on both axes holds only for walls at right angles, so the sharp corner is
        // checked for stillness alone.
        if (corner != "sharp")
        {
            // Touching both walls: each face is 0.1 in front of its wall's middle, the radius 0.5 beyond that.
            var local = pivot.Transform.InverseTransformPoint(settled);
            Assert.Equal(2.4f, local.X, 3);
            Assert.Equal(2.4f, local.Z, 3);
        }
    }

    /// <summary>
    /// The danger is a step longer than the wall is thick. At 20 units per second a 1/60 second
    /// frame moves 0.33, more than the 0.2 wall plus the 0.1 width of the 0.05 radius controller,
    /// so checking end positions alone could miss the wall. The 0.1 second frame moves 2 units.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 60f)]
    [InlineData(0.1f, 1f / 60f)]
    [InlineData(0.05f, 1f / 60f)]
    [InlineData(0.3f, 0.1f)]
    public void DoesNotPassThroughAThinWallAtTwentyUnitsPerSecond(float radius, float frameTime)
    {
        using var test = new TestRuntime();
        // A second host over the same runtime sets the frame time for the case; test.Host is not
        // used to run frames here.
        var host = new HeadlessHost(test.Runtime, frameTime);
        Box("Wall", new Vector3(5f, 1f, 0f), new Vector3(0.2f, 2f, 10f));
        var controller = Walker(Vector3.Zero, new Vector3(20f, 0f, 0f), radius);
        host.RunSeconds(2f);
        Assert.Equal(5f - 0.1f - radius, controller.Transform.Position.X, 4);
    }

    /// <summary>
    /// Each object lies in the path along x. The slab's top is level with the feet, the rug's top
    /// is at 0.1 and the lamp's underside at 2.75. Unhindered, 1.5 seconds at 10 units per second
    /// reaches x = 15, so passing 14 leaves no room for being held up by an obstacle.
    /// </summary>
    [Fact]
    public void WalksOverLowSolidsAndThroughTriggersAndMovers()
    {
        using var test = new TestRuntime();
        Box("FloorSlab", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        Box("Rug", new Vector3(3f, 0.05f, 0f), new Vector3(2f, 0.1f, 4f));
        Box("Zone", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        WalkingBall("Customer", new Vector3(9f, 1f, 0f), radius: 0.5f);
        Box("Lamp", new Vector3(12f, 3f, 0f), new Vector3(1f, 0.5f, 4f)); // hangs above the head
        var controller = Walker(Vector3.Zero, new Vector3(10f, 0f, 0f));
        test.Host.RunSeconds(1.5f);
        Assert.True(controller.Transform.Position.X > 14f);
        Assert.Equal(0f, controller.Transform.Position.Y, 5);
    }

    [Fact]
    public void BadOrIdleMovesLeaveItWhereItIs()
    {
        using var test = new TestRuntime();
        // Only x is NaN, yet the valid z part must not be applied either: the move is refused as a
        // whole.
        var controller = Walker(Vector3.Zero, new Vector3(float.NaN, 0f, 1f));
        test.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, controller.Transform.Position);

        controller.Move(new Vector3(float.PositiveInfinity, 0f, 0f));
        Assert.Equal(Vector3.Zero, controller.Transform.Position);

        controller.Enabled = false;
        Assert.False(controller.SimpleMove(new Vector3(5f, 0f, 0f)));
        controller.Move(Vector3.One);
        Assert.Equal(Vector3.Zero, controller.Transform.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.Radius = -1f);
    }

    [Fact]
    public void MoveTakesTheMotionWithCollisionsAndWithoutGravity()
    {
        using var test = new TestRuntime();
        Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var obj = new SceneObject("Player");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var controller = obj.AddComponent<CharacterController>();
        // No frame runs, so Move must take effect at once. The wall stops x at 1.4 while z gets
        // its full 0.5, and y stays at 1 because this call adds no gravity.
        controller.Move(new Vector3(3f, 0f, 0.5f));
        Assert.Equal(new Vector3(2f - 0.1f - 0.5f, 1f, 0.5f), controller.Transform.Position);
        Assert.False(controller.IsGrounded);
    }
}

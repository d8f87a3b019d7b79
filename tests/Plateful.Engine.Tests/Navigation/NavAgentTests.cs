/*
 * Walks NavAgents across a small floor in a running test host and checks the route, the arrival
 * point and the number of plans made. SetDestination plans at once, frames then move the walker,
 * and furniture changed after planning reaches it through a fixed step, which is why several tests
 * call Step before going on. WalkToEnd returns true as soon as no path is left or pending, and
 * that also holds for a walker stopped short of its goal. The tests therefore check position,
 * ReachesDestination and PlanCount separately after the walk.
 */
using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private static readonly Vector3 Left = new(1f, 0f, 3f);
    private static readonly Vector3 Right = new(9f, 0f, 3f);

    /// <summary>
    /// Distance on the floor plane from a point to an unturned box, with Y ignored. Each axis
    /// contributes only the part beyond the half size, so a point over the box gives 0. For a box
    /// at (5, 3) with half sizes 0.5 and 2, the point (4, 3) gives dx = 1 - 0.5 = 0.5 and dz = 0,
    /// so 0.5.
    /// </summary>
    private static float DistanceToBox(Vector3 p, float cx, float cz, float halfX, float halfZ)
    {
        float dx = MathF.Max(MathF.Abs(p.X - cx) - halfX, 0f);
        float dz = MathF.Max(MathF.Abs(p.Z - cz) - halfZ, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Theory]
    [InlineData(5f, 3f, 1f, 4f)] // a wall across the middle, open at both ends
    [InlineData(5f, 2f, 0.4f, 4f)] // a wall from the bottom edge: the way round is over the top
    [InlineData(3f, 3f, 2f, 2f)] // a table near the start
    public void WalkerGoesAroundObstacleAndRestsOnDestination(float cx, float cz, float sizeX, float sizeZ)
    {
        using var nav = new NavFixture();
        nav.Box(cx, cz, sizeX, sizeZ);
        var agent = nav.Walker(Left);
        Assert.True(agent.SetDestination(Right));
        // Starts at infinity so that the first sampled distance replaces it.
        float closest = float.PositiveInfinity;

        Assert.True(nav.WalkToEnd(agent, eachFrame: () =>
            closest = MathF.Min(closest, DistanceToBox(agent.Transform.Position, cx, cz, sizeX / 2f, sizeZ / 2f))));

        Assert.True(Vector3.Distance(agent.Transform.Position, Right) <= 0.005f);
        // Clearance is the agent radius, give or take how far a straight leg can pass a cell centre.
        Assert.True(closest > nav.Surface.AgentRadius - 0.15f, $"came within {closest} of the obstacle");
        // Exact zero: an arrived walker must not keep a remnant of its last velocity.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.ReachesDestination);
    }

    [Fact]
    public void SmoothedPathIsAStraightLineWhenNothingIsInTheWay()
    {
        using var nav = new NavFixture();
        var agent = nav.Walker(new Vector3(0.5f, 0f, 0.5f));
        agent.SetDestination(new Vector3(9.3f, 0f, 5.1f));
        Assert.Equal(1, agent.CornerCount); // one straight leg to the destination
        Assert.Equal(new Vector3(9.3f, 0f, 5.1f), agent.GetCorner(0));
    }

    [Fact]
    public void ReissuingTheSameDestinationEveryFrameNeverPlansAgain()
    {
        using var nav = new NavFixture();
        nav.Box(5f, 3f, 1f, 4f);
        var agent = nav.Walker(Left);
        // No order is given beforehand. WalkToEnd calls eachFrame before it looks at the path, so
        // the first order exists by the time the end check runs. The 5e-5 offset also makes the
        // later orders to plain Right slightly different, and they must still count as the same
        // destination.
        Assert.True(nav.WalkToEnd(agent, eachFrame: () => agent.SetDestination(Right + new Vector3(0f, 0f, 5e-5f))));
        // The walker has arrived by now, so this covers repeating an order that is already
        // fulfilled.
        for (int i = 0; i < 10; i++)
        {
            agent.SetDestination(Right);
            nav.Test.Host.RunFrame();
        }
        Assert.Equal(1, agent.PlanCount);

        // A really different destination does plan again, and the count rises without a frame
        // being run.
        agent.SetDestination(Left);
        Assert.Equal(2, agent.PlanCount);
    }

    [Fact]
    public void TableAppearingAcrossThePathReroutesOnlyThatWalkerAfterAFixedStep()
    {
        using var nav = new NavFixture();
        var walker = nav.Walker(Left);
        // The bystander walks from x = 1 to 3 along z = 0.5, well clear of the table that lands at
        // x 5.7 to 6.3, so its plan must survive the change.
        var bystander = nav.Walker(new Vector3(1f, 0f, 0.5f));
        walker.SetDestination(Right);
        bystander.SetDestination(new Vector3(3f, 0f, 0.5f));
        nav.Test.Host.RunFrames(10);

        nav.Box(6f, 3f, 0.6f, 3f); // a table lands across the walker's straight line
        // Placing the collider does not by itself disturb the walker; the surface has to hear of
        // it in a fixed step first.
        Assert.False(walker.PathPending);
        nav.Step();
        Assert.Equal(2, walker.PlanCount);
        float closest = float.PositiveInfinity;
        Assert.True(nav.WalkToEnd(walker, eachFrame: () =>
            closest = MathF.Min(closest, DistanceToBox(walker.Transform.Position, 6f, 3f, 0.3f, 1.5f))));

        // Still two: the table costs one new plan, not one for each frame or step while the walker
        // goes round it.
        Assert.Equal(2, walker.PlanCount);
        Assert.Equal(1, bystander.PlanCount);
        Assert.True(closest > nav.Surface.AgentRadius - 0.15f, $"came within {closest} of the new table");
        Assert.True(Vector3.Distance(walker.Transform.Position, Right) <= 0.005f);
    }

    /// <summary>
    /// The table covers z 2 to 4 and is grown by the agent radius of 0.3, so its lower edge for a
    /// walker is 2 - 0.3 = 1.7. The point (5, 2.6) is 0.6 inside the lower side but 1 or more from
    /// the others, so the walker ends below the table.
    /// </summary>
    [Theory]
    [InlineData(12f, 3f, 10f, 3f)] // beyond the floor's right edge: stops on the edge
    [InlineData(3f, -2f, 3f, 0f)] // beyond the bottom edge
    [InlineData(5f, 2.6f, 5f, 1.7f)] // inside a table: stops where the grown table ends, on the nearest side
    public void DestinationOffTheSurfaceEndsAtNearestReachablePoint(float toX, float toZ, float expectX, float expectZ)
    {
        using var nav = new NavFixture();
        nav.Box(5f, 3f, 2f, 2f);
        var agent = nav.Walker(new Vector3(5f, 0f, 0.5f));
        // An unreachable goal is still an accepted order; ReachesDestination is what tells the two
        // cases apart.
        Assert.True(agent.SetDestination(new Vector3(toX, 0f, toZ)));
        Assert.True(nav.WalkToEnd(agent));

        Assert.False(agent.ReachesDestination);
        // Destination holds the point the walker can get to, not the one asked for: with (12, 3)
        // requested, it lies near (10, 3).
        Assert.True(Vector3.Distance(agent.Transform.Position, agent.Destination) <= 0.005f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(expectX, 0f, expectZ)) < 0.15f,
            $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void DestinationInAWalledOffRoomEndsAtTheNearestPointOutside()
    {
        using var nav = new NavFixture();
        // A room x 6..10, z 2..6 walled off on its open sides.
        nav.Box(6f, 4f, 0.2f, 4.4f);
        // The two walls overlap at the corner (6, 2) and run 0.2 past the floor's edges, so no gap
        // is left to walk through.
        nav.Box(8f, 2f, 4.4f, 0.2f);
        var agent = nav.Walker(Left);
        agent.SetDestination(new Vector3(8f, 0f, 4f));
        Assert.True(nav.WalkToEnd(agent));

        Assert.False(agent.ReachesDestination);
        var end = agent.Transform.Position;
        // The wall's outer face is at 5.9, and growing it by the radius of 0.3 puts the limit for
        // the walker's centre near 5.6.
        Assert.True(end.X < 6f && end.X > 5.3f, $"ended at {end}"); // just outside the west wall
        Assert.InRange(end.Z, 3f, 5f);
    }

    [Fact]
    public void WalkerHeldShortWalksOnWhenTheWayOpens()
    {
        using var nav = new NavFixture();
        // Reaches from z = -0.1 to 6.1 and so cuts the 6 deep floor in two.
        var wall = nav.Box(5f, 3f, 0.4f, 6.2f);
        var agent = nav.Walker(Left);
        agent.SetDestination(Right);
        Assert.True(nav.WalkToEnd(agent));
        Assert.True(agent.Transform.Position.X < 5f);

        wall.SceneObject.SetActive(false);
        // The walker has no path at this point, so WalkToEnd could return at once without this
        // step. No new order is given: the walker must remember Right and plan towards it by
        // itself.
        nav.Step();
        Assert.True(nav.WalkToEnd(agent));
        Assert.True(Vector3.Distance(agent.Transform.Position, Right) <= 0.005f);
    }

    [Fact]
    public void ObstacleAppearingOnTheWalkerLetsItStepOffAndArrive()
    {
        using var nav = new NavFixture();
        var agent = nav.Walker(new Vector3(3f, 0f, 3f));
        agent.SetDestination(Right);
        // Covers x and z from 2.5 to 3.5 with the walker at its centre, so the new route has to
        // start from blocked floor.
        nav.Box(3f, 3f, 1f, 1f);
        Assert.True(nav.WalkToEnd(agent));
        Assert.True(Vector3.Distance(agent.Transform.Position, Right) <= 0.005f);
    }

    [Fact]
    public void WalkerWithABodyEntersAndLeavesATriggerOnItsWay()
    {
        using var nav = new NavFixture();
        var zone = new SceneObject("Doorway");
        // The zone spans x 4.5 to 5.5 around z = 3 and stands on the floor, right across the
        // straight line from Left to Right.
        zone.Transform.Position = new Vector3(5f, 1f, 3f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        box.IsTrigger = true;
        var log = zone.AddComponent<TriggerLog>();
        var agent = nav.WalkerWithBody(Left);

        Assert.True(agent.SetDestination(Right));
        float strayed = 0f;
        Assert.True(nav.WalkToEnd(agent, eachFrame: () => strayed = MathF.Max(strayed, MathF.Abs(agent.Transform.Position.Z - 3f))));
        nav.Step();

        // Compares the whole list, so a repeated enter, a missing exit or a wrong order fails too.
        Assert.Equal(new[] { "enter Walker", "exit Walker" }, log.Lines);
        // Straight through: neither its own body nor the doorway is in its way.
        Assert.True(strayed < 1e-3f, $"strayed {strayed} off the straight line");
        Assert.Equal(1, agent.PlanCount);
        Assert.Equal(0, nav.Surface.ObstacleCount);
        Assert.True(Vector3.Distance(agent.Transform.Position, Right) <= 0.005f);
    }

    /// <summary>
    /// Records trigger callbacks in the order they come, each with the name of the other collider.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Lines = new();

        protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"enter {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Lines.Add($"exit {other.Name}");
    }

    [Fact]
    public void StoppedWalkerHoldsItsPlaceAndKeepsItsPath()
    {
        using var nav = new NavFixture();
        var agent = nav.Walker(Left);
        agent.SetDestination(Right);
        nav.Test.Host.RunFrames(20);
        agent.IsStopped = true;
        // Read before another frame runs, so a walker that glided on while braking would fail the
        // exact comparison below.
        var held = agent.Transform.Position;
        nav.Test.Host.RunFrames(20);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Assert.True(nav.WalkToEnd(agent));
        Assert.True(Vector3.Distance(agent.Transform.Position, Right) <= 0.005f);
        // Resuming uses the path that was kept; a second plan would show here.
        Assert.Equal(1, agent.PlanCount);
    }

    [Fact]
    public void WalkerFacesWhereItWalksAndKeepsToItsSpeed()
    {
        using var nav = new NavFixture();
        var agent = nav.Walker(new Vector3(1f, 0f, 1f));
        agent.Speed = 2f;
        agent.SetDestination(new Vector3(1f, 0f, 5f));
        // 40 frames of 1/60 s at speed 2 cover at most 1.33 of the 4 metres, so the walker is
        // still under way when its velocity is read.
        nav.Test.Host.RunFrames(40);

        Assert.Equal(2f, agent.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.999f);
        // Keeps the current Z, so the new leg runs straight along X and the expected heading is
        // exactly UnitX.
        agent.SetDestination(new Vector3(6f, 0f, agent.Transform.Position.Z));
        nav.Test.Host.RunFrames(30);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    /// <summary>Turned by someone else mid-walk (a guest spun round, its carrier turned), the walker turns back from
    /// where it was put at its own turning speed, not from where it last turned itself.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWalkerTurnedByOthersTurnsBackFromWhereItWasPut(bool turnTheParent)
    {
        using var nav = new NavFixture();
        var carrier = new SceneObject("Carrier");
        var agent = nav.Walker(new Vector3(1f, 0f, 1f));
        if (turnTheParent)
            agent.Transform.SetParent(carrier.Transform);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(1f, 0f, 5f));
        nav.Test.Host.RunFrames(30);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.999f);

        // A quarter turn about Y takes a walker facing +Z to +X, which is a yaw of 90 in the
        // formula below.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        if (turnTheParent)
            carrier.Transform.Rotation = turned;
        else
            agent.Transform.Rotation = turned;
        nav.Test.Host.RunFrame();

        // A quarter turn away at 90 degrees a second: one frame turns it back by 1.5 degrees only.
        float yaw = MathF.Atan2(agent.Transform.Forward.X, agent.Transform.Forward.Z) * 180f / MathF.PI;
        // 90 - 90 / 60 = 88.5. A walker that went on from its own last heading would show a yaw
        // near 0 instead.
        Assert.InRange(yaw, 88f, 89f);
    }

    [Fact]
    public void WithoutASurfaceOrWhileDisabledAWalkOrderIsRefused()
    {
        // Uses the bare runtime because NavFixture would already bring a surface.
        using var test = new TestRuntime();
        var agent = new SceneObject("Walker").AddComponent<NavAgent>();
        Assert.False(agent.SetDestination(Vector3.One));

        var surface = new SceneObject("Floor").AddComponent<NavSurface>();
        surface.AddWalkableRect(Vector2.Zero, new Vector2(4f, 4f));
        agent.Enabled = false;
        Assert.False(agent.SetDestination(Vector3.One));
        agent.Enabled = true;
        // The surface came after the agent and no frame has run, so the agent has to look for a
        // surface when the order is given.
        Assert.True(agent.SetDestination(Vector3.One));
    }

    [Fact]
    public void BadSettingsAreRefusedWithAClearError()
    {
        using var nav = new NavFixture();
        var agent = nav.Walker(Left);
        // Assert.Throws wants the exact exception type, so a derived one would not pass. The bad
        // destination must be refused before planning, which the zero PlanCount confirms.
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Acceleration = float.NaN);
        Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.Equal(0, agent.PlanCount);
    }
}

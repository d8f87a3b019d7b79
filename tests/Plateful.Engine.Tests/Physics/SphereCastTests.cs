/*
 * Exercises the sphere sweep and sphere overlap queries against small scenes of colliders. Each
 * test opens a runtime that defines the Money layer, places colliders with MoneyPile or the
 * PhysicsFixture helpers, and queries straight away, mostly without running a frame. Sweeps report
 * hits nearest first, whereas overlaps come in creation order. Expected distances are how far the
 * ball's centre travels before its surface first touches.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using static Plateful.Engine.Tests.Physics.PhysicsFixture;
using Queries = Plateful.Engine.Physics.Physics;

namespace Plateful.Engine.Tests.Physics;

public sealed class SphereCastTests
{
    /// <summary>
    /// Needs a runtime whose layers include Money, since the layer is looked up by name. The size
    /// is the full extent, so a pile at y = 0 spans -0.1 to 0.1.
    /// </summary>
    private static BoxCollider MoneyPile(string name, float x, float y)
    {
        var pile = Box(name, new Vector3(x, y, 0f), new Vector3(0.5f, 0.2f, 0.5f));
        pile.SceneObject.Layer = Layers.NameToLayer("Money");
        return pile;
    }

    [Fact]
    public void AnUpwardSweepFindsOnlyTheMasksLayersNearestFirst()
    {
        using var test = new TestRuntime(layers: "Money");
        // The higher pile is made first, so a result in creation order would fail. Its offset of
        // 0.3 still lies within the ball's radius of 1, while the pile at x = 5 is out of reach.
        var high = MoneyPile("High", 0.3f, 3f);
        var low = MoneyPile("Low", 0f, 0f);
        var wide = MoneyPile("Beside", 5f, 0f);
        Box("Table", new Vector3(0f, 1f, 0f), new Vector3(1f)); // Default layer, in the way
        var trigger = MoneyPile("TriggerPile", 0f, 6f);
        trigger.IsTrigger = true;

        var hits = Queries.SphereCastAll(new Vector3(0f, -5f, 0f), 1f, Vector3.UnitY, float.PositiveInfinity, Layers.Mask("Money"));

        // The trigger pile is expected too: a sweep does not skip trigger colliders. The table is
        // left out by the mask alone.
        Assert.Equal(new Collider[] { low, high, trigger }, hits.Select(h => h.Collider));
        // The ball's top meets the low pile's underside at y = -0.1: 5 - 0.1 - 1.
        Assert.Equal(3.9f, hits[0].Distance, 4);
        Assert.Equal(-0.1f, hits[0].Point.Y, 4);
        Assert.DoesNotContain(hits, h => h.Collider == wide);
    }

    [Fact]
    public void UnboundedSweepReachesFarAndALimitStopsShort()
    {
        using var test = new TestRuntime(layers: "Money");
        var far = Sphere("Far", new Vector3(0f, 0f, 5000f), 1f);
        // With no length given the sweep is unbounded. It meets the ball at 5000 - 1 - 0.5 =
        // 4998.5, which the limit of 100 and the opposite direction both miss.
        Assert.Single(Queries.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ));
        Assert.Equal(5000f - 1.5f, Queries.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ)[0].Distance, 2);
        Assert.Empty(Queries.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 100f));
        Assert.Empty(Queries.SphereCastAll(Vector3.Zero, 0.5f, -Vector3.UnitZ));
        GC.KeepAlive(far);
    }

    /// <summary>
    /// NaN as the distance marks a case that must miss. For grazing hits the gap along z comes from
    /// Pythagoras: the ball passes 0.2 beside the box face, so its edge contact is sqrt(0.25 -
    /// 0.04), about 0.458, ahead of its centre, giving 10 - 1 - 0.458 = 8.542.
    /// </summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        // shape, sweep radius, expected distance along +z from the origin (target centred at z = 10)
        { "sphere", 0.5f, 10f - 1.5f },
        { "capsule lying across", 0.25f, 10f - 0.5f - 0.25f },
        { "box", 0f, 9f },
        { "box turned 45 degrees", 0f, 10f - MathF.Sqrt(2f) },
        { "box turned 45 degrees", 0.5f, 10f - MathF.Sqrt(2f) - 0.5f },
        { "box grazed", 0.5f, 10f - 1f - MathF.Sqrt(0.25f - 0.2f * 0.2f) },
        { "sphere grazed", 0.5f, 10f - MathF.Sqrt(1.5f * 1.5f - 1.49f * 1.49f) },
        { "sphere just missed", 0.5f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SweepDistanceMatchesTheShape(string shape, float radius, float expected)
    {
        using var test = new TestRuntime(layers: "Money");
        var origin = Vector3.Zero;
        var target = new SceneObject(shape);
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        switch (shape)
        {
            case "sphere":
                target.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "capsule lying across":
                // The quarter turn about z lays the capsule's long axis along x, so the sweep
                // meets its side. Only the radius of 0.5 then counts, not the height of 4.
                target.Transform.EulerAnglesDegrees = new Vector3(0f, 0f, 90f);
                var capsule = target.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 4f;
                break;
            case "box":
                target.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "box turned 45 degrees":
                target.Transform.EulerAnglesDegrees = new Vector3(0f, 45f, 0f);
                target.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "box grazed":
                // The sweep runs 1.2 to the side: only the edge of the ball catches the edge of the box.
                origin = new Vector3(1.2f, 0f, 0f);
                target.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "sphere grazed":
                // The two radii add up to 1.5. An offset of 1.49 therefore just touches, and the
                // 1.51 of the next case just misses.
                origin = new Vector3(1.49f, 0f, 0f);
                target.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "sphere just missed":
                origin = new Vector3(1.51f, 0f, 0f);
                target.AddComponent<SphereCollider>().Radius = 1f;
                break;
        }

        var hits = Queries.SphereCastAll(origin, radius, Vector3.UnitZ);

        // NaN is not equal to itself under ==, so the marker has to be recognised with IsNaN.
        if (float.IsNaN(expected))
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal(expected, hit.Distance, 3);
        // The reported point lies on the collider's surface, one sweep radius from the ball's centre.
        Assert.Equal(radius, Vector3.Distance(hit.Point, origin + Vector3.UnitZ * hit.Distance), 3);
    }

    /// <summary>
    /// The sweep starts at the centre of a box reaching 2 units each way, so the hit has distance
    /// 0. The other two boxes lie on the path and are switched off in different ways, one by its
    /// component and one by its scene object; either being found would break the single-hit check.
    /// </summary>
    [Fact]
    public void ASweepStartingInsideHitsAtZeroAndSwitchedOffCollidersAreMissed()
    {
        using var test = new TestRuntime(layers: "Money");
        var around = Box("Around", Vector3.Zero, new Vector3(4f));
        var off = Box("Off", new Vector3(0f, 0f, 5f), new Vector3(1f));
        off.Enabled = false;
        var inactive = Box("Inactive", new Vector3(0f, 0f, 8f), new Vector3(1f));
        inactive.SceneObject.SetActive(false);

        var hit = Assert.Single(Queries.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ));
        Assert.Same(around, hit.Collider);
        Assert.Equal(0f, hit.Distance);
    }

    [Fact]
    public void TheFillingFormReusesTheCallersList()
    {
        using var test = new TestRuntime(layers: "Money");
        Sphere("A", new Vector3(0f, 0f, 3f), 0.5f);
        // The list starts with three stale entries. Ending with one hit shows that it is emptied
        // before filling, and the second sweep shows that it is emptied even when nothing is
        // found.
        var results = new List<SweepHit> { default, default, default };
        Assert.Equal(1, Queries.SphereCastAll(Vector3.Zero, 0.1f, Vector3.UnitZ, 10f, Layers.Everything, results));
        Assert.Single(results);
        Assert.Equal(0, Queries.SphereCastAll(Vector3.Zero, 0.1f, -Vector3.UnitZ, 10f, Layers.Everything, results));
        Assert.Empty(results);
    }

    [Fact]
    public void ColliderMovedThisFrameIsFoundWhereItIsNow()
    {
        using var test = new TestRuntime(layers: "Money");
        var pile = MoneyPile("Pile", 0f, 0f);
        // Frames run first so that the physics world has already seen the pile at its old place.
        // No frame follows the move, so both sweeps must work from the current position and not
        // from one remembered earlier.
        test.Host.RunFrames(2);
        pile.Transform.Position = new Vector3(40f, 0f, 0f);
        Assert.Empty(Queries.SphereCastAll(new Vector3(0f, -5f, 0f), 1f, Vector3.UnitY));
        Assert.Single(Queries.SphereCastAll(new Vector3(40f, -5f, 0f), 1f, Vector3.UnitY));
    }

    public static TheoryData<string> BadSweeps => new() { "negative radius", "not-a-number origin", "no direction", "negative length", "not-a-number length" };

    [Theory]
    [MemberData(nameof(BadSweeps))]
    public void BadSweepArgumentsAreRefused(string bad)
    {
        // Each label spoils exactly one argument and the rest stay valid, so the exception can be
        // put down to that one. ThrowsAny also accepts types derived from ArgumentException.
        using var test = new TestRuntime(layers: "Money");
        var origin = bad == "not-a-number origin" ? new Vector3(float.NaN, 0f, 0f) : Vector3.Zero;
        float radius = bad == "negative radius" ? -1f : 1f;
        var direction = bad == "no direction" ? Vector3.Zero : Vector3.UnitY;
        float length = bad switch { "negative length" => -1f, "not-a-number length" => float.NaN, _ => 1f };
        Assert.ThrowsAny<ArgumentException>(() => Queries.SphereCastAll(origin, radius, direction, length));
    }

    /// <summary>
    /// Both First and Second are 0.9 from the centre, and Money surrounds it, yet Money comes last
    /// because it was made last. Farther, at 1.1, lies outside the radius of 1.
    /// </summary>
    [Fact]
    public void OverlapSphereFindsTouchingCollidersOfTheMaskOldestFirst()
    {
        using var test = new TestRuntime(layers: "Money");
        var first = Box("First", new Vector3(1.4f, 0f, 0f), new Vector3(1f)); // its face is 0.9 away
        var farther = Sphere("Farther", new Vector3(0f, 0f, 1.6f), 0.5f); // its surface is 1.1 away
        var second = Sphere("Second", new Vector3(0f, 0f, -1.4f), 0.5f);
        var money = MoneyPile("Money", 0f, 0f);

        Assert.Equal(new Collider[] { first, second, money }, Queries.OverlapSphere(Vector3.Zero, 1f));
        Assert.Equal(new Collider[] { money }, Queries.OverlapSphere(Vector3.Zero, 1f, Layers.Mask("Money")));
        Assert.Throws<ArgumentOutOfRangeException>(() => Queries.OverlapSphere(Vector3.Zero, float.NaN));
        GC.KeepAlive(farther);
    }
}

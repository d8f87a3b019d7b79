/*
 * Checks which colliders physics counts as static solids, when listeners hear that one has come,
 * gone or moved, and what ground footprint a collider reports. Each test creates a TestRuntime
 * before any scene object, because the objects are built without being handed a runtime. It then
 * sets up or changes the scene, runs two frames so that at least one fixed step passes, and reads
 * the events or the queries. That wait matters for the event and hierarchy tests, since their
 * changes are only settled at a fixed step. The footprint test needs no frame at all.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using static Plateful.Engine.Tests.Physics.PhysicsFixture;

namespace Plateful.Engine.Tests.Physics;

public sealed class StaticSolidTests
{
    [Fact]
    public void ListenersHearSolidsComeAndGoOnceAsTheyEndUp()
    {
        using var test = new TestRuntime();
        var heard = new List<string>();
        test.Runtime.Physics.SolidCollidersChanged += c => heard.Add($"{c.Name} {(c.IsStaticSolid ? "on" : "off")}");

        var table = Box("Table", Vector3.Zero, new Vector3(2f, 1f, 1f));
        Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true); // solid for a line, then a trigger
        WalkingBall("Customer", new Vector3(5f, 0f, 0f));
        // The cart is a solid when Box returns and gains its mover before any step has run, so it
        // must not be reported, not even as an "on" followed by an "off".
        Box("Cart", new Vector3(9f, 0f, 0f), Vector3.One).SceneObject.AddComponent<Walker>(); // given its mover after
        // Creating colliders raises nothing by itself; the event waits for the fixed step inside
        // the next two frames.
        Assert.Empty(heard);
        test.Host.RunFrames(2);
        Assert.Equal(new[] { "Table on" }, heard);

        heard.Clear();
        // Both pairs of changes cancel out before a step runs. The table ends as it was last
        // reported, so nothing is heard; an event raised directly from the setters would give four
        // lines here.
        table.SceneObject.SetActive(false);
        table.SceneObject.SetActive(true);
        table.IsTrigger = true;
        table.IsTrigger = false;
        test.Host.RunFrames(2);
        Assert.Empty(heard);

        // The same kinds of change, but each now gets its own step and so is heard once. The last
        // one destroys the object, and the handler must still be able to read the collider's Name
        // and IsStaticSolid, which is "off" by then.
        foreach (var change in new Action[] { () => table.Enabled = false, () => table.Enabled = true, () => table.IsTrigger = true,
                     () => table.IsTrigger = false, () => SceneObject.Destroy(table.SceneObject) })
        {
            change();
            test.Host.RunFrames(2);
        }
        Assert.Equal(new[] { "Table off", "Table on", "Table off", "Table on", "Table off" }, heard);
    }

    [Fact]
    public void MovingASolidIsHeardAtTheNextFixedStep()
    {
        using var test = new TestRuntime();
        var table = Box("Table", Vector3.Zero, new Vector3(2f, 1f, 1f));
        test.Host.RunFrames(2);
        var heard = new List<Footprint>();
        // Subscribed only after the first step, so the table's own arrival is not counted.
        test.Runtime.Physics.SolidCollidersChanged += c => heard.Add(c.GetFootprint());

        table.Transform.Position = new Vector3(4f, 0f, 0f);
        test.Host.RunFrames(2);
        table.Transform.Position = new Vector3(4f, 0f, 0f); // the same place again: nothing new
        test.Host.RunFrames(2);
        // Single covers both halves: the real move was heard once, and assigning the same position
        // again added nothing. The footprint is taken inside the handler, so it must already show
        // the new place. Its centre is (x, z), which makes (4, 0, 0) into (4, 0).
        Assert.Equal(new Vector2(4f, 0f), Assert.Single(heard).Center);
    }

    [Fact]
    public void StaticSolidsAreTheLiveSolidsThatNothingMoves()
    {
        using var test = new TestRuntime();
        var first = Box("First", Vector3.Zero, Vector3.One);
        var off = Box("Off", Vector3.Zero, Vector3.One);
        off.Enabled = false;
        Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var carrier = WalkingBall("Carrier", Vector3.Zero);
        var carried = Box("Carried", Vector3.Zero, Vector3.One);
        var second = Sphere("Second", Vector3.Zero, 1f);
        // The list starts with an entry to show that GetStaticSolids replaces the contents. If it
        // only appended, First would appear twice.
        var solids = new List<Collider> { first };

        test.Runtime.Physics.GetStaticSolids(solids);
        // Off is disabled, Zone is a trigger and Carrier has a mover, so three remain, in the
        // order they were created. All the shapes share one spot, so position plays no part.
        Assert.Equal(new Collider[] { first, carried, second }, solids);

        // Picked up by a mover, the box moves with it from the next fixed step on.
        carried.Transform.SetParent(carrier.Transform);
        test.Host.RunFrames(2);
        test.Runtime.Physics.GetStaticSolids(solids);
        Assert.Equal(new Collider[] { first, second }, solids);
        Assert.False(carried.IsStaticSolid);
    }

    [Theory]
    [InlineData("dropped")]
    [InlineData("mover destroyed")]
    [InlineData("mover added")]
    [InlineData("crate picked up")]
    public void AStepAfterTheHierarchyOrItsMoversChangeFindsWhatMovesACollider(string change)
    {
        using var test = new TestRuntime();
        var carrier = WalkingBall("Carrier", Vector3.Zero);
        var shelf = new SceneObject("Shelf");
        var crate = new SceneObject("Crate", shelf.Transform);
        var carried = Box("Carried", Vector3.Zero, Vector3.One);
        // Two cases start under the crate, where nothing moves the box, and two start under the
        // walking carrier.
        carried.Transform.SetParent(change is "mover added" or "crate picked up" ? crate.Transform : carrier.Transform);
        test.Host.RunFrames(2);
        bool staticBefore = carried.IsStaticSolid;

        switch (change)
        {
            case "dropped":
                carried.Transform.SetParent(null);
                break;
            case "mover destroyed":
                // Only the mover goes. The carrier object stays and is still the parent, so the
                // answer has to follow the component and not the hierarchy.
                Component.Destroy(carrier.SceneObject.GetComponent<Walker>()!);
                break;
            case "mover added":
                // The mover arrives two levels above the collider: shelf, crate, carried.
                shelf.AddComponent<Walker>();
                break;
            case "crate picked up":
                // The collider's own parent does not change here; its grandparent does.
                crate.Transform.SetParent(carrier.Transform);
                break;
        }
        test.Host.RunFrames(2);

        // True for the two cases that start out static. For "mover added" staticBefore must be
        // true and IsStaticSolid false afterwards; for "dropped" it is the other way round.
        bool movedBefore = change is "mover added" or "crate picked up";
        Assert.Equal(movedBefore, staticBefore);
        Assert.Equal(!movedBefore, carried.IsStaticSolid);
    }

    /// <summary>
    /// Half sizes are in the footprint's own axes, not the world's. The box turned 90 keeps (0.5,
    /// 2) although it now lies along world x, so 1.8 along x is inside while 1.8 along z is
    /// outside.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool> FootprintPoints => new()
    {
        // collider, ground point (x, z), expected half size, point inside
        { "box turned 90", new Vector2(1.8f, 0f), new Vector2(0.5f, 2f), true },
        { "box turned 90", new Vector2(0f, 1.8f), new Vector2(0.5f, 2f), false },
        { "box tipped 90 about x", new Vector2(0f, 1.4f), new Vector2(0.5f, 1.5f), true },
        { "sphere scaled 2", new Vector2(1.9f, 0f), new Vector2(2f, 2f), true },
        { "standing capsule", new Vector2(0.6f, 0f), new Vector2(0.5f, 0.5f), false },
        { "capsule lying along z", new Vector2(0f, 1.9f), new Vector2(0.5f, 2f), true },
    };

    [Theory]
    [MemberData(nameof(FootprintPoints))]
    public void FootprintsAreTheShapeSeenFromAbove(string shape, Vector2 point, Vector2 halfSize, bool inside)
    {
        using var test = new TestRuntime();
        var obj = new SceneObject(shape);
        switch (shape)
        {
            case "box turned 90":
                obj.Transform.EulerAnglesDegrees = new Vector3(0f, 90f, 0f);
                obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 4f); // long along local z, so along world x
                break;
            case "box tipped 90 about x":
                obj.Transform.EulerAnglesDegrees = new Vector3(90f, 0f, 0f);
                obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 0.5f); // its height now lies along z
                break;
            case "sphere scaled 2":
                obj.Transform.LocalScale = new Vector3(2f);
                obj.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "standing capsule":
                // Left at its default sizes, so the expected half size of 0.5 also pins the
                // default radius, and a point at 0.6 falls outside.
                obj.AddComponent<CapsuleCollider>();
                break;
            case "capsule lying along z":
                obj.Transform.EulerAnglesDegrees = new Vector3(90f, 0f, 0f);
                // Height counts the round ends: 4 / 2 gives the expected half length of 2, with
                // 1.9 still inside.
                obj.AddComponent<CapsuleCollider>().Height = 4f;
                break;
        }

        var footprint = obj.GetComponent<Collider>()!.GetFootprint();
        // Compared to four decimals, because turning by 90 degrees in floats leaves small rounding
        // errors.
        Assert.Equal(halfSize.X, footprint.HalfSize.X, 4);
        Assert.Equal(halfSize.Y, footprint.HalfSize.Y, 4);
        Assert.Equal(inside, footprint.Contains(point));
    }
}

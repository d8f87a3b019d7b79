/*
 * Checks which solids block cells of a NavSurface and when the surface notices that they changed.
 * Each test starts from NavFixture's floor, places colliders and then reads IsWalkable, Version,
 * ObstacleCount or another result of the surface. The first query bakes the floor with the solids
 * present at that moment, without a frame being run. A solid that changes after that is heard in a
 * fixed step, so the order of query, change and Step decides what a test proves.
 */
using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    [Fact]
    public void OverlappingTablesKeepTheirSharedCellsBlockedUntilBothAreGone()
    {
        using var nav = new NavFixture();
        var first = nav.Box(4f, 3f, 1f, 1f);
        var second = nav.Box(4.5f, 3f, 1f, 1f);
        // The tables cover x 3.5 to 4.5 and 4 to 5, so x = 4.25 lies under both.
        var shared = new Vector3(4.25f, 0f, 3f);
        nav.Surface.Bake();
        int before = nav.Surface.Version;
        nav.Step(); // physics now reports both tables, which the bake already holds: nothing changes
        Assert.Equal(before, nav.Surface.Version);

        first.SceneObject.SetActive(false);
        nav.Step();
        Assert.False(nav.Surface.IsWalkable(shared));
        second.SceneObject.SetActive(false);
        nav.Step();
        Assert.True(nav.Surface.IsWalkable(shared));
        // One version for each table removed. The first removal counts although the shared cells
        // stay blocked.
        Assert.Equal(before + 2, nav.Surface.Version);
        Assert.Equal(0, nav.Surface.ObstacleCount);
    }

    /// <summary>
    /// Ways in which a table stops blocking its place. Move is the one that still leaves an
    /// obstacle on the floor, so the checks at the end treat it apart.
    /// </summary>
    public enum Change
    {
        Deactivate,
        DisableCollider,
        Destroy,
        MakeTrigger,
        GiveItAWalker,
        FlattenToASlab,
        Move,
    }

    [Theory]
    [InlineData(Change.Deactivate)]
    [InlineData(Change.DisableCollider)]
    [InlineData(Change.Destroy)]
    [InlineData(Change.MakeTrigger)]
    [InlineData(Change.GiveItAWalker)] // a body that walks is not furniture
    [InlineData(Change.FlattenToASlab)]
    [InlineData(Change.Move)]
    public void ChangeToATableIsHeardInTheNextFixedStep(Change change)
    {
        using var nav = new NavFixture();
        var table = nav.Box(3f, 3f, 1f, 1f);
        var there = new Vector3(3f, 0f, 3f);
        var elsewhere = new Vector3(7f, 0f, 3f);
        // This query also bakes the table in; the step after it lets physics report the same table
        // before it is changed.
        Assert.False(nav.Surface.IsWalkable(there));
        nav.Step();

        switch (change)
        {
            case Change.Deactivate: table.SceneObject.SetActive(false); break;
            case Change.DisableCollider: table.Enabled = false; break;
            // The object goes at the end of the frame, which the frames run by Step allow for.
            case Change.Destroy: SceneObject.Destroy(table.SceneObject); break;
            case Change.MakeTrigger: table.IsTrigger = true; break;
            case Change.GiveItAWalker: table.SceneObject.AddComponent<NavAgent>(); break;
            // The centre drops to 0.05 along with the height, so the slab lies on the floor from 0
            // to 0.1, low enough to step over.
            case Change.FlattenToASlab: table.Size = new Vector3(1f, 0.1f, 1f); table.Transform.Position = new Vector3(3f, 0.05f, 3f); break;
            // Y stays at 0.4, half the table's height, so it still stands on the floor at its new
            // place.
            case Change.Move: table.Transform.Position = new Vector3(7f, 0.4f, 3f); break;
        }
        Assert.False(nav.Surface.IsWalkable(there)); // not heard before the fixed step
        nav.Step();

        Assert.True(nav.Surface.IsWalkable(there));
        // Elsewhere is blocked after Move and stays free after the other changes.
        Assert.Equal(change != Change.Move, nav.Surface.IsWalkable(elsewhere));
        Assert.Equal(change == Change.Move ? 1 : 0, nav.Surface.ObstacleCount);
    }

    /// <summary>
    /// Unlike the GiveItAWalker case, no step runs between the bake and the new agent. The surface
    /// knows the body from the bake alone and must still let go of it.
    /// </summary>
    [Fact]
    public void BodyBakedBeforeItsWalkerWasAddedIsFreedInTheNextFixedStep()
    {
        using var nav = new NavFixture();
        var body = nav.Box(3f, 3f, 1f, 1f);
        var there = new Vector3(3f, 0f, 3f);
        Assert.False(nav.Surface.IsWalkable(there)); // baked while the body still looked like furniture
        body.SceneObject.AddComponent<NavAgent>();
        nav.Step();
        Assert.True(nav.Surface.IsWalkable(there));
        Assert.Equal(0, nav.Surface.ObstacleCount);
    }

    /// <summary>
    /// What counts is the height of the solid relative to the surface. With the floor at 3, a table
    /// from 0 to 0.8 lies 3 to 2.2 below it and is ignored, while one from 3 to 3.8 blocks like a
    /// table from 0 to 0.8 on a floor at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, false)] // a floor slab
    [InlineData(0f, 0f, 0.3f, false)] // a step exactly as high as a walker steps
    [InlineData(0f, 0f, 0.8f, true)] // a table
    [InlineData(0f, 1.5f, 2.5f, true)] // a lamp hanging to head height
    [InlineData(0f, 2.1f, 2.6f, false)] // a shelf overhead
    [InlineData(3f, 0f, 0.8f, false)] // a table downstairs, seen from the floor above
    [InlineData(3f, 3f, 3.8f, true)] // a table upstairs
    public void SolidsBlockOnlyWhereTheyReachIntoAWalkersHeight(float floorY, float bottom, float top, bool blocks)
    {
        using var nav = new NavFixture();
        nav.Surface.Transform.Position = new Vector3(0f, floorY, 0f);
        nav.Solid(5f, 3f, 2f, 6.2f, bottom, top);
        // Y is 0 even when the floor is at 3, and the downstairs row still expects walkable, so
        // the height of the queried point does not decide the answer.
        Assert.Equal(!blocks, nav.Surface.IsWalkable(new Vector3(5f, 0f, 3f)));
    }

    [Fact]
    public void SolidsThatChangedWhileTheSurfaceWasOffAreFoundWhenItComesBack()
    {
        using var nav = new NavFixture();
        var old = nav.Box(3f, 3f, 1f, 1f);
        // Bakes the old table in, so there is a blocked place that would be out of date when the
        // surface returns.
        nav.Surface.Bake();
        nav.Surface.Enabled = false;
        old.SceneObject.SetActive(false);
        nav.Box(7f, 3f, 1f, 1f);
        nav.Step();

        nav.Surface.Enabled = true;
        // No step runs after enabling: the surface must look at the solids afresh rather than wait
        // for physics to report them.
        Assert.True(nav.Surface.IsWalkable(new Vector3(3f, 0f, 3f)));
        Assert.False(nav.Surface.IsWalkable(new Vector3(7f, 0f, 3f)));
    }

    /// <summary>
    /// Half sizes plus the radius give 0.2 + 0.3 = 0.5 across and 1.2 + 0.3 = 1.5 along. Unturned,
    /// the box blocks up to x = 5.5 and z = 4.5; turned by 90 it blocks up to x = 6.5 and z = 3.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 5.3f, 3.1f, false)] // 0.1 beside the narrow box: inside the grown edge
    [InlineData(0f, 5.7f, 3.1f, true)] // 0.5 beside it: clear
    [InlineData(0f, 5.1f, 4.3f, false)] // past the box's end along Z, still within the radius
    [InlineData(90f, 6.3f, 3.1f, false)] // turned a quarter: the long side now lies along X
    [InlineData(90f, 6.7f, 3.1f, true)]
    [InlineData(90f, 5.1f, 3.7f, true)] // and it no longer reaches along Z
    public void TurnedBoxesBlockAlongTheirOwnAxes(float yaw, float x, float z, bool walkable)
    {
        using var nav = new NavFixture();
        nav.Box(5f, 3f, 0.4f, 2.4f, yaw); // 0.4 across, 2.4 long before turning; grown by 0.3
        Assert.Equal(walkable, nav.Surface.IsWalkable(new Vector3(x, 0f, z)));
    }

    /// <summary>
    /// The blocked radius is 0.5 + 0.3 = 0.8. The points at 0.7 and 0.95 lie on either side of it.
    /// The last one is 0.6 off on both axes, about 0.85 away, so it is free for a disc but would be
    /// blocked by a square of the same half width.
    /// </summary>
    [Fact]
    public void BallBlocksItsGrownDisc()
    {
        using var nav = new NavFixture();
        var ball = new SceneObject("Ball").AddComponent<SphereCollider>();
        ball.Radius = 0.5f;
        ball.Transform.Position = new Vector3(5f, 0.5f, 3f);
        Assert.False(nav.Surface.IsWalkable(new Vector3(5.7f, 0f, 3f)));
        Assert.True(nav.Surface.IsWalkable(new Vector3(5.95f, 0f, 3f)));
        Assert.True(nav.Surface.IsWalkable(new Vector3(5.6f, 0f, 3.6f)));
    }

    /// <summary>
    /// With no floor left, both queries answer false instead of throwing.
    /// </summary>
    [Fact]
    public void NearestPointOfAnEmptySurfaceIsRefused()
    {
        using var nav = new NavFixture();
        nav.Surface.ClearWalkableRects();
        Assert.False(nav.Surface.TryGetNearestPoint(Vector3.One, out _));
        Assert.False(nav.Surface.CalculatePath(Vector3.One, Vector3.Zero, new List<Vector3>()));
    }

    [Fact]
    public void BadSurfaceSettingsAreRefusedWithAClearError()
    {
        using var nav = new NavFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.Surface.CellSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => nav.Surface.AgentRadius = -0.1f);
        Assert.Throws<ArgumentException>(() => nav.Surface.AddWalkableRect(new Vector2(float.NaN, 0f), Vector2.One));

        // The rectangle itself is accepted; the size is refused in Bake, with a message that must
        // mention the cells.
        nav.Surface.AddWalkableRect(Vector2.Zero, new Vector2(10_000f, 10_000f));
        var error = Assert.Throws<InvalidOperationException>(() => nav.Surface.Bake());
        Assert.Contains("cells", error.Message);
    }

    /// <summary>
    /// Current is shared by all surfaces and follows enabling and disabling at once, without a
    /// frame. When the latest surface goes, the one enabled before it takes over again.
    /// </summary>
    [Fact]
    public void TheSurfaceEnabledLastIsCurrentAndTheOtherReturnsWhenItGoes()
    {
        using var nav = new NavFixture();
        var upstairs = new SceneObject("Upstairs").AddComponent<NavSurface>();
        Assert.Same(upstairs, NavSurface.Current);
        upstairs.SceneObject.SetActive(false);
        Assert.Same(nav.Surface, NavSurface.Current);
    }
}

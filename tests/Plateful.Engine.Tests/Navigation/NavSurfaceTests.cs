using System.Numerics;
using Plateful.Engine.Navigation;

namespace Plateful.Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    [Fact]
    public void OverlappingObstaclesKeepTheirSharedCellsBlockedUntilBothAreGone()
    {
        using var nav = new NavFixture();
        var first = nav.Box(4f, 3f, 1f, 1f);
        var second = nav.Box(4.5f, 3f, 1f, 1f);
        var shared = new Vector3(4.25f, 0f, 3f);
        int before = nav.Surface.Version;

        nav.Surface.RemoveObstacle(first);
        Assert.False(nav.Surface.IsWalkable(shared));
        nav.Surface.RemoveObstacle(second);
        Assert.True(nav.Surface.IsWalkable(shared));
        Assert.Equal(before + 2, nav.Surface.Version);
    }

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

    [Fact]
    public void CircleObstacleBlocksItsGrownDisc()
    {
        using var nav = new NavFixture();
        nav.Surface.AddObstacle(new object(), ObstacleFootprint.Circle(new Vector2(5f, 3f), 0.5f));
        Assert.False(nav.Surface.IsWalkable(new Vector3(5.7f, 0f, 3f)));
        Assert.True(nav.Surface.IsWalkable(new Vector3(5.95f, 0f, 3f)));
        Assert.True(nav.Surface.IsWalkable(new Vector3(5.6f, 0f, 3.6f)));
    }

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

        nav.Surface.AddWalkableRect(Vector2.Zero, new Vector2(10_000f, 10_000f));
        var error = Assert.Throws<InvalidOperationException>(() => nav.Surface.Bake());
        Assert.Contains("cells", error.Message);
    }

    [Fact]
    public void TheSurfaceEnabledLastIsCurrentAndTheOtherReturnsWhenItGoes()
    {
        using var nav = new NavFixture();
        var upstairs = new Plateful.Engine.Scene.SceneObject("Upstairs").AddComponent<NavSurface>();
        Assert.Same(upstairs, NavSurface.Current);
        upstairs.SceneObject.SetActive(false);
        Assert.Same(nav.Surface, NavSurface.Current);
    }
}

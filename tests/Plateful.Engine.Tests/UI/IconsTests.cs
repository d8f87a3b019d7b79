/*
 * Checks that icon pictures are found by name, that a taken name is refused and that a polygon
 * needs a permitted number of corners. Register and Find are static and no game is built here, so
 * the tests share one registry and each uses a name of its own.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class IconsTests
{
    private static IconPicture Dot(string name) => new(name, IconLayer.Disc(Color.White, 0.5f, 0.5f, 0.4f));

    [Fact]
    public void AGamesPictureIsFoundByTheNameItWasRegisteredUnder()
    {
        var dot = Dot("icons-test-dot");
        Assert.Equal("icons-test-dot", Icons.Register(dot));
        Assert.Same(dot, Icons.Find("icons-test-dot"));
        // Registering the same picture again, as a second game in the process would, changes nothing.
        Assert.Equal("icons-test-dot", Icons.Register(dot));
        Assert.Same(dot, Icons.Find("icons-test-dot"));
    }

    [Fact]
    public void ANameTakenByAnotherPictureOrByTheHostIsRefused()
    {
        Icons.Register(Dot("icons-test-taken"));
        // Dot builds a separate picture on each call, so the name repeats but the instance does
        // not.
        Assert.Throws<ArgumentException>(() => Icons.Register(Dot("icons-test-taken")));
        Assert.Throws<ArgumentException>(() => Icons.Register(Dot(Icons.Arrow)));
        Assert.Null(Icons.Find(Icons.Arrow));
    }

    [Fact]
    public void UnknownAndMissingNamesFindNothing()
    {
        Assert.Null(Icons.Find("icons-test-never-registered"));
        Assert.Null(Icons.Find(null));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(IconPicture.MaxCorners + 1)]
    public void APolygonLayerOutsideThreeToEightCornersIsRefused(int corners)
    {
        // Two corners give (0, 0.5) and (0.1, 0.5), one short of the smallest polygon; the other
        // case is one past MaxCorners.
        var points = Enumerable.Range(0, corners).Select(i => new Vector2(i * 0.1f, 0.5f)).ToArray();
        var error = Assert.Throws<ArgumentException>(() => new IconPicture("icons-test-bad", IconLayer.Polygon(Color.White, points)));
        Assert.Contains("icons-test-bad", error.Message);
    }
}

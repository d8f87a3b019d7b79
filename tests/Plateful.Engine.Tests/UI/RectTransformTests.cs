/*
 * Checks where UI boxes end up in screen pixels, given anchors, pivot, position, size, scale and
 * window size. A table of layouts covers single boxes under a canvas, and further tests cover
 * nesting, scaled parents and boxes without a canvas. Layout input is in canvas units with Y up,
 * while the resulting ScreenRect is in pixels with its origin at the top left and Y down.
 * ScreenRect is read straight after the properties are set, without a frame in between, so it has
 * to reflect them on demand.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Position and Size are in canvas units with Y up, ExpectedScreen in pixels with Y down. Size
    /// is added to the span between the anchors, so a negative width on stretched anchors is a
    /// margin.
    /// </summary>
    public sealed record Layout(
        string Case, int ScreenWidth, int ScreenHeight,
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size,
        Rect ExpectedScreen)
    {
        /// <summary>
        /// Several cases share a name and differ by window, so the size is needed to tell them
        /// apart.
        /// </summary>
        public override string ToString() => $"{Case} at {ScreenWidth}x{ScreenHeight}";
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float Third = 1f / 3f;

    /// <summary>
    /// The expected numbers follow from one scale, the smaller of width/1920 and height/1080. At
    /// 1280x720 it is 2/3, so a 200x100 box becomes 133.33x66.67, and centring puts its left edge
    /// at 640 - 66.67 = 573.33. The taller and wider windows keep scale 1 and merely gain room. The
    /// bottom bar spans 1920 - 40 = 1880 units, leaving 20 on either side.
    /// </summary>
    public static TheoryData<Layout> Layouts => new()
    {
        new("centred", 1920, 1080, Centre, Centre, Centre, Vector2.Zero, new(200, 100), new(860, 490, 200, 100)),
        new("centred", 1280, 720, Centre, Centre, Centre, Vector2.Zero, new(200, 100), new(573 + Third, 326 + 2 * Third, 133 + Third, 66 + 2 * Third)),
        new("centred in a taller window", 1920, 1440, Centre, Centre, Centre, Vector2.Zero, new(200, 100), new(860, 670, 200, 100)),
        new("top-right corner", 1920, 1080, Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(300, 120), new(1600, 20, 300, 120)),
        new("top-right corner in a wider window", 2560, 1080, Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(300, 120), new(2240, 20, 300, 120)),
        new("bottom bar", 1920, 1080, Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(-40, 100), new(20, 980, 1880, 100)),
        new("bottom bar", 1280, 720, Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(-40, 100), new(13 + Third, 653 + Third, 1253 + Third, 66 + 2 * Third)),
        new("slid below the screen", 1920, 1080, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, -1500), new(600, 400), new(660, 2180, 600, 400)),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void BoxLandsWhereAnchorsPivotAndWindowPutIt(Layout layout)
    {
        using var test = new TestRuntime();
        test.Host.SetScreenSize(layout.ScreenWidth, layout.ScreenHeight);
        test.Host.RunFrame();
        var canvas = WidgetFixture.ScreenCanvas();
        var box = new SceneObject("Box", canvas.Transform).AddComponent<RectTransform>();
        box.AnchorMin = layout.AnchorMin;
        box.AnchorMax = layout.AnchorMax;
        box.Pivot = layout.Pivot;
        box.AnchoredPosition = layout.Position;
        box.SizeDelta = layout.Size;

        AssertRect(layout.ExpectedScreen, box.ScreenRect);
    }

    [Fact]
    public void ScaleShrinksBoxAndChildrenAboutThePivotThroughPlainObjects()
    {
        using var test = new TestRuntime();
        test.Host.RunFrame();
        var canvas = WidgetFixture.ScreenCanvas();
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(400, 400);
        panel.Scale = new Vector2(0.5f, 0.5f);
        // This object has no RectTransform, so the corner box has to find the panel's box and
        // scale through it.
        var plain = new SceneObject("Group", panel.Transform);
        var corner = new SceneObject("Corner", plain.Transform).AddComponent<RectTransform>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(0, 1);
        corner.SizeDelta = new Vector2(100, 100);

        // Half of 400 is 200, shrunk about the centre (960, 540), so the left edge is 960 - 100 =
        // 860 and the top 540 - 100 = 440. The corner box shares that top-left point and shrinks
        // from 100 to 50.
        AssertRect(new Rect(860, 440, 200, 200), panel.ScreenRect);
        AssertRect(new Rect(860, 440, 50, 50), corner.ScreenRect);

        panel.Scale = Vector2.Zero;
        Assert.Equal(0f, corner.ScreenRect.Width);
    }

    [Fact]
    public void WidgetWhoseBoxWasNeverAskedForLaysOutItsChildrenFromItsOwnBox()
    {
        using var test = new TestRuntime();
        test.Host.RunFrame();
        var canvas = WidgetFixture.ScreenCanvas();
        var panelObject = new SceneObject("Panel", canvas.Transform);
        panelObject.AddComponent<Image>();
        var title = new SceneObject("Title", panelObject.Transform).AddComponent<Text>();
        title.RectTransform.StretchToParent();

        // Must be read before the panel's own rectangle, since asking the panel first would defeat
        // the test. The title fills the panel's default 100x100 box; if that box were skipped, it
        // would stretch over the canvas instead.
        var before = title.ScreenRect;

        AssertRect(new Rect(910, 490, 100, 100), before);
        Assert.Equal(before, panelObject.GetComponent<Image>()!.ScreenRect);
    }

    [Fact]
    public void BoxOutsideAnyCanvasHasNoScreenRect()
    {
        using var test = new TestRuntime();
        var loose = new SceneObject("Loose").AddComponent<Image>();

        Assert.Equal(Rect.Empty, loose.ScreenRect);
        Assert.False(loose.ContainsScreenPoint(Vector2.Zero));
    }

    /// <summary>
    /// Two decimals, because the thirds in the expected values have no exact float form.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

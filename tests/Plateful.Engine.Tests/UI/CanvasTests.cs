/*
 * Checks which canvases are drawn and in what order, which widgets a canvas collects, and how it
 * scales to the window. The tests build canvases in a fresh TestRuntime and query them directly,
 * without any pointer input.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Fact]
    public void CanvasesDrawWorldSpaceFirstThenBySortOrderAndOnlyWhileLive()
    {
        using var test = new TestRuntime();
        var hud = WidgetFixture.ScreenCanvas("Hud", 0);
        var popup = WidgetFixture.ScreenCanvas("Popup", 10);
        var overlay = WidgetFixture.ScreenCanvas("Overlay", 0);
        var label = WidgetFixture.ScreenCanvas("Label", 50);
        label.RenderMode = CanvasRenderMode.WorldSpace;
        var hidden = WidgetFixture.ScreenCanvas("Hidden", 99);
        hidden.Enabled = false;
        var order = new List<Canvas>();

        test.Runtime.Canvases.GetDrawOrder(order);

        // The label comes first despite its sort order of 50, because world space goes before
        // screen canvases. Hud and overlay tie at 0 and keep the order they were made in, and the
        // disabled canvas is missing although 99 would put it last.
        Assert.Equal(new[] { label, hud, overlay, popup }, order);
    }

    [Fact]
    public void WidgetsComeInTreeOrderWithoutInactiveOnesOrThoseOfNestedCanvases()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var background = canvas.SceneObject.AddComponent<Image>();
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<Image>();
        var title = new SceneObject("Title", panel.Transform).AddComponent<Text>();
        var off = new SceneObject("Off", panel.Transform).AddComponent<Image>();
        off.SceneObject.SetActive(false);
        var nested = new SceneObject("Page", canvas.Transform).AddComponent<Canvas>();
        var onPage = new SceneObject("OnPage", nested.Transform).AddComponent<Image>();
        var button = WidgetFixture.Button(canvas, "Close", new Vector2(50, 50), new Vector2(80, 80));
        var widgets = new List<Widget>();

        canvas.CollectWidgets(widgets);
        // A parent comes before its children, and siblings keep their order. On the button's own
        // object the image precedes the button.
        Assert.Equal(new Widget[] { background, panel, title, button.TargetGraphic!, button }, widgets);

        // The list still holds the first canvas's widgets, so the result also shows that
        // collecting replaces the old content.
        nested.CollectWidgets(widgets);
        Assert.Equal(new Widget[] { onPage }, widgets);
    }

    /// <summary>
    /// The smaller of width / 1920 and height / 1080 is the scale, and the canvas is the window
    /// divided by it. For 960 × 1080 that is min(0.5, 1) = 0.5, giving 1920 × 2160: the spare room
    /// goes to the longer side.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0, 1920, 1080)]
    [InlineData(1280, 720, 0.6666667, 1920, 1080)]
    [InlineData(2560, 1080, 1.0, 2560, 1080)]
    [InlineData(960, 1080, 0.5, 1920, 2160)]
    public void ScreenCanvasFitsTheReferenceDesignInsideTheWindow(int width, int height, double scale, double canvasWidth, double canvasHeight)
    {
        using var test = new TestRuntime();
        test.Host.SetScreenSize(width, height);
        test.Host.RunFrame();
        var canvas = WidgetFixture.ScreenCanvas();

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        Assert.Equal(canvasWidth, canvas.Rect.Width, 2);
        Assert.Equal(canvasHeight, canvas.Rect.Height, 2);
    }
}

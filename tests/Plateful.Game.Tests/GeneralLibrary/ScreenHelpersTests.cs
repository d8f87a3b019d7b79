/*
 * Exercises the screen-space helpers in General and the click event of ButtonWithBetterEvent on a
 * headless host. The widget tests fix the screen size, build a canvas and run a frame before they
 * measure or click, while the visibility tests need only a tagged camera. Expected pixels follow
 * from the chosen screen size, so changing it means working them out again.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class ScreenHelpersTests
{
    /// <summary>
    /// Builds an image of 200 by 100 canvas units under its own canvas. The layer is set on the
    /// widget's object and not on the canvas, since the widget's layer is what the pointer check
    /// looks at.
    /// </summary>
    private static Image ScreenWidget(string name, Vector2 position, bool onUiLayer)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var widgetObject = new SceneObject(name, canvas.Transform);
        if (onUiLayer)
            widgetObject.Layer = Layers.NameToLayer(General.UILayerName);
        var image = widgetObject.AddComponent<Image>();
        image.RectTransform.AnchoredPosition = position;
        image.RectTransform.SizeDelta = new Vector2(200f, 100f);
        return image;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyWidgetsOnTheUiLayerCountAsPointerOverUi(bool onUiLayer, bool expected)
    {
        using var game = new TestGame();
        game.Host.SetScreenSize(1920, 1080);
        var image = ScreenWidget("Button", Vector2.Zero, onUiLayer);
        game.Host.RunFrame();
        // Capturing starts after the frame, so the lines compared below come from the helper calls
        // alone.
        using var log = new CapturedLog();

        Assert.Equal(expected, General.IsPointerOverUIElement(image.ScreenCenter));
        Assert.False(General.IsPointerOverUIElement(new Vector2(5f, 5f)));
        // The raycast finds the image on either layer; the layer filter belongs to
        // IsPointerOverUIElement.
        Assert.Equal(new[] { (Widget)image }, General.GetEventSystemRaycastResults(image.ScreenCenter));
        // One line is expected for the hit on the UI layer; the miss at (5, 5) and the plain
        // raycast log nothing.
        var expectedLines = expected ? new[] { (LogLevel.Info, "Over ui: Button") } : Array.Empty<(LogLevel, string)>();
        Assert.Equal(expectedLines, log.Lines.Select(line => (line.Level, line.Message)));
    }

    [Fact]
    public void AWidgetsPixelRectangleIsItsScreenBox()
    {
        using var game = new TestGame();
        game.Host.SetScreenSize(960, 540);
        var image = ScreenWidget("Panel", new Vector2(100f, 0f), onUiLayer: true);
        game.Host.RunFrame();

        var rect = General.UICoordinatesToPixel(image.RectTransform);

        // At 960 by 540 the canvas is drawn at half scale, so 200 by 100 units become 100 by 50
        // pixels.
        Assert.Equal(100f, rect.Width, 3);
        Assert.Equal(50f, rect.Height, 3);
        // X is the left edge: screen centre 480, plus the offset of 100 units at half scale, minus
        // half the width of 100 pixels, gives 480.
        Assert.Equal(960f / 2f + 50f - 50f, rect.X, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, true)]
    [InlineData(0f, 0f, -10f, 0f, false)]
    [InlineData(30f, 0f, 10f, 0f, false)]
    [InlineData(0f, 3.5f, 10f, 0f, true)]
    [InlineData(0f, 3.5f, 10f, 300f, false)]
    public void OnScreenMeansInFrontOfTheMainCameraAndInsideTheMargins(float x, float y, float z, float topMargin, bool expected)
    {
        using var game = new TestGame();
        game.Host.SetScreenSize(1920, 1080);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;

        // Half the view height 10 units ahead is 10 × tan 25°, about 4.66, so a point at height
        // 3.5 lands near pixel 945 of 1080. That is inside without a margin, but beyond the 780
        // that a top margin of 300 leaves.
        Assert.Equal(expected, General.IsOnScreen(new Vector3(x, y, z), topMargin, 0f, 0f, 0f));
    }

    [Fact]
    public void NothingIsOnScreenWithoutACamera()
    {
        using var game = new TestGame();
        Assert.False(General.IsOnScreen(Vector3.Zero, 0f, 0f, 0f, 0f));
    }

    [Fact]
    public void TheBetterButtonReportsItselfOnEveryClick()
    {
        using var game = new TestGame();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = new SceneObject("Play", canvas.Transform);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var better = buttonObject.AddComponent<ButtonWithBetterEvent>();
        var clicked = new List<Button>();
        // The event hands over the button itself, so a shared handler can tell which one was
        // clicked.
        better.Clicked += clicked.Add;
        game.Host.RunFrame();

        game.Host.Click(button);
        game.Host.Click(button);

        Assert.Equal(new[] { button, button }, clicked);
    }
}

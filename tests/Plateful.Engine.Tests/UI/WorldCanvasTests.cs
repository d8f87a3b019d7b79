/*
 * Checks canvases placed in the world: where their widgets appear on screen, and which presses
 * they catch. Several tests replace the event system's WorldToScreen with the flat projection, so
 * expected pixels can be worked out by hand; the camera test leaves it alone and uses a real
 * camera. WorldCanvas builds the canvas, widgets are added beneath it, and the asserts read screen
 * rectangles, hit tests or the joystick's state.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class WorldCanvasTests
{
    /// <summary>A flat projection, 100 pixels per world unit, the world origin at the middle of a 1920×1080 screen.</summary>
    private static Vector2? Flat(Vector3 world) => new Vector2(960 + world.X * 100, 540 - world.Y * 100);

    /// <summary>
    /// Size is the layout area in canvas units and worldSize the space it fills in the world,
    /// centred on position; their ratio sets the scale. With 200 units over 2 world units and 100
    /// pixels per world unit, one canvas unit is one pixel.
    /// </summary>
    private static Canvas WorldCanvas(Vector3 position, Vector2 size, Vector2 worldSize)
    {
        var obj = new SceneObject("Label");
        obj.Transform.Position = position;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = size;
        canvas.WorldSize = worldSize;
        return canvas;
    }

    [Fact]
    public void WorldLabelIsPressedWhereTheProjectionShowsIt()
    {
        using var test = new TestRuntime();
        test.Runtime.EventSystem.WorldToScreen = Flat;
        var canvas = WorldCanvas(new Vector3(2, 1, 0), new Vector2(200, 100), new Vector2(2, 1));
        var button = WidgetFixture.Button(canvas, "Offer", new Vector2(150, 50), new Vector2(100, 100));
        var clicks = new WidgetFixture.Counter();
        button.Clicked += clicks.Hit;

        // The canvas spans x 1..3, y 0.5..1.5 in the world; the button its right half: x 2..3.
        AssertRect(new Rect(1160, 390, 100, 100), button.ScreenRect);

        test.Host.Click(button);
        test.Host.PointerDown(new Vector2(1150, 440)); // left half: the canvas, but not the button
        test.Host.PointerUp(new Vector2(1150, 440));
        test.Host.RunFrame();
        Assert.Equal(1, clicks.Count);

        // Halving shrinks the canvas about its centre (2, 1) to x 1.5..2.5 and y 0.75..1.25. The
        // button keeps its left edge at x 2, or pixel 1160, and its top moves to 540 - 125 = 415.
        canvas.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(1160, 415, 50, 50), button.ScreenRect);
    }

    [Fact]
    public void CanvasFacingTheCameraTakesItsRotationAndHidesBehindIt()
    {
        using var test = new TestRuntime();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = WorldCanvas(Vector3.Zero, new Vector2(100, 100), new Vector2(1, 1));
        // Left as it is, a turn of 70° would narrow the square to about a third of its width.
        // Equal width and height below show that the camera's rotation is used instead.
        canvas.Transform.EulerAnglesDegrees = new Vector3(0, 70, 0);
        canvas.FacesCamera = true;
        var image = new SceneObject("Accept", canvas.Transform).AddComponent<Image>();
        image.RectTransform.StretchToParent();
        // Makes the image count as UI under the pointer; the floor label test shows that a plain
        // image in the world does not.
        image.SceneObject.AddComponent<Button>();

        var rect = image.ScreenRect;
        Assert.Equal(960f, rect.Center.X, 2);
        Assert.Equal(540f, rect.Center.Y, 2);
        Assert.Equal(rect.Width, rect.Height, 2);
        Assert.True(test.Runtime.EventSystem.IsPointerOverUI(new Vector2(960, 540)));

        // With zero rotation the camera looks along +Z, so from z 10 the canvas at the origin is
        // behind it. The rectangle must then be empty and the pointer must hit nothing.
        camera.Transform.Position = new Vector3(0, 0, 10);
        camera.Transform.EulerAnglesDegrees = new Vector3(0, 0, 0);
        Assert.Equal(Rect.Empty, image.ScreenRect);
        Assert.False(test.Runtime.EventSystem.IsPointerOverUI(new Vector2(960, 540)));
    }

    [Fact]
    public void TiltedLabelCatchesPressesOnlyOnItsOutlineNotItsBoundingBox()
    {
        using var test = new TestRuntime();
        // A flat projection of a diamond: the label is turned 45° about the view axis.
        test.Runtime.EventSystem.WorldToScreen = Flat;
        var canvas = WorldCanvas(Vector3.Zero, new Vector2(100, 100), new Vector2(2, 2));
        canvas.Transform.EulerAnglesDegrees = new Vector3(0, 0, 45);
        var image = new SceneObject("Ring", canvas.Transform).AddComponent<Image>();
        image.RectTransform.StretchToParent();

        Assert.True(image.ContainsScreenPoint(new Vector2(960, 540)));
        // The turned square has sides of 200 pixels, so its corners reach 141 pixels from the
        // centre. 135 straight up is inside, though it would miss an unturned square, which ends
        // at 100. The point 100 across and 100 up lies outside the slanted edge, where the two
        // distances may add up to 141 at most.
        Assert.True(image.ContainsScreenPoint(new Vector2(960, 540 - 135)));
        Assert.False(image.ContainsScreenPoint(new Vector2(960 + 100, 540 - 100))); // inside the box around it
    }

    [Fact]
    public void PressOnAFloorLabelStillStartsTheJoystick()
    {
        using var test = new TestRuntime();
        test.Runtime.EventSystem.WorldToScreen = Flat;
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());
        var label = WorldCanvas(Vector3.Zero, new Vector2(100, 100), new Vector2(2, 2));
        var ring = new SceneObject("Ring", label.Transform).AddComponent<Image>();
        ring.RectTransform.StretchToParent();
        // Even a text that asks for raycasts does not block the press, as nothing on this label
        // can be clicked. The press lands in the middle of the label and must still reach the
        // joystick.
        new SceneObject("Price", label.Transform).AddComponent<Text>().RaycastTarget = true;

        test.Host.PointerDown(new Vector2(960, 540));
        test.Host.RunFrame();

        Assert.False(test.Runtime.EventSystem.IsPointerOverUI(new Vector2(960, 540)));
        Assert.True(joystick.IsHeld);
    }

    [Fact]
    public void SizesMustBePositive()
    {
        using var test = new TestRuntime();
        var canvas = WorldCanvas(Vector3.Zero, new Vector2(100, 100), Vector2.One);

        // One axis is valid in each call, so both axes have to be checked separately.
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.Size = new Vector2(0, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.WorldSize = new Vector2(1, float.NaN));
    }

    /// <summary>
    /// Compares to two decimals, as the rectangles come out of float projection and scaling.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

/*
 * Checks how the interface scale resizes a screen canvas and how a box with ShrinkToFit gives way
 * when the room gets smaller. Each test gets its own TestRuntime, sets the screen size and scale,
 * builds a few boxes and runs one frame before it measures. The canvas is 1920 units wide at scale
 * 1, so on a 1920 by 1080 screen a scale of 2 leaves 960 by 540 units.
 */
using System.Numerics;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;
using static Plateful.Engine.Tests.UI.WidgetFixture;

namespace Plateful.Engine.Tests.UI;

public sealed class InterfaceScaleTests : IDisposable
{
    private readonly TestRuntime _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(9f, CanvasRegistry.MaximumInterfaceScale)]
    [InlineData(0.1f, CanvasRegistry.MinimumInterfaceScale)]
    [InlineData(float.NaN, 1f)]
    public void TheInterfaceScaleMultipliesTheScreenCanvasAndShrinksItsRoom(float asked, float used)
    {
        _game.Host.SetScreenSize(1280, 720);
        var canvas = ScreenCanvas();
        _game.Runtime.Canvases.InterfaceScale = asked;
        _game.Host.RunFrame();

        // The property reads back the value in use: 9 and 0.1 come back as the two limits, and NaN
        // as 1.
        Assert.Equal(used, _game.Runtime.Canvases.InterfaceScale);
        // On a 1280 pixel screen a scale of 2 gives a factor of 1280 / 1920 * 2 = 1.333 and a
        // canvas 1920 / 2 = 960 units wide.
        Assert.Equal(1280f / 1920f * used, canvas.ScaleFactor, 4);
        Assert.Equal(1920f / used, canvas.Rect.Width, 2);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    public void ABoxThatShrinksToFitStaysInsideItsParentAndScalesItsContents(float interfaceScale, float expectedScale)
    {
        _game.Host.SetScreenSize(1920, 1080);
        _game.Runtime.Canvases.InterfaceScale = interfaceScale;
        var canvas = ScreenCanvas();
        var window = Box(canvas.Transform, "Window", Vector2.Zero, Vector2.Zero);
        window.StretchToParent();
        var card = Box(window.Transform, "Card", Vector2.Zero, new Vector2(1600f, 1000f));
        card.AnchorMin = card.AnchorMax = card.Pivot = new Vector2(0.5f);
        // The offset makes the room uneven. At scale 2 the centre sits at 270 + 20 = 290, with 250
        // units above it, so the height allows 2 * 250 / 1000 = 0.5, less than the 960 / 1600 =
        // 0.6 of the width. At scale 1 there are 520 units above for a half height of 500, and the
        // card keeps its size.
        card.AnchoredPosition = new Vector2(0f, 20f);
        card.ShrinkToFit = true;
        var label = Box(card.Transform, "Label", new Vector2(100f, 100f), new Vector2(100f, 50f));
        _game.Host.RunFrame();

        var room = canvas.Rect;
        var box = card.Rect;
        Assert.True(box.X >= room.X - 0.01f && box.XMax <= room.XMax + 0.01f && box.Y >= room.Y - 0.01f && box.YMax <= room.YMax + 0.01f);
        // The scale is read from the child, which shows that the contents shrink along with the
        // box.
        label.GetRect(out float contentScale);
        Assert.Equal(expectedScale == 1f ? 1f : (540f - 40f) / 1000f, contentScale, 3);
    }
    [Theory]
    [InlineData(0.5f, 0f, 540f / 1000f)]   // pinned to the bottom edge: grows upward only, so the height decides
    [InlineData(0f, 1f, 540f / 1000f)]     // pinned to the top-left corner
    [InlineData(0.5f, 0.5f, 540f / 1000f)] // centred: the nearer edge decides on each axis
    public void ABoxPinnedToAnEdgeShrinksIntoTheRoomOnItsOpenSideAndKeepsItsEdge(float pivotX, float pivotY, float expectedScale)
    {
        _game.Host.SetScreenSize(1920, 1080);
        _game.Runtime.Canvases.InterfaceScale = 2f;
        var canvas = ScreenCanvas();
        var window = Box(canvas.Transform, "Window", Vector2.Zero, Vector2.Zero);
        window.StretchToParent();
        var pivot = new Vector2(pivotX, pivotY);
        var sheet = Box(window.Transform, "Sheet", Vector2.Zero, new Vector2(900f, 1000f));
        sheet.AnchorMin = sheet.AnchorMax = sheet.Pivot = pivot;
        sheet.ShrinkToFit = true;
        var label = Box(sheet.Transform, "Label", new Vector2(100f, 100f), new Vector2(100f, 50f));
        _game.Host.RunFrame();

        var room = canvas.Rect;
        var box = sheet.Rect;
        label.GetRect(out float contentScale);
        Assert.Equal(expectedScale, contentScale, 3);
        Assert.True(box.X >= room.X - 0.01f && box.XMax <= room.XMax + 0.01f && box.Y >= room.Y - 0.01f && box.YMax <= room.YMax + 0.01f);
        // The pinned edge stays where it was anchored.
        var pinned = room.Min + pivot * room.Size;
        // The pivot point of the shrunk box must fall on the same fraction of the room: for pivot
        // (0.5, 0) that is the middle of the bottom edge.
        Assert.Equal(pinned.X, box.X + pivotX * box.Width, 2);
        Assert.Equal(pinned.Y, box.Y + pivotY * box.Height, 2);
    }
}

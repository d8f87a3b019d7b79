using Plateful.Desktop.Showcase;
using Plateful.Desktop.Tests.Support;
using Plateful.Engine.Cameras;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The busy restaurant in the real window, its scene handed to the rasteriser in parts: every part is drawn,
/// at full resolution and scaled up.</summary>
[Collection(WindowCollection.Name)]
public sealed class BusyRestaurantScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>The part of the picture the scene shows on its own: under the HUD's top row, over the banner.</summary>
    private const int Top = 170, Bottom = 640;

    [WindowTheory]
    [InlineData(100)]
    [InlineData(50)]
    public void TheRoomFillsTheViewAtEveryRenderScale(int percent)
    {
        var image = Shot(percent);
        // The room fills the camera's view: wherever its clear colour shows, a part of the scene went undrawn.
        var sky = Rgb.Of(new Camera().Background);
        int open = image.CountNear(0, Top, Width, Bottom - Top, sky, 12);
        Assert.True(open < Width * (Bottom - Top) / 200, $"{open} pixels of the camera's background show through the room.");
    }

    [WindowFact]
    public void AHalfSizeSceneIsCopiedUpInWholeTwoByTwoBlocks()
    {
        var image = Shot(50);
        int blocks = 0, mixed = 0;
        for (int y = Top; y < Bottom; y += 2)
        {
            for (int x = 200; x < Width - 200; x += 2)
            {
                blocks++;
                var c = image[x, y];
                if (image[x + 1, y] != c || image[x, y + 1] != c || image[x + 1, y + 1] != c)
                    mixed++;
            }
        }
        // A smooth stretch blends every edge it crosses; the floor's planks and the crowd give it thousands.
        Assert.True(mixed < blocks / 500, $"{mixed} of {blocks} two-by-two blocks are not one colour.");
    }

    private PngImage Shot(int percent)
    {
        using var scratch = new ScratchFolder();
        string shot = scratch.File("busy.png");
        var result = GameProcess.Run(scratch.Path, display.Display,
            ["--scene", BusyRestaurantScene.Name, "--data-dir", scratch.Path, "--width", $"{Width}", "--height", $"{Height}",
             "--render-scale", $"{percent}", "--screenshot", shot, "--after-seconds", "3"]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }
}

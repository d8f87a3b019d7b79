using System.Numerics;
using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The real executable opens its window, draws the demo scene and saves what the player would see.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoSceneScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;

    private PngImage Screenshot(ScratchFolder scratch, params string[] extra)
    {
        string shot = scratch.File("demo.png");
        var result = GameProcess.Run(scratch.Path, display.Display,
            ["--scene", "Demo", "--data-dir", scratch.Path, "--width", $"{Width}", "--height", $"{Height}",
             "--screenshot", shot, "--after-seconds", "0.5", .. extra]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(shot), $"No screenshot was saved. {result.Errors}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    private static int Brightness((byte R, byte G, byte B) c) => c.R + c.G + c.B;

    [WindowFact]
    public void TheDemoShowsLitPrimitivesWithBlobShadowsOnAWoodenFloor()
    {
        using var scratch = new ScratchFolder();
        using var layout = new DemoLayout(Width, Height);
        var image = Screenshot(scratch);

        // Shading makes gradients: a blank or flat frame has a handful of colours.
        Assert.True(image.DistinctColours() > 400, $"Only {image.DistinctColours()} colours: the frame looks blank.");

        var ball = image[layout.PixelOf(layout.PositionOf("Ball Mesh")).X, layout.PixelOf(layout.PositionOf("Ball Mesh")).Y];
        Assert.True(ball.R > 150 && ball.R > ball.G + 40 && ball.B > ball.G, $"The ball should be pink, not {ball}.");

        var open = layout.PixelOf(new Vector3(1.25f, 0f, -0.5f));
        var floor = image[open.X, open.Y];
        Assert.True(floor.R > floor.G && floor.G > floor.B && floor.R > 120, $"The floor should look like warm wood, not {floor}.");

        // Just beside the cone's base, inside its blob: the same floor, darker.
        var cone = layout.PositionOf("Cone");
        var beside = layout.PixelOf(cone + new Vector3(0.75f, 0f, 0f));
        var shaded = image[beside.X, beside.Y];
        Assert.True(Brightness(shaded) < Brightness(floor) * 0.9, $"No shadow beside the cone: {shaded} against open floor {floor}.");

        // Lit from one side: the sunny and shaded faces of the ball differ.
        var ballCentre = layout.PositionOf("Ball Mesh");
        var left = layout.PixelOf(ballCentre + new Vector3(-0.5f, 0.2f, 0f));
        var right = layout.PixelOf(ballCentre + new Vector3(0.5f, 0.2f, 0f));
        Assert.NotEqual(Brightness(image[left.X, left.Y]), Brightness(image[right.X, right.Y]));
    }
}

using Plateful.Desktop.Tests.Support;
using Plateful.Game.Level;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The real game boots in a window and shows its loading screen first.</summary>
[Collection(WindowCollection.Name)]
public sealed class LoadingScreenScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Tolerance = 12;

    [WindowFact]
    public void TheLoadingScreenShowsItsBarAndATipLine()
    {
        using var scratch = new ScratchFolder();
        string shot = scratch.File("loading.png");
        var result = GameProcess.Run(scratch.Path, display.Display,
            "--data-dir", scratch.Path, "--width", $"{Width}", "--height", $"{Height}", "--screenshot", shot, "--after-seconds", "0.5");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(shot);

        var backdrop = Rgb.Of(LoadingSceneBuilder.BackdropColor);
        Assert.True(image.CountNear(0, 0, Width, Height, backdrop, Tolerance) > Width * Height / 2, "The backdrop should fill most of the screen.");

        // The bar: the row with the most fill colour also holds the darker track beside it.
        var fill = Rgb.Of(LoadingSceneBuilder.BarFillColor);
        var track = Rgb.Of(LoadingSceneBuilder.BarTrackColor);
        int barRow = -1, best = 0;
        for (int y = 0; y < Height; y++)
        {
            int count = image.CountNear(0, y, Width, 1, fill, Tolerance);
            if (count > best)
                (best, barRow) = (count, y);
        }
        Assert.True(best > 40, $"No loading bar: at most {best} pixels of fill colour in a row.");
        int trackInRow = image.CountNear(0, barRow, Width, 1, track, Tolerance);
        Assert.True(trackInRow > 40, $"The bar's row holds {best} fill pixels but only {trackInRow} of the track beside them.");

        // The tip line: letters in the tip colour below the bar, spread over a wide line.
        var tip = Rgb.Of(LoadingSceneBuilder.TipColor);
        int letters = image.CountNear(0, barRow + 20, Width, Height - barRow - 20, tip, 30);
        Assert.True(letters > 400, $"Only {letters} pixels of the tip colour below the bar.");
    }
}

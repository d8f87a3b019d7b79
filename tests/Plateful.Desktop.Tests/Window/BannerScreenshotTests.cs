using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The local ad network's banner in the real window: a white strip along the bottom edge that keeps presses
/// off the game beneath it.</summary>
[Collection(WindowCollection.Name)]
public sealed class BannerScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;
    // 90 of the canvas's 1080 units.
    private const int BannerPixels = 60;
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);

    private static PngImage Shot(DisplayServer display, ScratchFolder scratch, string name, params string[] extra)
    {
        string shot = scratch.File(name);
        var args = new List<string> { "--data-dir", scratch.File(name + ".data"), "--width", $"{Width}", "--height", $"{Height}" };
        args.AddRange(extra);
        args.AddRange(new[] { "--screenshot", shot, "--after-seconds", "6" });
        var result = GameProcess.Run(scratch.Path, display.Display, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return PngImage.Load(shot);
    }

    // The white letters of "TAP TO PLAY", just above the banner.
    private static int CallLetters(PngImage image) => image.CountNear(Width / 2 - 320, Height * 3 / 4, 640, Height / 6, White, 10);

    [WindowFact]
    public void TheBannerRunsAlongTheBottomAndAClickOnItDoesNotReachTheGame()
    {
        using var scratch = new ScratchFolder();
        var image = Shot(display, scratch, "banner.png", "--click", $"{Width / 2},{Height - BannerPixels / 2}", "--click-after", "3");

        // Most of the strip is white (its tag and line take the rest), and the rows above it are not.
        int strip = image.CountNear(0, Height - BannerPixels + 4, Width, BannerPixels - 8, White, 6);
        Assert.True(strip > Width * (BannerPixels - 8) * 8 / 10, $"Only {strip} white pixels in the banner strip.");
        int above = image.CountNear(0, Height - BannerPixels - 40, Width, 30, White, 6);
        Assert.True(above < Width * 30 / 4, $"{above} white pixels above the banner: it is taller than it should be.");
        // The press landed on the banner, so the call to play is still up.
        Assert.True(CallLetters(image) > 2000, "A click on the banner started play.");
    }
}

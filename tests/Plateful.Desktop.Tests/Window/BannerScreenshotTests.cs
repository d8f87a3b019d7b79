using Plateful.Desktop.Tests.Support;
using static Plateful.Desktop.Tests.Support.PlayScreen;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The local ad network's banner in the real window: a white strip along the bottom edge that keeps presses
/// off the game beneath it.</summary>
[Collection(WindowCollection.Name)]
public sealed class BannerScreenshotTests(DisplayServer display)
{
    // 90 of the canvas's 1080 units.
    private const int BannerPixels = 60;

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

using Plateful.Desktop.Tests.Support;
using static Plateful.Desktop.Tests.Support.PlayScreen;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The real game in a window: the tap-to-play call over the restaurant with the HUD counters above, and a
/// click anywhere taking the call away.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayScreenScreenshotTests(DisplayServer display)
{
    // The white digits of the money counter at the top left.
    private static int MoneyDigits(PngImage image) => image.CountNear(60, 15, 110, 50, White, 10);

    [WindowFact]
    public void TheCallToPlayShowsOverTheRestaurantAndAClickAnywhereTakesItAway()
    {
        using var scratch = new ScratchFolder();
        var waiting = Shot(display, scratch, "waiting.png");
        // The click comes once the loading screen has handed over.
        var playing = Shot(display, scratch, "playing.png", "--click", "200,300", "--click-after", "3");

        int before = CallLetters(waiting), after = CallLetters(playing);
        Assert.True(before > 2000, $"Only {before} white pixels where the call to play should be.");
        Assert.True(after < before / 4, $"The call to play is still up after the click: {after} white pixels (before: {before}).");
        Assert.True(MoneyDigits(waiting) > 150, $"The money counter shows only {MoneyDigits(waiting)} white pixels before play.");
        Assert.True(MoneyDigits(playing) > 150, $"The money counter shows only {MoneyDigits(playing)} white pixels in play.");
    }
}

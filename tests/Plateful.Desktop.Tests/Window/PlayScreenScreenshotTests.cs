using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Window;

/// <summary>The real game in a window: the tap-to-play call over the restaurant with the HUD counters above, and a
/// click anywhere taking the call away.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayScreenScreenshotTests(DisplayServer display)
{
    private const int Width = 1280;
    private const int Height = 720;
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

    // The white letters of "TAP TO PLAY" along the bottom, where the call sits on its shade.
    private static int CallLetters(PngImage image) => image.CountNear(Width / 2 - 320, Height * 3 / 4, 640, Height / 6, White, 10);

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

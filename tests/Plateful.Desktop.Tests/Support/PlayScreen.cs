namespace Plateful.Desktop.Tests.Support;

/// <summary>The real game's opening screen in a 1280×720 window, as a test takes it: one screenshot six seconds in,
/// and what it can read there.</summary>
internal static class PlayScreen
{
    public const int Width = 1280;
    public const int Height = 720;
    public static readonly (byte R, byte G, byte B) White = (255, 255, 255);

    public static PngImage Shot(DisplayServer display, ScratchFolder scratch, string name, params string[] extra)
    {
        string shot = scratch.File(name);
        var args = new List<string> { "--data-dir", scratch.File(name + ".data"), "--width", $"{Width}", "--height", $"{Height}" };
        args.AddRange(extra);
        args.AddRange(new[] { "--screenshot", shot, "--after-seconds", "6" });
        var result = GameProcess.Run(scratch.Path, display.Display, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        return PngImage.Load(shot);
    }

    /// <summary>The white letters of "TAP TO PLAY" along the bottom, where the call sits on its shade.</summary>
    public static int CallLetters(PngImage image) => image.CountNear(Width / 2 - 320, Height * 3 / 4, 640, Height / 6, White, 10);
}

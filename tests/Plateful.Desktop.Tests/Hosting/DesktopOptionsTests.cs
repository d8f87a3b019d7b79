/*
 * Calls DesktopOptions.Parse directly with argument arrays, so no process, window or file is
 * involved. The first tests check what a valid command line yields, including the defaults and the
 * nulls that mean "not given". The long theory checks what is refused, by the start of the
 * DesktopOptionsException's message. Options that depend on each other are given together, since
 * Parse judges the whole combination and not just single values.
 */
using Plateful.Desktop.Hosting;

namespace Plateful.Desktop.Tests.Hosting;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsOpenTheGameInA1280By720Window()
    {
        var options = DesktopOptions.Parse([]);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.Headless);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.SceneName);
        Assert.Null(options.SimulateMinutes);
    }

    /// <summary>
    /// The seed -42 begins with a dash and must still be taken as a value, whereas "--headless"
    /// after --data-dir is refused as one. --after-seconds is accepted here only because
    /// --screenshot is present.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead()
    {
        var options = DesktopOptions.Parse(["--data-dir", "/tmp/x", "--seed", "-42", "--width", "800", "--height", "600",
            "--screenshot", "shot.png", "--after-seconds", "2.5", "--scene", "Demo"]);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.Equal(-42, options.Seed);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(2.5f, options.ScreenshotAfterSeconds);
        Assert.Equal("Demo", options.SceneName);
    }

    [Fact]
    public void AScriptedClickIsReadWithItsTime()
    {
        var options = DesktopOptions.Parse(["--click", "1050,630.5", "--click-after", "0.75"]);
        Assert.Equal(new System.Numerics.Vector2(1050f, 630.5f), options.ClickPosition);
        Assert.Equal(0.75f, options.ClickAfterSeconds);
        // Compared with the constant and not a number, so the default can be changed without
        // touching this test.
        Assert.Equal(DesktopOptions.DefaultClickAfterSeconds, DesktopOptions.Parse(["--click", "1,2"]).ClickAfterSeconds);
        Assert.Null(DesktopOptions.Parse([]).ClickPosition);
    }

    [Fact]
    public void TheFrameProbeIsReadWithItsFrameCount()
    {
        var options = DesktopOptions.Parse(["--frame-stats", "frames.txt", "--frames", "300"]);
        Assert.Equal("frames.txt", options.FrameStatsPath);
        Assert.Equal(300, options.FrameStatsFrames);
        // A probe without --frames falls back to the default count; the reverse, --frames without
        // a probe, is refused.
        Assert.Equal(DesktopOptions.DefaultFrameStatsFrames, DesktopOptions.Parse(["--frame-stats", "f.txt"]).FrameStatsFrames);
        Assert.Null(DesktopOptions.Parse([]).FrameStatsPath);
    }

    [Fact]
    public void TheSettingsOptionsAreKeptForTheGameToStore()
    {
        var none = DesktopOptions.Parse([]);
        Assert.True(none.Settings.IsEmpty);
        // Width and Height hold 1280 and 720 even when nobody asked for them, so SizeGiven is what
        // tells a requested size from the default. Below, --width alone is enough to set it.
        Assert.False(none.SizeGiven);

        var options = DesktopOptions.Parse(["--fullscreen", "--ui-scale", "150", "--reset-settings", "--width", "800"]);
        Assert.Equal(Plateful.Engine.Hosting.WindowMode.FullScreen, options.Settings.WindowMode);
        Assert.Equal(150, options.Settings.InterfaceScale);
        Assert.True(options.Settings.ResetSettings);
        Assert.True(options.SizeGiven);
        // Parsed on its own because --windowed and --fullscreen are refused together.
        Assert.Equal(Plateful.Engine.Hosting.WindowMode.Windowed, DesktopOptions.Parse(["--windowed"]).Settings.WindowMode);
    }

    [Fact]
    public void SimulatingMinutesRunsHeadless()
    {
        var options = DesktopOptions.Parse(["--simulate-minutes", "1.5"]);
        Assert.True(options.Headless);
        Assert.Equal(1.5f, options.SimulateMinutes);
    }

    /// <summary>
    /// The first string of a row is the expected start of the message, the rest the command line.
    /// Several rows sit right at a limit: 9 frames where 10 is the least, a render scale of 24 and
    /// 101 around 25 to 100. NaN and -1 are there because both parse as numbers, so parsing alone
    /// does not reject them. Rows about a missing partner or a clash use values that are valid in
    /// themselves, which leaves the combination as the sole fault.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--full-screen'", "--full-screen")]
    [InlineData("Give one of --windowed and --fullscreen", "--windowed", "--fullscreen")]
    [InlineData("--ui-scale takes a whole number from 75 to 200", "--ui-scale", "300")]
    [InlineData("--ui-scale takes a whole number from 75 to 200", "--ui-scale", "1.5")]
    [InlineData("--ui-scale needs a value", "--ui-scale")]
    [InlineData("--windowed, --fullscreen, --ui-scale and --reset-settings set up the game", "--reset-settings", "--scene", "Demo")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed takes a whole number", "--seed", "many")]
    [InlineData("--width takes a whole number from 160", "--width", "0")]
    [InlineData("--height takes a whole number", "--height", "1e9")]
    [InlineData("--after-seconds takes a number", "--screenshot", "a.png", "--after-seconds", "NaN")]
    [InlineData("--simulate-minutes takes a number", "--simulate-minutes", "-1")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--after-seconds needs --screenshot", "--after-seconds", "1")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--click takes a window pixel X,Y", "--click", "12")]
    [InlineData("--click takes a window pixel X,Y", "--click", "-1,5")]
    [InlineData("--click takes a window pixel X,Y", "--click", "a,b")]
    [InlineData("--click takes a window pixel X,Y", "--click", "1,2,3")]
    [InlineData("--click-after needs --click", "--click-after", "1")]
    [InlineData("--click-after takes a number", "--click", "1,1", "--click-after", "-2")]
    [InlineData("--click needs a window", "--headless", "--click", "1,1")]
    [InlineData("--frames needs --frame-stats", "--frames", "100")]
    [InlineData("--frames takes a whole number from 10", "--frame-stats", "f.txt", "--frames", "9")]
    [InlineData("--frame-stats times the window", "--simulate-minutes", "1", "--frame-stats", "f.txt")]
    [InlineData("--frame-stats needs a value", "--frame-stats")]
    [InlineData("--render-scale takes a whole number from 25 to 100", "--render-scale", "24")]
    [InlineData("--render-scale takes a whole number from 25 to 100", "--render-scale", "101")]
    [InlineData("--render-scale takes a whole number from 25 to 100", "--render-scale", "half")]
    [InlineData("--render-scale needs a value", "--render-scale")]
    public void BadCommandLinesAreRefusedWithTheReason(string expected, params string[] args)
    {
        // Assert.Throws accepts this exact type only, so a FormatException or OverflowException
        // escaping from number parsing fails the test.
        var error = Assert.Throws<DesktopOptionsException>(() => DesktopOptions.Parse(args));
        Assert.StartsWith(expected, error.Message);
    }

    /// <summary>
    /// The null row leaves the option out altogether. A null percent means automatic, and the word
    /// is read without regard to case.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("auto")]
    [InlineData("AUTO")]
    public void TheRenderScaleIsAutomaticUnlessAPercentIsGiven(string? value)
    {
        var options = DesktopOptions.Parse(value == null ? [] : ["--render-scale", value]);
        Assert.Null(options.RenderScalePercent);
        // Shows that the null above is not simply what Parse returns every time. The --seed behind
        // it checks that --render-scale takes one argument and parsing goes on after it.
        Assert.Equal(60, DesktopOptions.Parse(["--render-scale", "60", "--seed", "2"]).RenderScalePercent);
    }
}

using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Hosting;

/// <summary>The executable as a user starts it, without a window.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData(2, "Unknown option '--fast'", "--fast")]
    [InlineData(2, "--width takes a whole number", "--width", "wide")]
    [InlineData(2, "No scene named 'Kitchen'", "--headless", "--scene", "Kitchen")]
    public void BadCommandLinesExitWithCodeTwoAndSayWhy(int exitCode, string message, params string[] args)
    {
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: null, [.. args, "--data-dir", scratch.Path]);
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(message, result.Errors);
    }

    [Fact]
    public void WithoutADisplayTheWindowSaysSoInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return; // only an X11-less Linux session has no display to find
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: "", "--data-dir", scratch.Path);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Use --headless", result.Errors);
    }

    [Fact]
    public void SimulatingHeadlessRunsTheAskedGameTimeAndEnds()
    {
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: null, "--simulate-minutes", "0.2", "--data-dir", scratch.Path, "--seed", "7");
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Ran 0.2 game minutes (720 frames)", result.Output);
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("Showcase")]
    public void EachDesktopSceneRunsHeadlessAndClosesWithoutAnError(string scene)
    {
        using var scratch = new ScratchFolder();
        var result = GameProcess.Run(scratch.Path, display: null, "--scene", scene, "--simulate-minutes", "0.05", "--data-dir", scratch.Path);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.DoesNotContain("Exception", result.Output + result.Errors, StringComparison.Ordinal);
    }
}

/*
 * Runs the real game on a private display, ends it from outside, and checks the exit code and
 * error lines: 1 when the game was saved, 3 when the disk refused the save. Both tests first wait
 * for a drill line at 1.5 seconds or later, so play is under way. Where the machine lacks what a
 * case needs, the test returns early and counts as passed.
 */
using System.Diagnostics;
using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Window;

/// <summary>A window that goes away under the game, however that happens, goes through the quit path first.</summary>
public sealed class DisplayLossTests
{
    /// <summary>
    /// Bounds each wait separately, not the test as a whole.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [WindowTheory]
    [InlineData("the display server ends")]
    [InlineData("another client destroys the window")]
    public void LosingTheWindowSavesThenExitsOne(string how)
    {
        // && binds tighter than ||, so xdotool is required only for the case that destroys the
        // window.
        if (!DisplayServer.CanStartPrivate || how.StartsWith("another", StringComparison.Ordinal) && !OnPath("xdotool"))
            return; // needs a display of its own, and xdotool to destroy a window
        using var scratch = new ScratchFolder();
        using var display = DisplayServer.Private();
        DrillLine last;
        // The first game is disposed before the second opens the same data folder; last is
        // declared outside to outlive this block.
        using (var game = RunningGame.InWindow(display.Display, scratch.Path, "--scene", "SaveDrill", "--data-dir", scratch.Path))
        {
            Assert.True(game.WaitForLine(l => DrillLine.TryParse(l, out var d) && d.Time >= 1.5f, Timeout), string.Join('\n', game.Errors));
            if (how.StartsWith("another", StringComparison.Ordinal))
                DestroyWindow(display.Display);
            else
                display.Stop();
            Assert.Equal(1, game.WaitForExit(Timeout));
            Assert.Contains(game.Errors, l => l.Contains("was lost; the game was saved", StringComparison.Ordinal));
            DrillLine.TryParse(game.Lines.Last(l => l.Line.StartsWith("drill ", StringComparison.Ordinal)).Line, out last);
        }
        using var again = new RunningGame(scratch.Path, "--scene", "SaveDrill", "--headless", "--data-dir", scratch.Path);
        Assert.True(again.WaitForLine(l => DrillLine.TryParse(l, out _), Timeout));
        // Takes the first line, not the last: the second run plays on, and later earnings could
        // hide a loss.
        DrillLine.TryParse(again.Lines.First(l => l.Line.StartsWith("drill ", StringComparison.Ordinal)).Line, out var loaded);
        // Play may go on between the last printed line and the save, so the loaded figures may be
        // higher but not lower.
        Assert.True(loaded.Deposited >= last.Deposited && loaded.Total >= last.Total, $"came back with {loaded}, had {last}");
    }

    [WindowTheory]
    [InlineData("the display server ends")]
    [InlineData("a terminate request")]
    public void AWindowEndingWhileTheDiskIsReadOnlyExitsThreeAndItsLastLineSaysTheGameWasNotSaved(string how)
    {
        if (!DisplayServer.CanStartPrivate || !SmallDisk.CanMount(out _))
            return; // needs a display of its own and a disk that can be made read-only
        using var scratch = new ScratchFolder();
        using var disk = SmallDisk.TryMount(scratch.File("disk"), "1m", out var why) ?? throw new InvalidOperationException(why);
        // This run needs the disk still writable, so it comes before MakeReadOnly; 0.05 minutes is
        // three simulated seconds.
        var first = GameProcess.Run(scratch.Path, display: null, "--scene", "SaveDrill", "--headless", "--simulate-minutes", "0.05", "--data-dir", disk.Path);
        Assert.True(first.ExitCode == 0, first.Errors);
        disk.MakeReadOnly();
        using var display = DisplayServer.Private();
        using var game = RunningGame.InWindow(display.Display, scratch.Path, "--scene", "SaveDrill", "--data-dir", disk.Path);
        Assert.True(game.WaitForLine(l => DrillLine.TryParse(l, out var d) && d.Time >= 1.5f, Timeout), string.Join('\n', game.Errors));

        // The terminate request leaves the display running, so the failed save must give the same
        // exit code with or without a display.
        if (how == "a terminate request")
            game.Signal("TERM");
        else
            display.Stop();

        Assert.Equal(3, game.WaitForExit(Timeout));
        Assert.Contains("The game could not be saved before quitting", game.Errors[^1], StringComparison.Ordinal);
        Assert.DoesNotContain(game.Errors, l => l.Contains("the game was saved", StringComparison.Ordinal));
    }

    private static void DestroyWindow(string display)
    {
        // The child's DISPLAY can be set only with UseShellExecute off; it points xdotool at the
        // private display instead of the one the tests run under.
        var start = new ProcessStartInfo("xdotool", ["search", "--name", "Plateful", "windowclose"]) { UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        using var xdotool = Process.Start(start)!;
        xdotool.WaitForExit();
    }

    /// <summary>
    /// An unset PATH gives no folders and so false. Empty entries are skipped, since combining one
    /// with the tool name would look in the current folder.
    /// </summary>
    private static bool OnPath(string tool) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}

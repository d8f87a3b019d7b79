/*
 * Runs the game headless inside the test process and checks how it reports a save or a report that
 * could not be written. Each test hands Run a step that blocks a path, plus extra arguments, and
 * reads the exit code, error lines and output from the returned Ending. Run builds the runtime,
 * applies the blocking step, then starts and runs the game while standard error is captured.
 * Console.Error belongs to the whole process, so it is swapped only for the length of a run.
 */
using Plateful.Desktop.Hosting;
using Plateful.Desktop.Tests.Support;
using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;

namespace Plateful.Desktop.Tests.Hosting;

/// <summary>How a headless run ends, in process: the exit code and the last line tell whether the final save reached
/// the disk, and whether the files the options asked for were written.</summary>
public sealed class QuitOutcomeTests
{
    private sealed record Ending(int ExitCode, string[] Errors, string Output);

    /// <summary>
    /// The spoil step comes after the options are parsed and the runtime is built, but before the
    /// game starts. A path can therefore be good when the options are read and blocked by the time
    /// something is written to it.
    /// </summary>
    private static Ending Run(ScratchFolder scratch, Action<string>? spoil, params string[] args)
    {
        var options = DesktopOptions.Parse([.. args, "--headless", "--data-dir", scratch.Path]);
        var runtime = GameLauncher.CreateRuntime(options);
        spoil?.Invoke(scratch.Path);
        var errors = new StringWriter();
        var output = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            using var scope = runtime.Enter();
            GameLauncher.Start(runtime, options);
            int code = HeadlessRunner.Run(runtime, options, output);
            // Empty pieces are dropped, so Errors[^1] is the last line with text and not the empty
            // tail after the final newline.
            return new Ending(code, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), output.ToString());
        }
        finally
        {
            // Restored even when the run throws; otherwise later tests in this process would write
            // their errors into this run's buffer.
            Console.SetError(previous);
        }
    }

    // The preferences' next write goes through a temporary file; a folder there makes the disk refuse every write.
    private static void RefuseThePreferences(string data) =>
        Directory.CreateDirectory(AtomicFile.TemporaryPathFor(Path.Combine(data, GameRuntime.PreferencesFileName)));

    [Fact]
    public void ARunWhoseFinalSaveIsRefusedExitsThreeAndSaysSoInItsLastLine()
    {
        using var scratch = new ScratchFolder();

        var ending = Run(scratch, RefuseThePreferences, "--simulate-minutes", "0.05");

        Assert.Equal(ExitCodes.NotSaved, ending.ExitCode);
        Assert.StartsWith("The game could not be saved before quitting", ending.Errors[^1], StringComparison.Ordinal);
        // The refused save does not cut the run short: its summary is still printed.
        Assert.Contains("Ran ", ending.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void ARunThatSavedExitsZeroWithoutThatLine()
    {
        using var scratch = new ScratchFolder();

        var ending = Run(scratch, null, "--simulate-minutes", "0.05");

        Assert.Equal(ExitCodes.Success, ending.ExitCode);
        Assert.DoesNotContain(ending.Errors, l => l.Contains("could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void AReportThatCannotBeWrittenAfterTheRunExitsFourWithOneLine()
    {
        using var scratch = new ScratchFolder();
        var report = scratch.File("unlocks.csv");

        // The path was fine at the start and is taken by a folder during the run.
        var ending = Run(scratch, _ => Directory.CreateDirectory(report), "--simulate-minutes", "0.05", "--autoplay", "--report", report);

        Assert.Equal(ExitCodes.OutputNotWritten, ending.ExitCode);
        Assert.StartsWith($"The report could not be written to '{report}'", Assert.Single(ending.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnsavedGameOutranksAnUnwrittenReport()
    {
        using var scratch = new ScratchFolder();
        var report = scratch.File("unlocks.csv");

        var ending = Run(scratch, data =>
        {
            RefuseThePreferences(data);
            Directory.CreateDirectory(report);
        }, "--simulate-minutes", "0.05", "--autoplay", "--report", report);

        // Both writes are blocked here, and the exit code has room for one answer: the lost save
        // wins, and its message comes last.
        Assert.Equal(ExitCodes.NotSaved, ending.ExitCode);
        Assert.StartsWith("The game could not be saved before quitting", ending.Errors[^1], StringComparison.Ordinal);
    }
}

using Plateful.Engine.Hosting;

namespace Plateful.Desktop.Hosting;

/// <summary>What the process's exit code tells, and the one decision every way out of the game goes through: a final
/// save that did not reach the disk outranks every other ending and says so in the last line.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The game could not start or go on: no display, a level that cannot be used, the display lost.</summary>
    public const int Failed = 1;

    /// <summary>The command line cannot be used: an unknown option, or an output file that cannot be written.</summary>
    public const int Usage = 2;

    /// <summary>The game ended, but its final save did not reach the disk.</summary>
    public const int NotSaved = 3;

    /// <summary>The game ended and saved, but a file an option asked for could not be written.</summary>
    public const int OutputNotWritten = 4;

    /// <summary>Quits the game (a second call only asks) and gives the exit code for <paramref name="ending"/>: when the
    /// final save did not reach the disk, <see cref="NotSaved"/>, with one last line on <paramref name="errors"/>.</summary>
    public static int AfterQuit(GameRuntime runtime, int ending, TextWriter errors)
    {
        if (runtime.Quit())
            return ending;
        errors.WriteLine(NotSavedLine(runtime));
        return NotSaved;
    }

    public static string NotSavedLine(GameRuntime runtime) =>
        $"The game could not be saved before quitting ({runtime.Saves.Health.Fault ?? "a write was refused"}); what changed since the last save that reached the disk is lost.";
}

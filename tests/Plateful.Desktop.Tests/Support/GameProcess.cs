/*
 * Starts the game through the dotnet host, waits for it to end and returns its exit code with both
 * output streams. The public Run variants differ only in the display settings and the folder the
 * game is loaded from, and share one private Run. A failing exit code comes back in the Result for
 * the caller to judge; a game that does not start or finish in time throws instead.
 */
using System.Diagnostics;

namespace Plateful.Desktop.Tests.Support;

/// <summary>Runs the real game executable as a child process in a scratch folder and collects what it said.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(string workingDirectory, string? display, params string[] args) =>
        Run(workingDirectory, display, wayland: null, gameDirectory: AppContext.BaseDirectory, args);

    /// <summary>Runs the game with its own <c>WAYLAND_DISPLAY</c> (none when null).</summary>
    public static Result RunWithWayland(string workingDirectory, string? display, string? wayland, params string[] args) =>
        Run(workingDirectory, display, wayland, AppContext.BaseDirectory, args);

    /// <summary>Runs a copy of the game (see <see cref="CopyOfTheGame"/>).</summary>
    public static Result RunCopy(string workingDirectory, string? display, string gameDirectory, params string[] args) =>
        Run(workingDirectory, display, wayland: null, gameDirectory, args);

    /// <summary>Copies the game's executable, libraries and assets into <paramref name="folder"/>, so a test can spoil
    /// its files without touching the game the other tests run.</summary>
    public static string CopyOfTheGame(string folder)
    {
        var from = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            var name = Path.GetFileName(file);
            // && binds tighter than ||, so the exclusion narrows only the "Plateful." names:
            // Plateful.dll is copied, Plateful.Desktop.Tests.dll is not.
            bool belongs = relative.StartsWith("assets", StringComparison.Ordinal) || relative.StartsWith("runtimes", StringComparison.Ordinal)
                || name.StartsWith("Plateful.", StringComparison.Ordinal) && !name.StartsWith("Plateful.Desktop.Tests", StringComparison.Ordinal)
                || name == "Raylib-cs.dll";
            if (!belongs)
                continue;
            var to = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // Throws when the target exists, so the folder must not already hold a copy.
            File.Copy(file, to);
        }
        return folder;
    }

    private static Result Run(string workingDirectory, string? display, string? wayland, string gameDirectory, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(gameDirectory, "Plateful.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // A null display leaves the inherited DISPLAY in place, whereas a null wayland removes the
        // inherited WAYLAND_DISPLAY.
        if (display != null)
            start.Environment["DISPLAY"] = display;
        if (wayland != null)
            start.Environment["WAYLAND_DISPLAY"] = wayland;
        else
            start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        // Both streams are drained while the game runs; a full pipe would block the game on its
        // next write and the wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        // Reading Result waits for the end of each stream, so text written just before the exit is
        // included.
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}

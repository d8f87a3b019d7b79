using System.Collections.Concurrent;
using System.Diagnostics;

namespace Plateful.Desktop.Tests.Support;

/// <summary>The real game executable running headless as a child process: its output lines as they arrive, with the
/// moment each arrived, and ways to end it as the outside world does.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<(TimeSpan At, string Line)> _lines = new();
    private readonly ConcurrentQueue<string> _errors = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    // The signals the tests send. A suite started as a background job from a script inherits them ignored, and a
    // process keeps an ignored signal ignored: the game is started with them as a terminal would give them.
    private const string QuitSignals = "HUP,INT,TERM";

    public RunningGame(string workingDirectory, params string[] args)
        : this(workingDirectory, display: null, inheritsIgnoredSignals: false, args)
    {
    }

    private RunningGame(string workingDirectory, string? display, bool inheritsIgnoredSignals, string[] args)
    {
        var start = new ProcessStartInfo("env")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (inheritsIgnoredSignals)
        {
            start.ArgumentList.Add("--ignore-signal=" + QuitSignals);
            start.ArgumentList.Add("env");
        }
        start.ArgumentList.Add("--default-signal=" + QuitSignals);
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Plateful.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (display != null)
            start.Environment["DISPLAY"] = display;
        _process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue((_clock.Elapsed, e.Data)); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _errors.Enqueue(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The game in a window on <paramref name="display"/>.</summary>
    public static RunningGame InWindow(string display, string workingDirectory, params string[] args) =>
        new(workingDirectory, display, inheritsIgnoredSignals: false, args);

    /// <summary>The game started by a test process that itself had the quit signals ignored, as a background job does.</summary>
    public static RunningGame InheritingIgnoredSignals(string workingDirectory, params string[] args) =>
        new(workingDirectory, display: null, inheritsIgnoredSignals: true, args);

    public TimeSpan Elapsed => _clock.Elapsed;

    public IReadOnlyList<(TimeSpan At, string Line)> Lines => _lines.ToArray();

    public IReadOnlyList<string> Errors => _errors.ToArray();

    public int Id => _process.Id;

    /// <summary>Waits until a line satisfies the condition; false after the timeout or when the game ended.</summary>
    public bool WaitForLine(Func<string, bool> condition, TimeSpan timeout)
    {
        var until = _clock.Elapsed + timeout;
        while (_clock.Elapsed < until)
        {
            if (_lines.Any(l => condition(l.Line)))
                return true;
            if (_process.HasExited)
                return _lines.Any(l => condition(l.Line));
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>Sends a signal by its name ("TERM", "HUP", "INT", "KILL").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill!.WaitForExit();
    }

    /// <summary>Waits for the game to end and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            throw new TimeoutException("The game did not end in time.");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}

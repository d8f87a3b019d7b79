using System.Diagnostics;

namespace Plateful.Desktop.Tests.Support;

/// <summary>
/// A display for the window tests: the one the tests run under, or a private Xvfb started for them and stopped
/// afterwards. Shared by every window test in the run.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    private const int FirstDisplayNumber = 87;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process? _xvfb;
    private bool _stopped;

    public DisplayServer()
        : this(Environment.GetEnvironmentVariable("DISPLAY"))
    {
    }

    private DisplayServer(string? existing)
    {
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        string xvfb = XvfbPath ?? throw new InvalidOperationException(NoDisplayReason);
        int number = FreeDisplayNumber();
        _xvfb = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1920x1080x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.BeginErrorReadLine();
        _xvfb.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (_xvfb.HasExited || clock.Elapsed > StartTimeout)
                throw new InvalidOperationException($"Xvfb did not come up on display :{number}.");
            Thread.Sleep(50);
        }
        Display = $":{number}";
    }

    public const string NoDisplayReason = "No display: DISPLAY is unset and Xvfb is not installed (apt install xvfb).";

    public string Display { get; }

    /// <summary>True when a display of a test's own can be started (Xvfb is installed).</summary>
    public static bool CanStartPrivate => XvfbPath != null;

    /// <summary>An Xvfb of this test's own, which it may stop while a game is on it.</summary>
    public static DisplayServer Private() => new(existing: null);

    /// <summary>True when window tests can run here: a display is set, or Xvfb can make one.</summary>
    public static bool CanProvide => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath != null;

    private static string? XvfbPath
    {
        get
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            {
                string candidate = Path.Combine(dir, "Xvfb");
                if (dir.Length > 0 && File.Exists(candidate))
                    return candidate;
            }
            return null;
        }
    }

    private static int FreeDisplayNumber()
    {
        for (int n = FirstDisplayNumber; n < FirstDisplayNumber + 100; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
                return n;
        }
        throw new InvalidOperationException("No free X display number.");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static int Terminate(int pid) => Kill(pid, 15);

    /// <summary>Ends the display server, as a logout or a crash of the server does.</summary>
    public void Stop() => Dispose();

    public void Dispose()
    {
        if (_xvfb == null || _stopped)
            return;
        _stopped = true;
        // A terminated Xvfb removes its lock and socket; a killed one leaves them behind.
        if (!_xvfb.HasExited && (Terminate(_xvfb.Id) != 0 || !_xvfb.WaitForExit(5000)))
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}

using System.Diagnostics;
using System.Globalization;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// Times whole frames of the real window (step, draw, swap) once loading is over and a warm-up has passed, then
/// writes what they come to, with what the figure depends on: window size, anti-aliasing, raster threads and the
/// machine's load. The samples are held in one array made up front, so timing adds nothing to a frame.
/// </summary>
public sealed class FrameStatsProbe
{
    public const int WarmUpFrames = 120;

    private readonly double[] _samples;
    private int _count;
    private int _warmUp = WarmUpFrames;
    private long _last;
    private TimeSpan _cpuAtStart, _cpuAtEnd;
    private long _threadAtStart = -1, _threadAtEnd = -1;
    private long _bytesAtStart, _bytesAtEnd;

    public FrameStatsProbe(string path, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Path = path;
        _samples = new double[frames];
    }

    public string Path { get; }

    public bool IsDone => _count == _samples.Length;

    /// <summary>Called once at the start of every frame; frames only count once <paramref name="settled"/>.</summary>
    public void Tick(bool settled)
    {
        long now = Stopwatch.GetTimestamp();
        bool counting = settled && _warmUp == 0 && _last != 0;
        if (counting && !IsDone)
        {
            if (_count == 0)
            {
                _cpuAtStart = ProcessorTime();
                _threadAtStart = ThreadNanoseconds();
                _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            _samples[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            if (IsDone)
            {
                _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                _cpuAtEnd = ProcessorTime();
                _threadAtEnd = ThreadNanoseconds();
            }
        }
        if (settled && _warmUp > 0)
            _warmUp--;
        _last = now;
    }

    /// <summary>Processor time of every thread (ours and the software rasteriser's) per timed frame: what a frame
    /// costs the machine, which moves less with other load than the frame's wall time does.</summary>
    public double CpuMillisecondsPerFrame => _count > 1 ? (_cpuAtEnd - _cpuAtStart).TotalMilliseconds / (_count - 1) : 0;

    /// <summary>Processor time of the thread that steps and draws, per timed frame; the rest of a frame is the
    /// rasteriser's and the wait for it. Null where the system does not say.</summary>
    public double? MainThreadMillisecondsPerFrame =>
        _count > 1 && _threadAtStart >= 0 && _threadAtEnd >= 0 ? (_threadAtEnd - _threadAtStart) / 1e6 / (_count - 1) : null;

    /// <summary>Nanoseconds this thread has run, from the kernel's scheduler statistics; -1 where there are none.</summary>
    private static long ThreadNanoseconds()
    {
        try
        {
            string line = File.ReadAllText("/proc/thread-self/schedstat");
            int end = line.IndexOf(' ');
            return long.TryParse(end < 0 ? line : line[..end], NumberStyles.None, CultureInfo.InvariantCulture, out long ns) ? ns : -1;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>Bytes the stepping and drawing thread allocated per timed frame.</summary>
    public double AllocatedBytesPerFrame => _count > 1 ? (double)(_bytesAtEnd - _bytesAtStart) / (_count - 1) : 0;

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    public FrameTimeStats Stats => FrameTimeStats.From(_samples.AsSpan(0, _count));

    /// <summary>The report: one "name: value" line each.</summary>
    public string Report(int width, int height, string antiAliasing, string drawn)
    {
        var s = Stats;
        var c = CultureInfo.InvariantCulture;
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } t ? t : "default";
        return string.Create(c, $"""
            frames: {s.Frames}
            mean_ms: {s.Mean:F2}
            median_ms: {s.Median:F2}
            p95_ms: {s.P95:F2}
            p99_ms: {s.P99:F2}
            max_ms: {s.Max:F2}
            cpu_ms_per_frame: {CpuMillisecondsPerFrame:F2}
            allocated_bytes_per_frame: {AllocatedBytesPerFrame:F1}
            main_thread_ms_per_frame: {(MainThreadMillisecondsPerFrame is { } main ? main.ToString("F2", c) : "unknown")}
            window: {width}x{height}
            anti_aliasing: {antiAliasing}
            lp_num_threads: {threads}
            load_average: {LoadAverage()}
            drawn: {drawn}

            """);
    }

    public void Write(int width, int height, string antiAliasing, string drawn)
    {
        string full = System.IO.Path.GetFullPath(Path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, Report(width, height, antiAliasing, drawn));
    }

    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? $"{parts[0]} {parts[1]} {parts[2]}" : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}

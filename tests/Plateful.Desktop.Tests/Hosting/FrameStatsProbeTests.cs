/*
 * Checks how raw frame times become summary figures, and which ticks a probe counts towards them.
 * The tests drive a probe through Tick: the unsettled ticks and the first WarmUpFrames settled
 * ones are left out, and the settled ticks after them are timed up to the number given to the
 * constructor. Each test therefore runs the warm-up loop before it measures anything. Results come
 * back through properties, through the text of Report, or through the file that Write makes, so
 * the probes that never call Write carry a path that is not used.
 */
using Plateful.Desktop.Hosting;

namespace Plateful.Desktop.Tests.Hosting;

public sealed class FrameStatsProbeTests
{
    [Fact]
    public void PercentilesAreByNearestRank()
    {
        var times = new double[100];
        for (int i = 0; i < times.Length; i++)
            times[i] = 100 - i; // 100 down to 1, unsorted on purpose
        // Nearest rank picks a value that is really in the sorted list and does not interpolate:
        // of 1 to 100 the median is the 50th value, 50, while the mean is 5050 / 100 = 50.5.
        var stats = FrameTimeStats.From(times);
        Assert.Equal(100, stats.Frames);
        Assert.Equal(50.5, stats.Mean, 6);
        Assert.Equal(50, stats.Median);
        Assert.Equal(95, stats.P95);
        Assert.Equal(99, stats.P99);
        Assert.Equal(100, stats.Max);
    }

    /// <summary>
    /// The rank is the share of the count rounded up. Of three frames, 0.95 * 3 = 2.85 gives rank
    /// 3, the slow one. Of twenty, P95 takes rank 19, still 5 ms, and P99 rounds 19.8 up to 20, the
    /// 40 ms frame.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7.0 }, 7.0, 7.0)]
    [InlineData(new[] { 1.0, 2.0, 30.0 }, 30.0, 30.0)]
    [InlineData(new[] { 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 5.0, 40.0 }, 5.0, 40.0)]
    public void ASlowFrameShowsInTheTailOnlyWhenItIsCommonEnough(double[] times, double p95, double p99)
    {
        var stats = FrameTimeStats.From(times);
        Assert.Equal(p95, stats.P95);
        Assert.Equal(p99, stats.P99);
    }

    [Fact]
    public void NoFramesIsAClearError()
    {
        var error = Assert.Throws<ArgumentException>(() => FrameTimeStats.From([]));
        Assert.Contains("No frames", error.Message);
    }

    [Fact]
    public void LoadingAndTheWarmUpAreNotTimed()
    {
        var probe = new FrameStatsProbe("unused.txt", 5);
        for (int i = 0; i < 50; i++)
            probe.Tick(settled: false);
        for (int i = 0; i < FrameStatsProbe.WarmUpFrames; i++)
            probe.Tick(settled: true);
        // The warm-up ticks leave no frame behind, so asking for figures fails just as an empty
        // array does.
        Assert.Throws<ArgumentException>(() => probe.Stats);
        for (int i = 0; i < 4; i++)
            probe.Tick(settled: true);
        Assert.False(probe.IsDone);
        Assert.Equal(4, probe.Stats.Frames);
        // The first of these ticks fills the fifth and last place; the second must not add a sixth
        // frame.
        probe.Tick(settled: true);
        probe.Tick(settled: true);
        Assert.True(probe.IsDone);
        Assert.Equal(5, probe.Stats.Frames);
    }

    [Fact]
    public void ProcessorTimeIsCountedOverTheTimedFramesAlone()
    {
        static void Spin(int milliseconds)
        {
            // Burns processor time instead of sleeping, because a sleeping thread would add
            // nothing to the figures under test.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < milliseconds)
                Thread.SpinWait(100);
        }
        var idle = new FrameStatsProbe("unused.txt", 4);
        for (int i = 0; i < FrameStatsProbe.WarmUpFrames; i++)
        {
            if (i % 20 == 0)
                Spin(60);
            idle.Tick(settled: true);
        }
        for (int i = 0; i < 5; i++)
            idle.Tick(settled: true);
        // Six 60 ms spins happened during the warm-up; none of it belongs to the three timed frames.
        Assert.InRange(idle.MainThreadMillisecondsPerFrame!.Value, 0, 40);

        var busy = new FrameStatsProbe("unused.txt", 4);
        // The extra tick is the first timed one, so all four spins below fall between timed ticks.
        for (int i = 0; i < FrameStatsProbe.WarmUpFrames + 1; i++)
            busy.Tick(settled: true);
        for (int i = 0; i < 4; i++)
        {
            Spin(30);
            busy.Tick(settled: true);
        }
        Assert.True(busy.MainThreadMillisecondsPerFrame > 0, $"{busy.MainThreadMillisecondsPerFrame}");
        // The two figures come from different counters, so a tenth is allowed for their
        // disagreement. A missing figure fails here too, since comparing null gives false.
        Assert.True(busy.CpuMillisecondsPerFrame >= busy.MainThreadMillisecondsPerFrame * 0.9,
            $"The process ({busy.CpuMillisecondsPerFrame} ms) includes the thread ({busy.MainThreadMillisecondsPerFrame} ms).");
        Assert.Contains("main_thread_ms_per_frame:", busy.Report(1, 1, "none", "nothing"));
    }

    [Fact]
    public void BytesAreCountedOverTheTimedFramesAlone()
    {
        // A warm-up array that leaked into the count would add 10,000 / 2 = 5,000 bytes per frame,
        // far above the upper limit of 1,200.
        var probe = new FrameStatsProbe("unused.txt", 3);
        var kept = new List<byte[]>();
        for (int i = 0; i < FrameStatsProbe.WarmUpFrames; i++)
        {
            kept.Add(new byte[10_000]);
            probe.Tick(settled: true);
        }
        for (int i = 0; i < 3; i++)
        {
            kept.Add(new byte[1_000]);
            probe.Tick(settled: true);
        }
        // Two frames lie between the first and last timed ticks, each allocating one array of about a kilobyte.
        Assert.InRange(probe.AllocatedBytesPerFrame, 1_000, 1_200);
        Assert.Contains("allocated_bytes_per_frame:", probe.Report(1, 1, "none", "nothing"));
        GC.KeepAlive(kept);
    }

    [Fact]
    public void TheReportNamesEveryFigureAndWhatItDependsOn()
    {
        var probe = new FrameStatsProbe("unused.txt", 2);
        for (int i = 0; i < FrameStatsProbe.WarmUpFrames + 3; i++)
            probe.Tick(settled: true);
        string report = probe.Report(1280, 720, "MSAA 4x", "10 objects");
        foreach (var line in new[] { "frames: 2", "mean_ms:", "p95_ms:", "p99_ms:", "window: 1280x720", "anti_aliasing: MSAA 4x",
            "lp_num_threads:", "load_average:", "drawn: 10 objects", "cpu_ms_per_frame:" })
            Assert.Contains(line, report);
    }

    [Fact]
    public void TheReportIsWrittenIntoAFolderMadeForIt()
    {
        string folder = Path.Combine(Path.GetTempPath(), "plateful-probe-tests", Guid.NewGuid().ToString("N"));
        // Neither the folder nor its "deep" child exists yet, so Write has to create the whole
        // path before the file.
        var probe = new FrameStatsProbe(Path.Combine(folder, "deep", "frames.txt"), 1);
        for (int i = 0; i < FrameStatsProbe.WarmUpFrames + 2; i++)
            probe.Tick(settled: true);
        probe.Write(640, 360, "none", "nothing");
        Assert.Contains("window: 640x360", File.ReadAllText(Path.Combine(folder, "deep", "frames.txt")));
        Directory.Delete(folder, recursive: true);
    }
}

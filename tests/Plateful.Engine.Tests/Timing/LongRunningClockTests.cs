using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Timing;

namespace Plateful.Engine.Tests.Timing;

/// <summary>A game left running for months: past 2^19 s a float clock no longer moves by a 1/60 s frame, past 2^24 s
/// not even by a second. The clock and everything timed by it must go on as on the first day.</summary>
public sealed class LongRunningClockTests
{
    private sealed class Host : Behaviour
    {
    }

    public static TheoryData<double> LongUptimes() => new(Math.Pow(2, 19) - 2, Math.Pow(2, 24) - 2, Math.Pow(2, 30));

    private static IEnumerator Every(object wait, List<double> fired, Func<double> now)
    {
        while (true)
        {
            yield return wait;
            fired.Add(now());
        }
    }

    [Theory]
    [MemberData(nameof(LongUptimes))]
    public void FramesStillAddTheirTimeAndTimedRoutinesFireOnTime(double uptime)
    {
        using var test = new TestRuntime();
        var clock = test.Runtime.Clock;
        clock.StartAt(uptime);
        var host = new SceneObject("H").AddComponent<Host>();
        var scaled = new List<double>();
        var real = new List<double>();
        host.StartRoutine(Every(Wait.Seconds(0.5f), scaled, () => clock.Time));
        host.StartRoutine(Every(Wait.RealSeconds(0.25f), real, () => clock.UnscaledTime));

        test.Host.RunFrames(600); // ten seconds, across the old float's limits

        Assert.Equal(uptime + 10, clock.UnscaledTime, 1e-6);
        Assert.Equal(uptime + 10, clock.Time, 1e-6);
        Assert.Equal(600, clock.FrameCount);
        // One fire every 0.5 s and 0.25 s, each within a frame of its deadline.
        Assert.InRange(scaled.Count, 19, 20);
        Assert.InRange(real.Count, 39, 40);
        Assert.All(scaled.Zip(scaled.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.5 - 1e-6, 0.5 + 1 / 60d + 1e-6));
        Assert.All(real.Zip(real.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.25 - 1e-6, 0.25 + 1 / 60d + 1e-6));
    }

    [Fact]
    public void TheClockCanOnlyBeSetBeforeItsFirstFrame()
    {
        using var test = new TestRuntime();
        test.Host.RunFrame();
        Assert.Throws<InvalidOperationException>(() => test.Runtime.Clock.StartAt(100));
    }

    /// <summary>The latest start the clock's ticks can hold is refused exactly there, and one second before it is taken.</summary>
    [Fact]
    public void TheClockStartsUpToTheLastSecondItsTicksHoldAndNoFurther()
    {
        double limit = long.MaxValue / 4294967296d;
        using (var test = new TestRuntime())
            Assert.Throws<ArgumentOutOfRangeException>(() => test.Runtime.Clock.StartAt(limit));
        using (var test = new TestRuntime())
            Assert.Throws<ArgumentOutOfRangeException>(() => test.Runtime.Clock.StartAt(-1));
        using (var test = new TestRuntime())
        {
            test.Runtime.Clock.StartAt(limit - 1e6);
            test.Host.RunFrames(60);
            Assert.Equal(limit - 1e6 + 1, test.Runtime.Clock.UnscaledTime, 1e-3);
        }
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.001f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 3f)]
    public void ATimeScaleBelowZeroStopsTheGameRatherThanRunningItBackwards(float set, float read)
    {
        using var test = new TestRuntime();
        var clock = test.Runtime.Clock;
        clock.TimeScale = set;
        test.Host.RunFrames(60);
        Assert.Equal(read, clock.TimeScale);
        Assert.Equal(read, clock.Time, 1e-4);
    }
}

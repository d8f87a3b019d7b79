using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Timing;

namespace Plateful.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static IEnumerator Count(List<int> log, int steps, object? wait)
    {
        for (int i = 0; i < steps; i++)
        {
            log.Add(i);
            yield return wait;
        }
    }

    [Fact]
    public void WaitSecondsResumesOnFirstFrameAtOrPastDeadline()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<int>();
        host.StartRoutine(Count(log, 3, Wait.Seconds(0.5f)));
        Assert.Equal(new[] { 0 }, log);
        test.Host.RunFrames(29); // 29/60 s < 0.5 s
        Assert.Single(log);
        test.Host.RunFrame();
        Assert.Equal(new[] { 0, 1 }, log);
    }

    [Fact]
    public void DeactivationStopsRoutinesForGood()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<int>();
        var routine = host.StartRoutine(Count(log, 100, null));
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        test.Host.RunFrames(5);
        Assert.Single(log);
        Assert.False(test.Runtime.Routines.IsRunning(routine));
    }

    [Fact]
    public void StaleHandleCannotStopRoutineThatReusedItsSlot()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var first = host.StartRoutine(Count(new List<int>(), 1, null));
        test.Host.RunFrame(); // first finishes, its slot frees
        var second = host.StartRoutine(Count(new List<int>(), 100, null));
        Assert.Equal(first.Slot, second.Slot);
        host.StopRoutine(first);
        Assert.True(test.Runtime.Routines.IsRunning(second));
    }

    [Fact]
    public void NestedRoutineIsAwaitedAndUntilWaitsForCondition()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<string>();
        bool gate = false;

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Until(() => gate);
            log.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer done");
        }

        host.StartRoutine(Outer());
        test.Host.RunFrames(3);
        Assert.Equal(new[] { "inner" }, log);
        gate = true;
        test.Host.RunFrames(2);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void RealSecondsIgnoreTimeScale()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<int>();
        Time.TimeScale = 0f;
        host.StartRoutine(Count(log, 2, Wait.RealSeconds(0.25f)));
        test.Host.RunFrames(15);
        Assert.Equal(new[] { 0, 1 }, log);
    }
}

/*
 * Checks how routines start, resume, wait on each other and end, by running frames one at a time
 * and comparing what the routines logged. StartRoutine runs a routine up to its first yield at
 * once, so a log already has an entry before any frame has run. A frame lasts 1/60 s, which turns
 * frame counts into time: 30 frames are 0.5 s. Most tests use a TestRuntime, which rethrows
 * faults; the test about faults builds its own runtime so that they are counted instead.
 */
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

    /// <summary>
    /// Logs once at the start and once per resume, so the log's length shows how often it was
    /// resumed. With steps = 2 it logs 0 on starting, 1 on the first resume, and ends on the second
    /// without logging. A null wait resumes on the next frame.
    /// </summary>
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
        // The 30th frame brings the time to 30/60 s, the deadline itself, so a wait must end on
        // reaching it and not only after passing it.
        test.Host.RunFrame();
        Assert.Equal(new[] { 0, 1 }, log);
    }

    /// <summary>Waiters that stop, finish or change what they wait for while others wait at the end of the frame:
    /// the ones left must still be resumed there, once a frame.</summary>
    [Fact]
    public void EndOfFrameWaitersAreResumedWhateverBecameOfTheOthers()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var stopped = new List<int>();
        var finished = new List<int>();
        var switching = new List<int>();
        var staying = new List<int>();
        var stop = host.StartRoutine(Count(stopped, 100, Wait.EndOfFrame));
        host.StartRoutine(Count(finished, 2, Wait.EndOfFrame));
        host.StartRoutine(Switching(switching));
        host.StartRoutine(Count(staying, 100, Wait.EndOfFrame));
        test.Host.RunFrame();
        // Removes the waiter that was started first, after one frame, so its log stays at 0 and 1
        // while those started after it must carry on.
        host.StopRoutine(stop);
        test.Host.RunFrames(4);

        Assert.Equal(new[] { 0, 1 }, stopped);
        Assert.Equal(new[] { 0, 1 }, finished);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, switching);
        // One entry from the start and one from each of the five frames make six; a skipped or
        // doubled resume would change the count.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, staying);

        static IEnumerator Switching(List<int> log)
        {
            for (int i = 0; i < 6; i++)
            {
                log.Add(i);
                // Even steps wait for the end of the frame and odd ones for the next frame, so
                // this routine keeps leaving and rejoining the end-of-frame waiters.
                yield return i % 2 == 0 ? Wait.EndOfFrame : null;
            }
        }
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
        // The one entry is from StartRoutine itself. Activating the object again does not bring
        // the routine back.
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
        // Confirms that the slot really was reused; otherwise the stop below would prove nothing.
        // As the slots are equal, the handle must be told apart by something more than its slot.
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
            // The lambda captures the variable and not its value, so setting gate to true later in
            // the test is seen at the next check.
            yield return Wait.Until(() => gate);
            log.Add("inner done");
        }

        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and the outer one resumes only
            // once that has finished.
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
        // 15 frames are 0.25 s of real time, just enough for the wait, while game time stands
        // still.
        test.Host.RunFrames(15);
        Assert.Equal(new[] { 0, 1 }, log);
    }

    /// <summary>Three routines deep, a real-time wait at the bottom and game-time waits above it: each level keeps
    /// its own clock, whatever the game's speed.</summary>
    [Theory]
    [InlineData(1f, 0.5f, 1.0f)]
    [InlineData(0.5f, 0.5f, 1.5f)]
    [InlineData(0f, 0.5f, double.PositiveInfinity)]
    public void WaitsThreeRoutinesDeepEachKeepTheirOwnClock(float timeScale, double innerDoneAt, double outerDoneAt)
    {
        // The outer routine ends after 0.5 s of real time plus two game-time waits of 0.25 s, each
        // divided by the time scale. At 0.5 that is 0.5 + 0.5 + 0.5 = 1.5 s, at full speed 1.0 s,
        // and at 0 the game-time waits never end.
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        Time.TimeScale = timeScale;
        // A second in, so game time and real time no longer agree (except at full speed).
        test.Host.RunSeconds(1f);
        double start = test.Runtime.Clock.UnscaledTime;
        var done = new Dictionary<string, double>();
        double Now() => test.Runtime.Clock.UnscaledTime - start;

        IEnumerator Inner()
        {
            yield return Wait.RealSeconds(0.5f);
            done["inner"] = Now();
        }

        IEnumerator Middle()
        {
            yield return Inner();
            yield return Wait.Seconds(0.25f);
            done["middle"] = Now();
        }

        IEnumerator Outer()
        {
            yield return Middle();
            yield return Wait.Seconds(0.25f);
            done["outer"] = Now();
        }

        host.StartRoutine(Outer());
        test.Host.RunSeconds(3f);

        // The margin of 0.05 s is three frames, since a routine resumes only on a frame and not at
        // the exact deadline.
        Assert.InRange(done["inner"], innerDoneAt, innerDoneAt + 0.05);
        if (double.IsPositiveInfinity(outerDoneAt))
        {
            Assert.False(done.ContainsKey("middle"), "A game-time wait ran on with the game stopped.");
            // The inner routine has finished on real time; the middle one, stuck in its game-time
            // wait, and the outer one waiting on it remain.
            Assert.Equal(2, test.Runtime.Routines.Count);
        }
        else
        {
            Assert.InRange(done["outer"], outerDoneAt, outerDoneAt + 0.05);
        }
    }

    /// <summary>A fault inside one routine is reported once and ends only that routine; a condition that throws is
    /// reported once and lets its routine go on, rather than asking again every frame.</summary>
    [Fact]
    public void AThrowingStepEndsItsRoutineAndAThrowingConditionLetsItsRoutineGoOnEachReportedOnce()
    {
        // A runtime that reports faults as the game's does, instead of throwing them at the test.
        var folder = Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));
        // RethrowExceptions is not set here, whereas TestRuntime turns it on and would pass the
        // first fault to the test. The empty sink drops the messages of the two expected faults.
        var runtime = new Plateful.Engine.Hosting.GameRuntime(new Plateful.Engine.Hosting.RuntimeOptions { DataDirectory = folder, Headless = true }) { LogSink = (_, _) => { } };
        try
        {
            // Declared inside the try, so the runtime is left before the finally block deletes its
            // folder.
            using var scope = runtime.Enter();
            var host = new SceneObject("H").AddComponent<Host>();
            var log = new List<string>();

            IEnumerator Faulty()
            {
                log.Add("faulty");
                yield return null;
                // Thrown after a yield, so the fault comes up while a frame is stepped and not
                // inside StartRoutine.
                throw new InvalidOperationException("a step that fails");
            }

            IEnumerator AskingBadly()
            {
                yield return Wait.Until(() => throw new InvalidOperationException("a condition that fails"));
                log.Add("asked");
                while (true)
                    yield return null;
            }

            var faulty = host.StartRoutine(Faulty());
            var asking = host.StartRoutine(AskingBadly());
            for (int i = 0; i < 10; i++)
                runtime.Step(1f / 60f);

            // One fault from the step and one from the condition. Asking the condition again on
            // each of the ten frames would push the count higher.
            Assert.Equal(2, runtime.ExceptionCount);
            Assert.False(runtime.Routines.IsRunning(faulty));
            Assert.True(runtime.Routines.IsRunning(asking));
            Assert.Equal(new[] { "faulty", "asked" }, log);
        }
        finally
        {
            // Directory.Delete throws when the folder doesn't exist, which would hide the test's
            // own failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Three nested iterators that record how they end. Inner loops forever, so the chain cannot
    /// finish by itself, and a finally block in a suspended iterator runs only when its enumerator
    /// is disposed. Entries in Finished therefore show that the scheduler disposed each level, and
    /// in which order.
    /// </summary>
    private sealed class Chain
    {
        /// <summary>
        /// Goes up once when Inner starts and once per resume, so further growth after an ending
        /// means that Inner is still running.
        /// </summary>
        public int InnerSteps;
        public readonly List<string> Finished = new();

        public IEnumerator Outer()
        {
            try
            {
                yield return Middle();
            }
            finally
            {
                Finished.Add("outer");
            }
        }

        private IEnumerator Middle()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                Finished.Add("middle");
            }
        }

        public IEnumerator Inner()
        {
            try
            {
                while (true)
                {
                    InnerSteps++;
                    yield return null;
                }
            }
            finally
            {
                Finished.Add("inner");
            }
        }
    }

    /// <summary>
    /// Each string must match a case in the switch below; with no match the chain runs on and the
    /// count of zero routines fails.
    /// </summary>
    public static TheoryData<string> ChainEndings => new() { "stopped", "all stopped", "deactivated", "parent deactivated", "destroyed", "behaviour destroyed" };

    [Theory]
    [MemberData(nameof(ChainEndings))]
    public void EndingARoutineEndsTheNestedRoutinesItWaitsOn(string ending)
    {
        using var test = new TestRuntime();
        var parent = new SceneObject("P");
        // The host sits under a parent so that "parent deactivated" can end the routines through
        // an ancestor, without touching the host's own object.
        var host = new SceneObject("H", parent.Transform).AddComponent<Host>();
        var chain = new Chain();
        var outer = host.StartRoutine(chain.Outer());
        test.Host.RunFrames(3);
        Assert.Equal(3, test.Runtime.Routines.Count);
        // Starting the outer routine runs straight down into Inner, giving one step, and three
        // frames add three more.
        Assert.Equal(4, chain.InnerSteps);

        switch (ending)
        {
            case "stopped": host.StopRoutine(outer); break;
            case "all stopped": host.StopAllRoutines(); break;
            case "deactivated": host.SceneObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "destroyed": SceneObject.Destroy(host.SceneObject); break;
            case "behaviour destroyed": Component.Destroy(host); break;
        }
        // Enough frames to expose a survivor: an Inner still running would reach 9 steps.
        test.Host.RunFrames(5);

        Assert.Equal(0, test.Runtime.Routines.Count);
        Assert.InRange(chain.InnerSteps, 4, 5); // a destroy at the end of the frame lets one more step run
        // The innermost routine is ended first, so each level's cleanup runs before that of the
        // level waiting on it.
        Assert.Equal(["inner", "middle", "outer"], chain.Finished);
    }

    [Fact]
    public void StoppingAWaiterLeavesARoutineItMerelyWaitsOnRunning()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var chain = new Chain();
        var worker = host.StartRoutine(chain.Inner());
        // WaitFor yields the handle of a routine started separately, so it waits on the worker
        // without owning it, unlike a yielded enumerator, which ends with its waiter.
        var waiter = host.StartRoutine(WaitFor(worker));
        host.StopRoutine(waiter);
        test.Host.RunFrames(3);
        Assert.True(test.Runtime.Routines.IsRunning(worker));
        // One step from the start plus three frames: the worker missed no frame when its waiter
        // was stopped.
        Assert.Equal(4, chain.InnerSteps);
    }

    private static IEnumerator WaitFor(Routine routine)
    {
        yield return routine;
    }

    [Fact]
    public void AFinishedNestedRoutineIsNotStoppedAgainWhenItsSlotIsReused()
    {
        using var test = new TestRuntime();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<int>();
        var outer = host.StartRoutine(OuterThenWait(log));
        test.Host.RunFrames(3); // the nested routine has finished; the outer waits on
        var other = host.StartRoutine(Count(new List<int>(), 100, null)); // may take the freed nested slot
        // The outer routine once waited on a nested one that has since finished. Stopping it must
        // not reach into that old slot and end whatever runs there now.
        host.StopRoutine(outer);
        Assert.True(test.Runtime.Routines.IsRunning(other));
    }

    /// <summary>
    /// Waits on a nested routine that ends after one frame, then idles forever, so it outlives the
    /// nested routine and can still be stopped.
    /// </summary>
    private static IEnumerator OuterThenWait(List<int> log)
    {
        yield return Count(log, 1, null);
        while (true)
            yield return null;
    }
}

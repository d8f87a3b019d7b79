/*
 * Checks the queue that carries actions from any thread to the one that steps the frame. Post only
 * stores an action; the actions run when a frame is stepped, in the order they were posted, and
 * once each. An action posted while the queue is being emptied waits for the next frame. One that
 * throws is counted and does not stop those behind it.
 */
using Plateful.Engine.Hosting;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Hosting;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void ActionsRunAtTheEndOfTheFrameInTheOrderTheyWerePosted()
    {
        using var test = new TestRuntime();
        var log = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The lambda needs its own copy. A for loop has a single i, so without the copy the
            // actions would all add 5, its value after the loop.
            int n = i;
            test.Runtime.MainThread.Post(() => log.Add(n));
        }
        Assert.Empty(log);
        test.Host.RunFrame();
        Assert.Equal([0, 1, 2, 3, 4], log);
        test.Host.RunFrame();
        Assert.Equal(5, log.Count); // each runs once
    }

    [Fact]
    public void AnActionPostedWhileTheQueueDrainsWaitsForTheNextFrame()
    {
        using var test = new TestRuntime();
        var queue = test.Runtime.MainThread;
        var log = new List<string>();
        queue.Post(() =>
        {
            log.Add("first");
            // Runs while the queue is being emptied. If new actions joined the same pass, one that
            // keeps posting itself would never let the frame end.
            queue.Post(() => log.Add("posted by first"));
        });
        queue.Post(() => log.Add("second"));
        test.Host.RunFrame();
        Assert.Equal(["first", "second"], log);
        test.Host.RunFrame();
        Assert.Equal(["first", "second", "posted by first"], log);
    }

    [Fact]
    public void ActionsPostedFromOtherThreadsAllRunOnTheThreadThatStepsTheFrame()
    {
        using var test = new TestRuntime();
        const int Threads = 4;
        const int PerThread = 250;
        // Plain lists without a lock are enough, because the workers only post. The adding is done
        // by the actions, on the one thread that steps the frame.
        var ranOn = new List<int>();
        var perThreadOrder = new List<(int Thread, int Index)>();
        var workers = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            // Copied for the same reason as in a lambda posted from a loop: t moves on while the
            // worker is still running.
            int thread = t;
            workers[t] = new Thread(() =>
            {
                for (int i = 0; i < PerThread; i++)
                {
                    int index = i;
                    test.Runtime.MainThread.Post(() =>
                    {
                        ranOn.Add(Environment.CurrentManagedThreadId);
                        perThreadOrder.Add((thread, index));
                    });
                }
            });
            workers[t].Start();
        }
        // Waiting for the workers first makes sure that all 4 * 250 = 1000 actions are queued
        // before the single frame that must run them.
        foreach (var worker in workers)
            worker.Join();
        test.Host.RunFrame();

        Assert.Equal(Threads * PerThread, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
        // Actions from different threads may be mixed in whatever way, so the order is checked for
        // one thread at a time.
        for (int t = 0; t < Threads; t++)
        {
            var order = perThreadOrder.Where(entry => entry.Thread == t).Select(entry => entry.Index);
            Assert.Equal(Enumerable.Range(0, PerThread), order); // one thread's actions keep their order
        }
    }

    [Fact]
    public void AFailingActionIsReportedAndTheOthersStillRun()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));
        // This runtime is made by hand without RethrowExceptions, so the exception is counted
        // instead of leaving Step. The sink drops the log lines.
        var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = folder, Headless = true }) { LogSink = (_, _) => { } };
        try
        {
            var log = new List<string>();
            runtime.MainThread.Post(() => log.Add("before"));
            runtime.MainThread.Post(() => throw new InvalidOperationException("boom"));
            runtime.MainThread.Post(() => log.Add("after"));
            runtime.Step(1f / 60f);
            // The throwing action sat between the two, so "after" shows that the queue went on
            // past it.
            Assert.Equal(["before", "after"], log);
            Assert.Equal(1, runtime.ExceptionCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

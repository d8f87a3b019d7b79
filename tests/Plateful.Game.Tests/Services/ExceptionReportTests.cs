/*
 * Covers both routes by which an exception becomes a line in the data folder: caught code calling
 * TaluCore.Logging, and uncaught exceptions that LocalCrashReporter picks up from the runtime. The
 * tests read the written files back and compare them with what was thrown. Two small behaviours,
 * one that throws and one that counts frames, show that the loop survives. The last test boots and
 * quits a hundred games and uses weak references to prove that no reporter is kept alive.
 */
using System.Runtime.CompilerServices;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Services;
using Plateful.Game.Tests.Rewards;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Services;

/// <summary>Caught exceptions become reports in the data folder, and play goes on.</summary>
public sealed class ExceptionReportTests
{
    /// <summary>
    /// Throws on every update, so the number of reports should grow with the number of frames.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("a broken station");
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;

        protected override void Update() => Frames++;
    }

    [Fact]
    public void ALoggedExceptionIsKeptWithWhereItHappenedAndTheBuild()
    {
        using var rig = new ServiceRig();

        rig.Core.Logging(new FormatException("bad text"), "TaluCoreInitializer.ShowAd", "placement:PiggyBank");

        // Reads through a second store on the same folder, so the report must really be on disk.
        // Assert.Single also fails if one call to Logging wrote two lines.
        var report = Assert.Single(new LocalDocumentStore(rig.Game.DataDirectory).FileOf(TaluCore.ExceptionsCollection).ReadAll());
        Assert.Contains("System.FormatException: bad text", report.GetProperty("ex").GetString());
        Assert.Equal("TaluCoreInitializer.ShowAd", report.GetProperty("placement").GetString());
        Assert.Equal("placement:PiggyBank", report.GetProperty("detail").GetString());
        Assert.Equal(Application.Platform, report.GetProperty("appPlatform").GetString());
        Assert.Equal(Application.Version, report.GetProperty("appVersion").GetString());
        Assert.False(string.IsNullOrEmpty(report.GetProperty("appLang").GetString()));
        Assert.True(report.TryGetProperty(LocalDocumentStore.TimestampField, out _));
    }

    [Fact]
    public void AReportThatCannotBeWrittenIsDroppedQuietly()
    {
        using var rig = new ServiceRig();
        // A folder standing at the collection's file path makes the write fail. The test has no
        // assertion because an exception escaping from Logging would fail it.
        Directory.CreateDirectory(Path.Combine(rig.Game.DataDirectory, LocalDocumentStore.FileNameOf(TaluCore.ExceptionsCollection)));

        rig.Core.Logging(new InvalidOperationException("nowhere to go"), "Test", string.Empty);
    }

    [Fact]
    public void ACollectionNameIsNeverAPath()
    {
        using var game = new TestGame();
        var store = new LocalDocumentStore(game.DataDirectory);

        // Names are refused when the file is asked for, before anything is written, so a name with
        // a parent step cannot lead out of the data folder.
        Assert.Throws<ArgumentException>(() => store.FileOf("../outside"));
        Assert.Throws<ArgumentException>(() => store.FileOf(string.Empty));
    }

    [Fact]
    public void AnExceptionNothingCaughtIsReportedAndTheGameKeepsRunning()
    {
        string folder = Path.Combine(Path.GetTempPath(), "plateful-game-tests", Guid.NewGuid().ToString("N"));
        // RethrowExceptions is off so that a throwing Update is counted and reported instead of
        // ending RunFrames with the exception.
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { DataDirectory = folder, Headless = true, RethrowExceptions = false }));
        try
        {
            using var scope = host.Runtime.Enter();
            host.Runtime.LogSink = (_, _) => { };
            var crashes = new LocalCrashReporter(folder);
            crashes.ReportUncaughtExceptions(host.Runtime);
            var obj = new SceneObject("Stations");
            obj.AddComponent<Thrower>();
            // Sits on the same object as the Thrower and is added after it, so a throw that cut
            // short the object's remaining updates would show up as missing frames.
            var counter = obj.AddComponent<Counter>();

            host.RunFrames(10);

            // Ten frames were run, and nine are enough, which leaves room for one frame without an
            // update.
            Assert.True(counter.Frames >= 9);
            var lines = crashes.File.ReadAll();
            Assert.Equal(host.Runtime.ExceptionCount, lines.Count);
            Assert.True(lines.Count >= 9);
            Assert.Contains("a broken station", lines[0].GetProperty("ex").GetString());
            Assert.False(lines[0].GetProperty("fatal").GetBoolean());
        }
        finally
        {
            // The runtime scope is declared inside the try block, so it has already been disposed
            // when the folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHundredGamesBootedAndEndedLeaveNoCrashReporterAlive()
    {
        var reporters = new WeakReference[100];
        for (int i = 0; i < reporters.Length; i++)
            reporters[i] = BootServicesAndEnd();

        // The first pass finds dead objects and queues their finalizers, the wait lets those
        // finish, and the second pass frees what they were still holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, reporters.Count(reporter => reporter.IsAlive));
    }

    // Its own method, so nothing of the game is left on the test's stack when the collector runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference BootServicesAndEnd()
    {
        using var game = new TestGame();
        var core = TaluCore.Instance;
        core.Start(static () => { });
        Assert.True(game.Host.RunUntil(() => core.IsInitCompleted, 30f), "The services never started.");
        var reporter = Assert.IsType<LocalCrashReporter>(core.Backends.Crashes);
        Assert.True(reporter.IsWatching);

        // Quitting has to end the watch by itself, which is checked before the game is disposed at
        // the end of this method.
        game.Runtime.Quit();

        Assert.False(reporter.IsWatching);
        // A weak reference lets the caller ask whether the reporter is alive without keeping it
        // alive.
        return new WeakReference(reporter);
    }
}

/*
 * Drives the scene manager one headless frame at a time and checks how loads, activation,
 * unloading and failure unfold. Each test registers a scene name with a builder, an iterator that
 * creates objects and yields progress, then starts a load and runs frames so that the builder
 * advances. Probe components record which lifecycle calls reached the built objects. The failure
 * tests use a builder that throws on its third step, once with the exception leaving the frame and
 * once with it only counted by the runtime.
 */
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Scene;

public sealed class SceneManagerTests
{
    /// <summary>
    /// The flags only ever go from false to true, so a test can read them at any later frame, even
    /// after the object is destroyed, provided it kept a reference.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public bool Awoken;
        public bool Started;
        public bool Destroyed;

        protected internal override void Awake() => Awoken = true;

        protected internal override void Start() => Started = true;

        protected internal override void OnDestroy() => Destroyed = true;
    }

    /// <summary>Builds three objects, one per step, each with a probe.</summary>
    private static IEnumerable<float> ThreeSteps(Plateful.Engine.Scene.Scene scene)
    {
        // As an iterator this runs nothing until it is advanced, and each advance creates one
        // object and stops at the yield, reporting 1/3, 2/3 and then 1. The objects land in the
        // scene being loaded without the scene parameter being used.
        for (int i = 0; i < 3; i++)
        {
            new SceneObject($"Part{i}").AddComponent<Probe>();
            yield return (i + 1) / 3f;
        }
    }

    /// <summary>
    /// The index is build order: Part0 is root 0. This works only while the scene still holds its
    /// objects, so tests that destroy them fetch their probes first.
    /// </summary>
    private static Probe ProbeIn(Plateful.Engine.Scene.Scene scene, int index) =>
        scene.RootObjects[index].GetComponent<Probe>()!;

    [Fact]
    public void LoadBuildsOneStepPerFrameAndBehavioursWaitForActivation()
    {
        using var test = new TestRuntime();
        var scenes = test.Runtime.Scenes;
        scenes.Register("Level", ThreeSteps);
        var load = scenes.LoadSceneAsync("Level", additive: true);
        // Set before the first frame runs, so the finished build is held back and the gap between
        // done and activated can be observed.
        load.AllowActivation = false;

        test.Host.RunFrame();
        Assert.Equal(1f / 3f, load.Progress, 4);
        Assert.True(ProbeIn(load.Scene, 0).Awoken); // objects wake as they are built
        Assert.Single(load.Scene.RootObjects);

        // One step has already run; these frames cover the remaining two and the advance that
        // finds the iterator at its end.
        test.Host.RunFrames(3);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.False(load.IsActivated);
        test.Host.RunFrames(2);
        Assert.False(ProbeIn(load.Scene, 0).Started);

        bool completed = false;
        // Subscribing after IsDone is already true still works here, because a successful load
        // raises Completed on activation and not at the end of the build.
        load.Completed += _ => completed = true;
        load.AllowActivation = true;
        test.Host.RunFrame();
        Assert.True(load.IsActivated && completed);
        Assert.Same(load.Scene, scenes.ActiveScene);
        Assert.Equal(test.Runtime.Clock.FrameCount, scenes.LastActivationFrame);
        // Start is not asserted in the activation frame itself, only once one more frame has run.
        test.Host.RunFrame();
        Assert.True(ProbeIn(load.Scene, 2).Started);
    }

    [Fact]
    public void LoadingAloneUnloadsTheOthersAndUnloadDestroysEverything()
    {
        using var test = new TestRuntime();
        var scenes = test.Runtime.Scenes;
        scenes.Register("A", ThreeSteps);
        scenes.Register("B", ThreeSteps);
        var a = scenes.LoadSceneAsync("A", additive: true);
        // Enough frames for three build steps, the end of the iterator and the activation, which
        // nothing holds back here.
        test.Host.RunFrames(5);
        // Taken while A is still loaded, since loading B alone will empty A and leave no root to
        // look the probe up by.
        var firstOfA = ProbeIn(a.Scene, 0);

        var b = scenes.LoadSceneAsync("B", additive: false);
        test.Host.RunFrames(5);
        Assert.True(firstOfA.Destroyed);
        Assert.Equal(new[] { "B" }, scenes.LoadedScenes.Select(s => s.Name));

        var firstOfB = ProbeIn(b.Scene, 0);
        var unload = scenes.UnloadSceneAsync("B");
        test.Host.RunFrame();
        Assert.True(unload.IsDone && firstOfB.Destroyed);
        Assert.Null(scenes.GetSceneByName("B"));
        new SceneObject("After"); // a fresh scene takes new objects
    }

    [Fact]
    public void UnknownScenesAreRefusedByName()
    {
        using var test = new TestRuntime();
        // The refusal comes from the call itself, before any operation exists or any frame runs.
        var error = Assert.Throws<ArgumentException>(() => test.Runtime.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
        Assert.Throws<ArgumentException>(() => test.Runtime.Scenes.UnloadSceneAsync("Nowhere"));
    }

    /// <summary>Builds two objects, then throws as a bad level file would.</summary>
    private static IEnumerable<float> BreaksOnThirdStep(Plateful.Engine.Scene.Scene scene)
    {
        for (int i = 0; i < 2; i++)
        {
            new SceneObject($"Part{i}").AddComponent<Probe>();
            // Progress is still counted in thirds although only two objects are built: it reaches
            // 2/3, and the advance that would have given 1 throws instead.
            yield return (i + 1) / 3f;
        }
        throw new InvalidDataException("unit 7 has no kind");
    }

    /// <summary>
    /// Crosses both ways of handling exceptions with both activation settings, because a failed
    /// load must finish even when activation is being withheld.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void ASceneWhoseBuildThrowsFailsAndIsNeverActivatedHalfBuilt(bool rethrow, bool allowActivation)
    {
        using var test = new TestRuntime();
        var runtime = rethrow ? test.Runtime : NewQuietRuntime(test);
        using var scope = runtime.Enter();
        // The host is built for whichever runtime was chosen, so the frames below drive that one
        // and not the host belonging to the test fixture.
        var host = new Plateful.Engine.Hosting.HeadlessHost(runtime);
        var scenes = runtime.Scenes;
        var before = scenes.ActiveScene;
        scenes.Register("Level", BreaksOnThirdStep);
        var load = scenes.LoadSceneAsync("Level", additive: true);
        load.AllowActivation = allowActivation;
        SceneLoadOperation? heard = null;
        load.Completed += op => heard = op;
        host.RunFrames(2);
        // Two frames have built two objects. The probes are captured now because the failure in
        // the third frame destroys them.
        var built = new[] { ProbeIn(load.Scene, 0), ProbeIn(load.Scene, 1) };

        if (rethrow)
            Assert.Throws<InvalidDataException>(host.RunFrame);
        else
            host.RunFrame();
        // Extra frames prove the failed load is not advanced again: a repeat would throw out of
        // this call, or raise ExceptionCount above 1.
        host.RunFrames(3);

        Assert.True(load.IsDone);
        Assert.True(load.IsFailed);
        Assert.Equal("unit 7 has no kind", load.Error!.Message);
        Assert.Same(load, heard);
        Assert.False(load.IsActivated);
        Assert.Null(scenes.GetSceneByName("Level"));
        Assert.Same(before, scenes.ActiveScene);
        Assert.All(built, probe => Assert.True(probe.Destroyed));
        Assert.All(built, probe => Assert.False(probe.Started));
        if (!rethrow)
            Assert.Equal(1, runtime.ExceptionCount); // reported once, not once a frame
    }

    /// <summary>
    /// Unlike the fixture's runtime, this one lets a frame finish after an exception and counts it.
    /// It keeps its data in a subfolder of the fixture's directory, and its log output is
    /// discarded.
    /// </summary>
    private static Plateful.Engine.Hosting.GameRuntime NewQuietRuntime(TestRuntime test) =>
        new(new Plateful.Engine.Hosting.RuntimeOptions { DataDirectory = Path.Combine(test.DataDirectory, "quiet"), Headless = true })
        {
            LogSink = (_, _) => { },
        };

    [Fact]
    public void AWaitingRoutineLearnsThatTheLoadFailed()
    {
        using var test = new TestRuntime();
        var runtime = NewQuietRuntime(test);
        using var scope = runtime.Enter();
        var host = new Plateful.Engine.Hosting.HeadlessHost(runtime);
        runtime.Scenes.Register("Level", BreaksOnThirdStep);
        // Created before the load starts, so the waiter is not part of the failing scene and
        // outlives its destruction.
        var waiter = new SceneObject("Loader").AddComponent<Probe>();
        string outcome = "waiting";
        waiter.StartRoutine(WaitForLoad(runtime.Scenes.LoadSceneAsync("Level", additive: true), result => outcome = result));
        host.RunFrames(6);
        Assert.Equal("failed: unit 7 has no kind", outcome);
    }

    private static System.Collections.IEnumerator WaitForLoad(SceneLoadOperation load, Action<string> report)
    {
        // IsDone turns true on failure as well as success, so the loop ends either way and
        // IsFailed must be read afterwards to tell them apart.
        while (!load.IsDone)
            yield return null;
        report(load.IsFailed ? $"failed: {load.Error!.Message}" : "loaded");
    }
}

using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Scene;

public sealed class SceneManagerTests
{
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
        for (int i = 0; i < 3; i++)
        {
            new SceneObject($"Part{i}").AddComponent<Probe>();
            yield return (i + 1) / 3f;
        }
    }

    private static Probe ProbeIn(Plateful.Engine.Scene.Scene scene, int index) =>
        scene.RootObjects[index].GetComponent<Probe>()!;

    [Fact]
    public void LoadBuildsOneStepPerFrameAndBehavioursWaitForActivation()
    {
        using var test = new TestRuntime();
        var scenes = test.Runtime.Scenes;
        scenes.Register("Level", ThreeSteps);
        var load = scenes.LoadSceneAsync("Level", additive: true);
        load.AllowActivation = false;

        test.Host.RunFrame();
        Assert.Equal(1f / 3f, load.Progress, 4);
        Assert.True(ProbeIn(load.Scene, 0).Awoken); // objects wake as they are built
        Assert.Single(load.Scene.RootObjects);

        test.Host.RunFrames(3);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.False(load.IsActivated);
        test.Host.RunFrames(2);
        Assert.False(ProbeIn(load.Scene, 0).Started);

        bool completed = false;
        load.Completed += _ => completed = true;
        load.AllowActivation = true;
        test.Host.RunFrame();
        Assert.True(load.IsActivated && completed);
        Assert.Same(load.Scene, scenes.ActiveScene);
        Assert.Equal(test.Runtime.Clock.FrameCount, scenes.LastActivationFrame);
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
        test.Host.RunFrames(5);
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
        var error = Assert.Throws<ArgumentException>(() => test.Runtime.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
        Assert.Throws<ArgumentException>(() => test.Runtime.Scenes.UnloadSceneAsync("Nowhere"));
    }
}

/*
 * Pins the order in which one frame runs its stages, from input and physics through updates,
 * tweens and waits to destruction, posted actions and scene loading. Small behaviours and
 * callbacks write a word to one shared log when their stage runs. A first frame gets the press,
 * the routine and the physics bodies ready, then the log is cleared and work is queued for every
 * stage. The second frame's log must match the list exactly, so a missing, extra or misplaced
 * entry fails.
 */
using System.Collections;
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Tests.UI;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using static Plateful.Engine.Tests.Physics.PhysicsFixture;

namespace Plateful.Engine.Tests.Hosting;

public sealed class FrameOrderTests
{
    private sealed class Steady : Behaviour
    {
        /// <summary>
        /// Set by the test right after AddComponent returns. That is early enough because the
        /// callbacks that write to it run later, while a frame is stepped.
        /// </summary>
        public List<string> Log = null!;

        protected internal override void Start() => StartRoutine(Resume());
        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");

        /// <summary>
        /// Each turn of the loop logs twice in one frame: once when the null wait ends, after
        /// Update, and once at the end of the frame. It then waits for the next frame.
        /// </summary>
        private IEnumerator Resume()
        {
            while (true)
            {
                yield return null;
                Log.Add("routine");
                yield return Wait.EndOfFrame;
                Log.Add("end-of-frame wait");
            }
        }
    }

    private sealed class Newcomer : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void Start() => Log.Add("Start");
    }

    private sealed class Doomed : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void OnDestroy() => Log.Add("OnDestroy");
    }

    private sealed class TriggerLog : Behaviour
    {
        public List<string> Log = null!;

        protected internal override void OnTriggerEnter(Collider other) => Log.Add("trigger enter");
    }

    /// <summary>
    /// A scene builder that yields no progress steps and adds no objects, so the load has nothing
    /// to do but activate.
    /// </summary>
    private static IEnumerable<float> NothingToBuild(Plateful.Engine.Scene.Scene scene)
    {
        yield break;
    }

    [Fact]
    public void AFrameInWhichEveryStageHasWorkRunsThemInTheDocumentedOrder()
    {
        using var test = new TestRuntime();
        var host = test.Host;
        var log = new List<string>();

        var canvas = WidgetFixture.ScreenCanvas();
        var button = WidgetFixture.Button(canvas, "Button", new Vector2(100f, 100f), new Vector2(80f, 40f));
        button.Clicked += () => log.Add("widget click");
        // A trigger zone two units wide around the origin, where the ball also starts, so they
        // overlap from the beginning.
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.SceneObject.AddComponent<TriggerLog>().Log = log;
        WalkingBall("Walker", Vector3.Zero); // inside: it enters at the first fixed step
        new SceneObject("Steady").AddComponent<Steady>().Log = log;
        host.PointerDown(button.ScreenCenter);
        host.RunFrame(); // 1/60 s: no fixed step yet; the press lands on the button

        // Work for every stage of the next frame, which holds the first fixed step.
        log.Clear();
        // The click needs both halves: the press was taken in the first frame, and this release
        // over the same button completes it in the second.
        host.PointerUp(button.ScreenCenter);
        // Made after the first frame, so its Start falls inside the frame being logged.
        new SceneObject("Newcomer").AddComponent<Newcomer>().Log = log;
        var probe = new SceneObject("Tweened").Transform;
        // Both tweens last one second, far longer than a frame, so they are still running and
        // report exactly one update each.
        probe.MoveTo(Vector3.One, 1f).OnUpdate(() => log.Add("tween"));
        probe.ScaleTo(Vector3.One * 2f, 1f).SetUpdate(TweenUpdateMode.Late).OnUpdate(() => log.Add("late tween"));
        var doomed = new SceneObject("Doomed");
        doomed.AddComponent<Doomed>().Log = log;
        // Destroy only marks the object here. OnDestroy runs near the end of the frame, after the
        // end-of-frame waits.
        SceneObject.Destroy(doomed);
        test.Runtime.MainThread.Post(() => log.Add("main-thread action"));
        test.Runtime.Scenes.Register("Empty", NothingToBuild);
        // Completed is raised inside the frame, after the posted actions. Loading additively keeps
        // the objects of the current scene, which the other stages still need.
        test.Runtime.Scenes.LoadSceneAsync("Empty", additive: true).Completed += _ => log.Add("scene activated");
        host.RunFrame();

        Assert.Equal(
        [
            "widget click",
            "trigger enter",
            "FixedUpdate",
            "Start",
            "Update",
            "routine",
            "tween",
            "LateUpdate",
            "late tween",
            "end-of-frame wait",
            "OnDestroy",
            "main-thread action",
            "scene activated",
        ], log);
    }
}

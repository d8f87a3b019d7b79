/*
 * Checks the order and timing of behaviour hooks through waking, enabling, starting, frames and
 * destruction, and that illegal steps throw. Recorder writes each hook to a static log, which two
 * other test behaviours also use, and tests compare that log with the expected sequence. Waking
 * and enabling happen inside the call that causes them, while Start and the updates wait for a
 * frame. The log outlives a test, so it must be cleared before it is compared. With frames of 1/60
 * s and fixed steps of 1/50 s, a new runtime's first frame has no FixedUpdate and its second has
 * one.
 */
using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Timing;

namespace Plateful.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// Label goes in front of each line, so entries from several recorders in the shared log can be
    /// told apart. A copied recorder takes its label with it.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Log = new();
        public string Label = "r";

        protected internal override void Awake() => Log.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Log.Add($"{Label}.OnEnable");
        protected internal override void Start() => Log.Add($"{Label}.Start");
        protected internal override void FixedUpdate() => Log.Add($"{Label}.FixedUpdate");
        protected internal override void Update() => Log.Add($"{Label}.Update");
        protected internal override void LateUpdate() => Log.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => Log.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Label}.OnDestroy");
    }

    private sealed class RoutineRecorder : Behaviour
    {
        protected internal override void Start() => StartRoutine(Run());

        /// <summary>
        /// Start runs this up to the first yield. After null it resumes in the next frame between
        /// Update and LateUpdate, and after EndOfFrame it resumes once LateUpdate is done. One pass
        /// therefore logs both lines in a single frame.
        /// </summary>
        private static IEnumerator Run()
        {
            while (true)
            {
                yield return null;
                Recorder.Log.Add("routine");
                yield return Wait.EndOfFrame;
                Recorder.Log.Add("endOfFrame");
            }
        }
    }

    [Fact]
    public void FrameRunsHooksInDocumentedOrder()
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        var obj = new SceneObject("A");
        obj.AddComponent<Recorder>();
        obj.AddComponent<RoutineRecorder>();
        // Both hooks ran inside AddComponent, since the object was already active.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);

        Recorder.Log.Clear();
        test.Host.RunFrame(); // 1/60 s: no fixed step yet
        // The routine was started in this frame and is waiting at its first yield, so it logs
        // nothing yet.
        Assert.Equal(new[] { "r.Start", "r.Update", "r.LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        test.Host.RunFrame(); // 2/60 s crosses the first 1/50 s fixed step
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "routine", "r.LateUpdate", "endOfFrame" }, Recorder.Log);
    }

    [Fact]
    public void HooksFireOnlyWhenRealActiveStateChanges()
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Enabled = false;
        // Drops the lines from adding and then disabling the component, leaving only what the
        // activity changes cause.
        Recorder.Log.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(Recorder.Log); // the disabled component never hears enable/disable

        r.Enabled = true;
        child.SetActive(false);
        parent.SetActive(false); // child already inactive: nothing changes
        child.SetActive(true); // parent still inactive: nothing changes
        // Enabling under active parents gives the OnEnable, and switching the child off gives the
        // OnDisable. The last two calls leave the child inactive in the hierarchy and add nothing.
        Assert.Equal(new[] { "r.OnEnable", "r.OnDisable" }, Recorder.Log);
    }

    [Fact]
    public void AwakeWaitsUntilObjectIsFirstActive()
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        var obj = new SceneObject("A");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Assert.Empty(Recorder.Log);
        // The delayed Awake runs inside this call, followed by OnEnable; no frame is needed.
        obj.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndTwiceIsHarmless()
    {
        using var test = new TestRuntime();
        var obj = new SceneObject("A");
        // The recorder sits on a child, so the test also shows that destroying a parent takes its
        // children along.
        new SceneObject("B", obj.Transform).AddComponent<Recorder>().Label = "child";
        test.Host.RunFrame();
        Recorder.Log.Clear();

        SceneObject.Destroy(obj);
        SceneObject.Destroy(obj);
        // Destroy only marks the object; it stays usable for the rest of the frame.
        Assert.False(obj.IsDestroyed);
        test.Host.RunFrame();
        Assert.True(obj.IsDestroyed);
        // The object still gets its updates in its last frame and is then disabled before it is
        // destroyed, once each despite the two requests. This second frame crosses a fixed step,
        // so those lines are filtered out.
        Assert.Equal(new[] { "child.Update", "child.LateUpdate", "child.OnDisable", "child.OnDestroy" },
            Recorder.Log.Where(entry => !entry.EndsWith("FixedUpdate")));
        Assert.DoesNotContain(obj, test.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void ComponentAddedDuringFrameStartsNextFrame()
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        var obj = new SceneObject("A");
        obj.AddComponent<Spawner>();
        test.Host.RunFrame();
        // The spawner added the recorder during its own Update. It woke at once, but gets neither
        // Start nor Update in the same frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Log);
        test.Host.RunFrame();
        // The second frame does contain a fixed step, but that runs before Start, so no
        // FixedUpdate appears.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, Recorder.Log);
    }

    private sealed class Spawner : Behaviour
    {
        private bool _done;

        protected internal override void Update()
        {
            // Without this guard a new recorder would be added every frame, and the second frame's
            // log would hold another Awake and OnEnable.
            if (_done)
                return;
            _done = true;
            SceneObject.AddComponent<Recorder>();
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Each row pairs a case of the switch in the test below with text that the exception must
    /// contain. "updated after destroy" is the one handled by the default branch.
    /// </summary>
    public static TheoryData<string, string> IllegalTransitions => new()
    {
        { "awake twice", "cannot wake" },
        { "enabled before awake", "cannot enable" },
        { "enabled after destroy", "cannot enable" },
        { "destroyed twice", "cannot destroy" },
        { "started before awake", "cannot start" },
        { "updated after destroy", "cannot update" },
    };

    [Theory]
    [MemberData(nameof(IllegalTransitions))]
    public void AnIllegalLifeStageTransitionFailsLoudlyWhereItHappens(string transition, string message)
    {
        using var test = new TestRuntime();
        // Calling the runner directly makes it possible to ask for transitions that the public
        // scene calls would not lead to.
        var runner = test.Runtime.Behaviours;
        var obj = new SceneObject("A");
        // The object is active, so this ticker is already awake and enabled when the switch
        // begins. That is why waking it once more is enough for the first case.
        var ticker = obj.AddComponent<Ticker>();
        Action act;
        switch (transition)
        {
            case "awake twice":
                act = () => runner.Awaken(ticker);
                break;
            case "enabled before awake":
                var sleeping = new SceneObject("Asleep");
                sleeping.SetActive(false);
                // Its object is inactive, so this one has been created but not woken. It replaces
                // the first ticker so that the final check looks for the right name in the
                // message.
                ticker = sleeping.AddComponent<Ticker>();
                act = () => runner.SetLive(ticker, true);
                break;
            case "enabled after destroy":
                ticker.Enabled = false;
                runner.MarkDestroyed(ticker);
                act = () => runner.SetLive(ticker, true);
                break;
            case "destroyed twice":
                // The first call is legal and stays outside act, so a failure here would not be
                // mistaken for the expected one.
                runner.MarkDestroyed(ticker);
                act = () => runner.MarkDestroyed(ticker);
                break;
            case "started before awake":
                ticker.Stage = LifeStage.Created; // as if it had been queued without waking
                act = test.Host.RunFrame;
                break;
            default:
                // One normal frame starts the ticker and gets it onto the update list before its
                // stage is forced.
                test.Host.RunFrame();
                ticker.Stage = LifeStage.Destroyed; // as if a destroy had left it on the update list
                act = test.Host.RunFrame;
                break;
        }
        // Throws accepts exactly this exception type. In the cases that use RunFrame, the error
        // has to come out of the frame call and not be swallowed along the way.
        var error = Assert.Throws<InvalidOperationException>(act);
        Assert.Contains(message, error.Message);
        // The message must also name the component, so that the failure can be traced to it.
        Assert.Contains(ticker.ToString(), error.Message);
    }

    /// <summary>
    /// Enabled turns false while the component is still waking, so the check for whether to enable
    /// it has to come after Awake returns. The other hooks log only to prove that they did not run.
    /// </summary>
    private sealed class DisablesItselfInAwake : Behaviour
    {
        protected internal override void Awake()
        {
            Recorder.Log.Add("self.Awake");
            Enabled = false;
        }

        protected internal override void OnEnable() => Recorder.Log.Add("self.OnEnable");
        protected internal override void Start() => Recorder.Log.Add("self.Start");
        protected internal override void Update() => Recorder.Log.Add("self.Update");
    }

    public static TheoryData<string> DisabledBeforeItRuns => new()
    {
        "disabled before its object first activates",
        "disabled in its own Awake",
        "disabled in an inactive template that is copied",
        "disabled in a live template that is copied",
    };

    [Theory]
    [MemberData(nameof(DisabledBeforeItRuns))]
    public void ABehaviourDisabledBeforeItFirstRunsOnlyWakes(string setup)
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        string label;
        switch (setup)
        {
            case "disabled before its object first activates":
            {
                var obj = new SceneObject("A");
                obj.SetActive(false);
                obj.AddComponent<Recorder>().Enabled = false;
                obj.SetActive(true);
                label = "r";
                break;
            }
            case "disabled in its own Awake":
                new SceneObject("A").AddComponent<DisablesItselfInAwake>();
                label = "self";
                break;
            case "disabled in an inactive template that is copied":
            {
                var template = new SceneObject("Template");
                template.SetActive(false);
                var r = template.AddComponent<Recorder>();
                r.Enabled = false;
                r.Label = "copy";
                // The copy takes over the disabled state and the label, and only the copy is
                // activated. The template never wakes and so adds no lines.
                SceneObject.Instantiate(template).SetActive(true);
                label = "copy";
                break;
            }
            default:
            {
                var template = new SceneObject("Template");
                var r = template.AddComponent<Recorder>();
                r.Label = "template";
                r.Enabled = false;
                Recorder.Log.Clear();
                // The label is "copy" only while the copy is made. Whatever the template logs
                // later starts with "template." and is dropped by the filter at the end.
                r.Label = "copy";
                SceneObject.Instantiate(template);
                r.Label = "template";
                label = "copy";
                break;
            }
        }
        // Three frames give Start, Update and FixedUpdate a chance to run wrongly.
        test.Host.RunFrames(3);
        // Exactly one line may carry the label: disabling holds back OnEnable, Start and the
        // updates, but not Awake. As OnEnable never ran, there must be no OnDisable either.
        Assert.Equal([$"{label}.Awake"], Recorder.Log.Where(line => line.StartsWith(label + ".", StringComparison.Ordinal)));
    }

    [Fact]
    public void TogglingEnabledWhileTheObjectIsInactiveRunsNothingAndActivationEnablesOnce()
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        var obj = new SceneObject("A");
        var r = obj.AddComponent<Recorder>();
        // Start is done with here, so it must not show up again after the object comes back.
        test.Host.RunFrame();
        obj.SetActive(false);
        Recorder.Log.Clear();

        // Four changes that end where they began, made while the object is inactive. None may run
        // a hook or be saved up for later.
        r.Enabled = false;
        r.Enabled = true;
        r.Enabled = false;
        r.Enabled = true;
        test.Host.RunFrames(2);
        Assert.Empty(Recorder.Log);

        obj.SetActive(true);
        Assert.Equal(["r.OnEnable"], Recorder.Log);
        test.Host.RunFrame();
        // Back in the updates without a second Awake or Start. This is the fourth frame, which
        // crosses the fixed step at 0.06 s, so that line is filtered out.
        Assert.Equal(["r.OnEnable", "r.Update", "r.LateUpdate"], Recorder.Log.Where(line => !line.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void TurnedOffWhileInactiveItStaysOffWhenTheObjectComesBack()
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        var obj = new SceneObject("A");
        var r = obj.AddComponent<Recorder>();
        obj.SetActive(false);
        Recorder.Log.Clear();

        r.Enabled = false;
        // Activating the object must respect the component's own Enabled flag, which was cleared
        // while no hook could run.
        obj.SetActive(true);
        test.Host.RunFrames(2);
        Assert.Empty(Recorder.Log);
        // With the object active, setting Enabled is now the whole condition, so OnEnable runs
        // inside the setter. Start would wait for the next frame.
        r.Enabled = true;
        Assert.Equal(["r.OnEnable"], Recorder.Log);
    }

    [Fact]
    public void TogglingEnabledBeforeTheFirstActivationStillWakesOnceAndEnablesOnce()
    {
        using var test = new TestRuntime();
        Recorder.Log.Clear();
        var obj = new SceneObject("A");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        // Neither change has a hook to run, since the component has not woken yet; only the final
        // value counts when the object is activated.
        r.Enabled = false;
        r.Enabled = true;
        Assert.Empty(Recorder.Log);
        obj.SetActive(true);
        test.Host.RunFrame();
        // The whole log is compared without a filter, so a second Awake or OnEnable would fail the
        // test.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], Recorder.Log);
    }
}


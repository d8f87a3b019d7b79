/*
 * Checks the values a tween writes over time: easing, delay, loops, pause and restart, time scale
 * and update phase, for floats and for colours, vectors and quaternions. A test starts tweens on a
 * Probe or another small target through getter and setter delegates, runs a number of frames and
 * compares the result with one worked out by hand. Linear ease is set in many places so that the
 * expected value is simply the share of time gone by. LateRecorder looks at the values from inside
 * a frame, which a check between frames cannot do.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Tweening;

namespace Plateful.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    // The headless host steps 1/60 s, so 60 frames are one second.
    [Theory]
    [InlineData(Ease.OutQuad, 15, 0.4375f)]
    [InlineData(Ease.OutQuad, 30, 0.75f)]
    [InlineData(Ease.Linear, 45, 0.75f)]
    [InlineData(Ease.InCubic, 30, 0.125f)]
    [InlineData(Ease.OutBack, 30, 1.0876975f)]
    [InlineData(Ease.OutBounce, 60, 1f)]
    public void ValueFollowsTheEaseFromTheStartValue(Ease ease, int frames, float expectedProgress)
    {
        // The range from 2 to 6 is 4 wide. OutQuad after 15 frames is 1 - 0.75² = 0.4375, which
        // gives 3.75. OutBack overshoots on its way: 1.0877 gives about 6.35, beyond the end
        // value.
        using var test = new TestRuntime();
        var probe = new Probe { Value = 2f };
        Tween.To(probe, Probe.Get, Probe.Set, 6f, 1f).SetEase(ease);
        test.Host.RunFrames(frames);
        Assert.Equal(2f + 4f * expectedProgress, probe.Value, 3);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndTheTweenEndsExactlyAtItsEnd()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        int completes = 0;
        var tween = Tween.To(probe, Probe.Get, Probe.Set, 1f, 0.5f).OnComplete(() => completes++);
        test.Host.RunFrames(15);
        Assert.Equal(0.75f, probe.Value, 3);
        // Only 15 frames are left to play. The 5 extra ones check that the end value stays and
        // that OnComplete does not fire again.
        test.Host.RunFrames(20);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        int starts = 0;
        Tween.To(probe, Probe.Get, Probe.Set, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        test.Host.RunFrames(20);
        probe.Value = 5f; // moved during the delay: the tween starts from here
        test.Host.RunFrames(10);
        Assert.Equal(1, starts);
        test.Host.RunFrames(30);
        // Frame 60 is 30 frames past the delay, halfway from 5 to 10. A start value read at
        // creation would give 5 instead.
        Assert.Equal(7.5f, probe.Value, 3);
    }

    /// <summary>
    /// At 75 frames one loop is done and a quarter of the next: restart is at 0.25, yoyo on its way
    /// back at 0.75, and incremental at 1 + 0.25. After 180 frames yoyo rests at 1, because the
    /// last of its three legs runs forward.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 75, 0.25f)]
    [InlineData(LoopType.Yoyo, 75, 0.75f)]
    [InlineData(LoopType.Yoyo, 135, 0.25f)]
    [InlineData(LoopType.Incremental, 75, 1.25f)]
    [InlineData(LoopType.Incremental, 180, 3f)]
    [InlineData(LoopType.Yoyo, 180, 1f)]
    [InlineData(LoopType.Restart, 180, 1f)]
    public void LoopsReplayRestartYoyoOrIncrementally(LoopType type, int frames, float expected)
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        int steps = 0;
        Tween.To(probe, Probe.Get, Probe.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);
        test.Host.RunFrames(frames);
        Assert.Equal(expected, probe.Value, 3);
        // Integer division counts the finished loops: 75 / 60 = 1, 135 / 60 = 2, and 180 / 60 = 3
        // includes the final one.
        Assert.Equal(frames / 60, steps);
    }

    [Fact]
    public void EndlessYoyoKeepsGoingUntilKilled()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        int steps = 0;
        var tween = Tween.To(probe, Probe.Get, Probe.Set, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++);
        test.Host.RunFrames(600);
        Assert.True(tween.IsActive);
        // One leg lasts 0.2 s, or 12 frames, so 600 frames hold 50 legs.
        Assert.Equal(50, steps);
        tween.Kill();
        float frozen = probe.Value;
        test.Host.RunFrames(10);
        Assert.Equal(frozen, probe.Value);
    }

    [Fact]
    public void DelayedCallReportsElapsedAndProgressThenFiresOnce()
    {
        using var test = new TestRuntime();
        var progress = new List<(float Elapsed, float Progress)>();
        int calls = 0;
        var delay = Tween.Delay(0.5f, () => calls++).OnUpdate((elapsed, p) => progress.Add((elapsed, p)));
        test.Host.RunFrames(29);
        Assert.Equal(0, calls);
        Assert.Equal(29f / 60f, progress[^1].Elapsed, 4);
        Assert.Equal(29f / 30f, progress[^1].Progress, 4);
        test.Host.RunFrames(5);
        Assert.Equal(1, calls);
        // 34 frames have run, but updates stop with the 30th, which reports a progress of exactly
        // 1.
        Assert.Equal(30, progress.Count);
        Assert.Equal(1f, progress[^1].Progress);
        Assert.False(delay.IsActive);
    }

    [Fact]
    public void TimeScaleSlowsGameTimeTweensButNotRealTimeOnes()
    {
        using var test = new TestRuntime();
        test.Runtime.Clock.TimeScale = 0.5f;
        var scaled = new Probe();
        var real = new Probe();
        int realCalls = 0, scaledCalls = 0;
        Tween.To(scaled, Probe.Get, Probe.Set, 1f, 1f).SetEase(Ease.Linear);
        Tween.To(real, Probe.Get, Probe.Set, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        Tween.Delay(1f, () => realCalls++, realTime: true);
        Tween.Delay(1f, () => scaledCalls++);
        // These 60 frames are one second of real time but only half a second of game time, so the
        // scaled tween is halfway and the scaled delay has not fired.
        test.Host.RunFrames(60);
        Assert.Equal(0.5f, scaled.Value, 3);
        Assert.Equal(1f, real.Value);
        Assert.Equal((1, 0), (realCalls, scaledCalls));
        // With a scale of zero game time stands still, so the scaled tween must keep its value.
        test.Runtime.Clock.TimeScale = 0f;
        test.Host.RunFrames(60);
        Assert.Equal(0.5f, scaled.Value, 3);
    }

    /// <summary>
    /// Notes both values as LateUpdate finds them, which shows the tweens that had already advanced
    /// by that point of the frame.
    /// </summary>
    private sealed class LateRecorder : Behaviour
    {
        public Probe Normal = new();
        public Probe Late = new();
        public List<(float Normal, float Late)> Seen = new();

        protected internal override void LateUpdate() => Seen.Add((Normal.Value, Late.Value));
    }

    [Fact]
    public void NormalTweensAdvanceBeforeLateUpdateAndLateTweensAfter()
    {
        using var test = new TestRuntime();
        var recorder = new SceneObject("Recorder").AddComponent<LateRecorder>();
        Tween.To(recorder.Normal, Probe.Get, Probe.Set, 60f, 1f).SetEase(Ease.Linear);
        Tween.To(recorder.Late, Probe.Get, Probe.Set, 60f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Late);
        test.Host.RunFrames(2);
        // Both tweens rise by 1 a frame. In the first frame LateUpdate sees Normal at 1 but Late
        // still at 0; in the second it sees the 1 that Late gained after the previous LateUpdate.
        Assert.Equal(1f, recorder.Seen[0].Normal, 3);
        Assert.Equal(0f, recorder.Seen[0].Late, 3);
        Assert.Equal(1f, recorder.Seen[1].Late, 3);
        Assert.Equal(2f, recorder.Late.Value, 3);
    }

    [Fact]
    public void PauseHoldsPlayResumesRestartGoesBackToTheStart()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        int starts = 0;
        var tween = Tween.To(probe, Probe.Get, Probe.Set, 1f, 1f).SetEase(Ease.Linear).OnStart(() => starts++);
        test.Host.RunFrames(30);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        test.Host.RunFrames(30);
        Assert.Equal(0.5f, probe.Value, 3);
        Assert.Equal(0.5f, tween.Elapsed, 3);
        tween.Play();
        test.Host.RunFrames(15);
        Assert.Equal(0.75f, probe.Value, 3);
        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, probe.Value);
        test.Host.RunFrames(6);
        Assert.Equal(0.1f, probe.Value, 3);
        // Resuming from the pause did not count as a start, but restarting did.
        Assert.Equal(2, starts);
    }

    [Fact]
    public void EveryValueTypeInterpolates()
    {
        using var test = new TestRuntime();
        var box = new SceneObject("Box").AddComponent<MeshRenderer>();
        box.Color = Color.Black;
        var holder = new Holder();
        Tween.To(box, static r => r.Color, static (r, c) => r.Color = c, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(holder, static h => h.Flat, static (h, v) => h.Flat = v, new System.Numerics.Vector2(2f, -2f), 1f).SetEase(Ease.Linear);
        Tween.To(holder, static h => h.Turn, static (h, q) => h.Turn = q,
            System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2f), 1f).SetEase(Ease.Linear);
        test.Host.RunFrames(30);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), Round(box.Color));
        // Vector2.Round goes to whole numbers, so scaling by 1000 first keeps three decimals.
        Assert.Equal(new System.Numerics.Vector2(1f, -1f), System.Numerics.Vector2.Round(holder.Flat * 1000f) / 1000f);
        // W is the cosine of half the turn, so twice its arccosine is the angle: halfway to 90° it
        // is 45°.
        float angle = 2f * MathF.Acos(holder.Turn.W) * 180f / MathF.PI;
        Assert.Equal(45f, angle, 1);
    }

    private sealed class Holder
    {
        public System.Numerics.Vector2 Flat;
        /// <summary>
        /// A default quaternion is all zeros, which is not a rotation, so the start has to be set
        /// to identity.
        /// </summary>
        public System.Numerics.Quaternion Turn = System.Numerics.Quaternion.Identity;
    }

    private static Color Round(Color c) =>
        new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));
}

/*
 * Checks how tweens end: by kill, completion, a destroyed target or a throwing setter, and what
 * becomes of their handles and pool slots afterwards. The static Tween calls work on the runner of
 * the TestRuntime made at the top of a test, which is why its Tweens property can be asked for
 * counts and pool size. Time moves only when the host runs frames, at 60 to the second. BadInput
 * supplies the calls that must be refused.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Tweening;

namespace Plateful.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetEndsEveryTweenOfThatTargetOnly(bool complete)
    {
        using var test = new TestRuntime();
        var box = new SceneObject("Box").Transform;
        var other = new SceneObject("Other").Transform;
        var log = new List<string>();
        // After 30 of 60 frames the default ease has covered 0.75, so the move is at 7.5 and the
        // scale at 1 + 0.75 = 1.75. A plain kill leaves those values, while a completing one jumps
        // to the ends and fires OnComplete before OnKill.
        box.MoveTo(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => log.Add("move done")).OnKill(() => log.Add("move killed"));
        box.ScaleTo(2f, 1f);
        other.MoveTo(new Vector3(0f, 0f, 10f), 1f);
        test.Host.RunFrames(30);

        int killed = Tween.Kill(box, complete);

        Assert.Equal(2, killed);
        Assert.False(Tween.IsTweening(box));
        Assert.True(Tween.IsTweening(other));
        Assert.Equal(complete ? 10f : 7.5f, box.Position.X, 3);
        Assert.Equal(complete ? 2f : 1.75f, box.LocalScale.X, 3);
        Assert.Equal(complete ? new[] { "move done", "move killed" } : new[] { "move killed" }, log);
        test.Host.RunFrames(30);
        Assert.Equal(complete ? 10f : 7.5f, box.Position.X, 3);
    }

    [Fact]
    public void KillingAnObjectIncludesTweensOfItsComponentsAndKillAllEndsEverything()
    {
        using var test = new TestRuntime();
        var box = new SceneObject("Box");
        box.Transform.MoveTo(Vector3.One, 1f);
        var probe = new Probe();
        Tween.To(probe, Probe.Get, Probe.Set, 1f, 1f);
        Tween.Delay(1f, null);
        // Only the transform's move belongs to the box. The probe tween and the delay without a
        // target are left for KillAll to count.
        Assert.Equal(1, Tween.Kill(box));
        Assert.Equal(2, Tween.KillAll());
        Assert.Equal(0, test.Runtime.Tweens.Count);
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusedItsSlot()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        var first = Tween.To(probe, Probe.Get, Probe.Set, 1f, 0.1f);
        test.Host.RunFrames(10);
        Assert.True(first.IsComplete);
        test.Host.RunFrame(); // the ended slot goes back to the pool

        var second = Tween.To(probe, Probe.Get, Probe.Set, 5f, 1f);
        Assert.Equal(1, test.Runtime.Tweens.PoolSize); // the same slot, a new generation
        Assert.NotEqual(first, second);

        // These calls go through the old handle, whose generation no longer matches, so they must
        // do nothing. If one got through, the second tween would stop or miss its end value at
        // frame 60.
        first.Kill();
        first.Complete();
        first.Pause();
        first.SetLoops(5).SetEase(Ease.InBack);
        Assert.False(first.IsActive);
        Assert.Equal(0f, first.Elapsed);
        Assert.True(second.IsPlaying);
        test.Host.RunFrames(60);
        Assert.Equal(5f, probe.Value);
        Assert.False(default(TweenHandle).IsActive);
        default(TweenHandle).Kill();
    }

    /// <summary>
    /// The box is tied to tweens in several ways: through its transform, through a component,
    /// through SetTarget on a delay, and through one step inside a sequence. The destroy must end
    /// the first three, while the sequence lives on for its other step.
    /// </summary>
    [Fact]
    public void ATweenOfADestroyedObjectEndsSilently()
    {
        using var test = new TestRuntime();
        var box = new SceneObject("Box");
        var renderer = box.AddComponent<Plateful.Engine.Rendering.MeshRenderer>();
        int callbacks = 0;
        var move = box.Transform.MoveTo(Vector3.One, 1f).OnUpdate(() => callbacks++).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        var fade = Tween.To(renderer, static r => r.Color.A, static (r, a) => r.Color = r.Color.WithAlpha(a), 0f, 1f)
            .OnKill(() => callbacks++);
        var bound = Tween.Delay(1f, () => callbacks++).SetTarget(box);
        var nested = new Probe();
        Tween.Sequence().Append(box.Transform.ScaleTo(3f, 0.5f)).Append(Tween.To(nested, Probe.Get, Probe.Set, 1f, 0.5f));
        test.Host.RunFrames(10);
        SceneObject.Destroy(box);
        test.Host.RunFrame(); // destroys apply at the end of the frame
        Assert.True(box.IsDestroyed);
        // Taken only once the destroy has applied, because updates in the frames before it may
        // count. From here on not even OnKill may fire.
        int before = callbacks;

        test.Host.RunFrames(120);

        Assert.Equal(before, callbacks);
        Assert.False(move.IsActive || fade.IsActive || bound.IsActive);
        Assert.Equal(1f, nested.Value); // the sequence skipped the destroyed scale and played on
        Assert.Equal(0, test.Runtime.Tweens.Count);
    }

    [Fact]
    public void ASetterThatThrowsEndsItsTweenAndIsReported()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        var tween = Tween.To(probe, Probe.Get, static (_, _) => throw new InvalidOperationException("broken setter"), 1f, 1f);
        // Shares the frame with the broken tween and must still reach its end, so one failing
        // setter does not stop the others.
        var healthy = Tween.To(probe, static p => p.Point, static (p, v) => p.Point = v, Vector3.One, 1f);
        var error = Assert.Throws<InvalidOperationException>(() => test.Host.RunFrame());
        Assert.Equal("broken setter", error.Message);
        Assert.False(tween.IsActive);
        Assert.Equal(1, test.Runtime.ExceptionCount);
        test.Host.RunFrames(60);
        Assert.Equal(Vector3.One, probe.Point);
        Assert.False(healthy.IsActive);
    }

    /// <summary>
    /// The two capacities add up to 1100 slots. A round's tweens last 3 frames (0.05 s), and
    /// running 5 lets their slots return to the pool, so the next 1000 fit without growth.
    /// </summary>
    [Fact]
    public void CapacityPresizesThePoolsSoPlayDoesNotGrowThem()
    {
        using var test = new TestRuntime();
        Tween.SetCapacity(1000, 100);
        Assert.Equal(1100, test.Runtime.Tweens.PoolSize);
        var probe = new Probe();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 1000; i++)
                Tween.To(probe, Probe.Get, Probe.Set, 1f, 0.05f);
            test.Host.RunFrames(5);
        }
        Assert.Equal(1100, test.Runtime.Tweens.PoolSize);
    }

    [Fact]
    public void ACallbackMayKillItsOwnTweenOrStartAnother()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        // Both are declared before the tween because its callback captures them; self holds the
        // real handle by the time a frame runs the callback.
        TweenHandle self = default;
        TweenHandle chained = default;
        self = Tween.To(probe, Probe.Get, Probe.Set, 1f, 1f)
            .OnUpdate(() =>
            {
                // With the default ease the value is 0.19 after 6 frames and about 0.22 after 7,
                // so the kill comes on the seventh. The new tween then takes 6 frames to reach -1;
                // if the first one lived on, it would pull the value back towards 1.
                if (probe.Value > 0.2f)
                {
                    self.Kill();
                    chained = Tween.To(probe, Probe.Get, Probe.Set, -1f, 0.1f);
                }
            });
        test.Host.RunFrames(60);
        Assert.False(self.IsActive);
        Assert.True(chained.IsComplete);
        Assert.Equal(-1f, probe.Value);
    }

    /// <summary>
    /// A row pairs a label with a call on the runner that the test hands in, so nothing is called
    /// before a runtime exists. For loops, -1 is valid and means endless, which makes -2 the
    /// nearest bad value.
    /// </summary>
    public static TheoryData<string, Action<TweenRunner>> BadInput => new()
    {
        { "negative duration", r => r.To(new Probe(), Probe.Get, Probe.Set, 1f, -1f) },
        { "NaN duration", r => r.To(new Probe(), Probe.Get, Probe.Set, 1f, float.NaN) },
        { "NaN end", r => r.To(new Probe(), Probe.Get, Probe.Set, float.NaN, 1f) },
        { "null target", r => r.To<Probe>(null!, Probe.Get, Probe.Set, 1f, 1f) },
        { "null setter", r => r.To(new Probe(), Probe.Get, null!, 1f, 1f) },
        { "negative delay", r => r.Delay(1f, null).SetDelay(-0.5f) },
        { "loops below -1", r => r.Delay(1f, null).SetLoops(-2) },
        { "unknown ease", r => r.Delay(1f, null).SetEase((Ease)77) },
        { "no jumps", r => r.Jump(new Probe(), static p => p.Point, static (p, v) => p.Point = v, Vector3.One, 1f, 0, 1f) },
        { "negative vibrato", r => r.Shake(new Probe(), static p => p.Point, static (p, v) => p.Point = v, 1f, Vector3.One, -1) },
        { "negative capacity", r => r.SetCapacity(-1, 0) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadArgumentsAreRefusedWithAClearError(string name, Action<TweenRunner> make)
    {
        using var test = new TestRuntime();
        // ThrowsAny also accepts derived types such as ArgumentNullException, and the label is
        // shown if the parameter name is blank.
        var error = Assert.ThrowsAny<ArgumentException>(() => make(test.Runtime.Tweens));
        Assert.False(string.IsNullOrWhiteSpace(error.ParamName), name);
    }

    /// <summary>
    /// An elasticity of 7 is taken without an error, and a loop count of 0 plays a single run of
    /// 0.5 s: 30 frames, with one to spare. A punch ends where it began, so the point is back at
    /// zero.
    /// </summary>
    [Fact]
    public void ZeroLoopsMeansOnceAndOutOfRangeShapesAreClamped()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        var tween = Tween.Punch(probe, static p => p.Point, static (p, v) => p.Point = v, Vector3.UnitX, 0.5f, 10, elasticity: 7f)
            .SetLoops(0);
        test.Host.RunFrames(31);
        Assert.False(tween.IsActive);
        Assert.Equal(Vector3.Zero, probe.Point);
    }
}

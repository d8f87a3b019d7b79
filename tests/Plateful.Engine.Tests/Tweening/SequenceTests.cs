/*
 * Checks how TweenSequence places tweens, pauses and callbacks on one timeline, and how loops,
 * restart, nesting and kill treat them. Tweens drive plain Probe objects in a headless runtime;
 * tests run a number of frames at 60 a second and compare the probes with values worked out by
 * hand. A sequence takes in its tweens before it starts playing, and from then on they are
 * controlled only through it.
 */
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Tweening;

namespace Plateful.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Linear easing makes the expected value a plain fraction of the way, whatever the default
    /// ease is.
    /// </summary>
    private static TweenHandle Linear(Probe probe, float end, float duration) =>
        Tween.To(probe, Probe.Get, Probe.Set, end, duration).SetEase(Ease.Linear);

    // a: 0→1 over [0, 1]; pause to 1.5; b: 0→2 over [1.5, 2.5] with c: 0→3 beside it over [1.5, 2]; callbacks at 0.25
    // and at the end (2.5).
    private static TweenSequence Build(Probe a, Probe b, Probe c, List<string> log) =>
        Tween.Sequence()
            .Append(Linear(a, 1f, 1f))
            .AppendInterval(0.5f)
            .Append(Linear(b, 2f, 1f))
            .Join(Linear(c, 3f, 0.5f))
            .InsertCallback(0.25f, () => log.Add("quarter"))
            .AppendCallback(() => log.Add("end"));

    /// <summary>
    /// 105 frames are 1.75 s: b is 0.25 s into its second, so 2 · 0.25 = 0.5, and c is half way
    /// through its 0.5 s, so 1.5. 75 frames are 1.25 s, inside the pause, where a holds its end
    /// value.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5f, 0f, 0f)]
    [InlineData(75, 1f, 0f, 0f)]
    [InlineData(105, 1f, 0.5f, 1.5f)]
    [InlineData(120, 1f, 1f, 3f)]
    [InlineData(150, 1f, 2f, 3f)]
    public void AppendIntervalJoinAndInsertPlaceTweensOnTheTimeline(int frames, float a, float b, float c)
    {
        using var test = new TestRuntime();
        var (pa, pb, pc) = (new Probe(), new Probe(), new Probe());
        var sequence = Build(pa, pb, pc, new List<string>());
        // 1 + 0.5 + 1: the joined tween ends at 2 and the callbacks take no time, so neither adds
        // to the length.
        Assert.Equal(2.5f, sequence.Duration);
        test.Host.RunFrames(frames);
        Assert.Equal((a, b, c), (Round(pa.Value), Round(pb.Value), Round(pc.Value)));
    }

    [Fact]
    public void CallbacksFireOnceEachAsTheTimelinePassesThem()
    {
        using var test = new TestRuntime();
        var log = new List<string>();
        var sequence = Build(new Probe(), new Probe(), new Probe(), log).OnComplete(() => log.Add("complete"));
        // 14 frames are 0.233 s, just short of the callback at 0.25; the 15th frame reaches it.
        test.Host.RunFrames(14);
        Assert.Empty(log);
        test.Host.RunFrames(1);
        Assert.Equal(new[] { "quarter" }, log);
        test.Host.RunFrames(200);
        // "end" and "complete" both fall at 2.5 s, and the timeline's own callback must come
        // first. The many extra frames show that nothing fires twice.
        Assert.Equal(new[] { "quarter", "end", "complete" }, log);
        Assert.False(sequence.Handle.IsActive);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackAndTheStartValuesHold()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        int rounds = 0;
        // Two tweens on the same value: up to 1, then up to 3.
        Tween.Sequence()
            .Append(Linear(probe, 1f, 1f))
            .Append(Linear(probe, 3f, 1f))
            .SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => rounds++);
        // A round lasts 2 s. At 1.5 s the second tween is half way from 1, where the first one
        // left the value, to 3.
        test.Host.RunFrames(90);
        Assert.Equal(2f, probe.Value, 3);
        test.Host.RunFrames(60); // 2.5 s: half way back through the second tween
        Assert.Equal(2f, probe.Value, 3);
        test.Host.RunFrames(60); // 3.5 s: back through the first tween
        Assert.Equal(0.5f, probe.Value, 3);
        test.Host.RunFrames(90); // 5 s: forwards again, second tween starts from 1
        Assert.Equal(1f, probe.Value, 3);
        test.Host.RunFrames(180);
        // 480 frames in all are 8 s, the end of the fourth round. That round plays backwards, so
        // the value ends at its start, 0.
        Assert.Equal(0f, probe.Value, 3);
        Assert.Equal(4, rounds);
    }

    [Fact]
    public void RestartLoopsReplayCallbacksAndReturnToTheCapturedStart()
    {
        using var test = new TestRuntime();
        var probe = new Probe { Value = 5f };
        int pulses = 0, rounds = 0;
        Tween.Sequence()
            .AppendCallback(() => pulses++)
            .Append(Linear(probe, 6f, 0.5f))
            .Append(Linear(probe, 5.5f, 0.5f))
            .SetLoops(-1)
            .OnStepComplete(() => rounds++);
        test.Host.RunFrames(15);
        Assert.Equal(5.5f, probe.Value, 3);
        test.Host.RunFrames(60);
        // 75 frames are 1.25 s, 0.25 s into the second round. The first tween must start from the
        // captured 5 again and give 5.5; starting from 5.5, where the round ended, would give
        // 5.75.
        Assert.Equal(5.5f, probe.Value, 3);
        // The callback at time 0 has fired at the start of both rounds, but only one round has
        // finished.
        Assert.Equal((2, 1), (pulses, rounds));
    }

    [Fact]
    public void RestartRewindsEveryTweenAndReplaysTheCallbacks()
    {
        using var test = new TestRuntime();
        var (a, b) = (new Probe(), new Probe());
        var log = new List<string>();
        var sequence = Build(a, b, new Probe(), log);
        test.Host.RunFrames(120);
        sequence.Handle.Restart();
        // Checked before another frame runs: Restart itself puts the start values back.
        Assert.Equal((0f, 0f), (a.Value, b.Value));
        test.Host.RunFrames(30);
        Assert.Equal((0.5f, 0f), (Round(a.Value), Round(b.Value)));
        // The run before the restart stopped at 2 s, short of "end" at 2.5, so only "quarter" has
        // fired, once in each run.
        Assert.Equal(new[] { "quarter", "quarter" }, log);
    }

    [Fact]
    public void NestedSequencesAndDelaysInsideTheTimeline()
    {
        using var test = new TestRuntime();
        var (inner, outer) = (new Probe(), new Probe());
        var nested = Tween.Sequence().AppendInterval(0.5f).Append(Linear(inner, 1f, 0.5f));
        // The nested sequence fills [0, 1], the delay [1, 1.5] and the outer tween [1.5, 2.5]. So
        // 45 frames, 0.75 s, find the inner tween half way.
        Tween.Sequence()
            .Append(nested)
            .Append(Linear(outer, 1f, 1f).SetDelay(0.5f));
        Assert.True(nested.Handle.IsActive);
        test.Host.RunFrames(45);
        Assert.Equal((0.5f, 0f), (Round(inner.Value), Round(outer.Value)));
        test.Host.RunFrames(45); // 1.5 s: outer still in its delay
        Assert.Equal((1f, 0f), (Round(inner.Value), Round(outer.Value)));
        test.Host.RunFrames(30);
        Assert.Equal(0.5f, outer.Value, 3);
        test.Host.RunFrames(30);
        Assert.False(nested.Handle.IsActive);
    }

    [Fact]
    public void KillingTheSequenceEndsItsTweensAndTheyCannotBeControlledAlone()
    {
        using var test = new TestRuntime();
        var probe = new Probe();
        var child = Linear(probe, 1f, 1f);
        var sequence = Tween.Sequence().Append(child);
        // Once appended, the child belongs to the sequence, and its own handle refuses to end it.
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        test.Host.RunFrames(30);
        sequence.Handle.Kill(complete: true);
        // The tween was only half way; complete: true moves it to its end value before the
        // sequence goes.
        Assert.Equal(1f, probe.Value);
        Assert.False(child.IsActive);
        Assert.Equal(0, test.Runtime.Tweens.Count);
    }

    /// <summary>
    /// Each build takes the runner as an argument because the cases are made before the test's
    /// runtime exists. The Update calls with 0.1 s start a tween or sequence playing, after which
    /// it can no longer be appended or extended.
    /// </summary>
    public static TheoryData<string, Action<TweenRunner>> BadBuilds => new()
    {
        { "endless tween", r => r.Sequence().Append(r.Delay(1f, null).SetLoops(-1)) },
        { "tween already playing", r => { var d = r.Delay(1f, null); r.Update(TweenUpdateMode.Normal, 0.1f, 0.1f); r.Sequence().Append(d); } },
        { "tween in another sequence", r => { var d = r.Delay(1f, null); r.Sequence().Append(d); r.Sequence().Append(d); } },
        { "itself", r => { var s = r.Sequence(); s.Append(s); } },
        { "after it started", r => { var s = r.Sequence().AppendInterval(1f); r.Update(TweenUpdateMode.Normal, 0.1f, 0.1f); s.Append(r.Delay(1f, null)); } },
        { "negative insert time", r => r.Sequence().Insert(-1f, r.Delay(1f, null)) },
        { "ended tween", r => { var d = r.Delay(1f, null); d.Kill(); r.Sequence().Append(d); } },
        { "loops set once nested", r => { var d = r.Delay(1f, null); r.Sequence().Append(d); d.SetLoops(2); } },
    };

    [Theory]
    [MemberData(nameof(BadBuilds))]
    public void BadBuildsAreRefusedClearly(string name, Action<TweenRunner> build)
    {
        using var test = new TestRuntime();
        var error = Assert.ThrowsAny<Exception>(() => build(test.Runtime.Tweens));
        // Two exception types are accepted, with their subclasses; anything else, such as a
        // NullReferenceException, means that the bad build was not recognised as one.
        Assert.True(error is ArgumentException or InvalidOperationException, $"{name}: {error.GetType().Name}");
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    /// <summary>
    /// Takes off the small float error that builds up over many frames, so that whole tuples can be
    /// compared for equality.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);
}

/*
 * Steps an Animator frame by frame and checks its state, its time and its blend after exact counts
 * of frames. Each test first creates a TestRuntime, then an animator on a new scene object, which
 * is handed no runtime and so depends on that order. Sixty frames make one second, and a cycle
 * lasts one second unless CycleSeconds is set, so the expected values follow from the frame
 * counts. A new animator starts in the state Idle.
 */
using Plateful.Engine.Animation;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static Animator NewAnimator() => new SceneObject("Figure").AddComponent<Animator>();

    [Fact]
    public void BooleansDefaultToFalseAndSurviveACopyIndependently()
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        Assert.False(animator.GetBool("IsRunning"));
        animator.SetBool("IsRunning", true);

        // The copy is made while the flag is true. Clearing it on the copy must leave the first
        // animator's flag set, so the two cannot share storage.
        var copy = SceneObject.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        copy.SetBool("IsRunning", false);

        Assert.True(animator.GetBool("IsRunning"));
        Assert.False(copy.GetBool("IsRunning"));
    }

    [Fact]
    public void StateChangesAreAnnouncedOnceAndReplayingRestartsQuietly()
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        var changes = new List<string>();
        animator.StateChanged += (from, to) => changes.Add($"{from}>{to}");

        animator.Play("Eat", 0);
        // Moves the time to about 0.5, so the zero checked at the end can only come from the
        // second Play.
        test.Host.RunFrames(30);
        animator.Play("Eat", 0);

        Assert.Equal(new[] { "Idle>Eat" }, changes);
        Assert.Equal("Eat", animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void TimeRunsInCyclesFromWherePlayStartedIt()
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        animator.CycleSeconds = 2f;
        // Layer -1 is accepted just as 0 is. The time starts at 0.25 and gains 60 frames / 60 / 2
        // seconds = 0.5, giving 0.75.
        animator.Play("Order", -1, 0.25f);
        test.Host.RunFrames(60); // one second: half a cycle

        Assert.Equal(0.75f, animator.NormalizedTime, 3);
        animator.Enabled = false;
        test.Host.RunFrames(60);
        Assert.Equal(0.75f, animator.NormalizedTime, 3);
    }

    /// <summary>
    /// Time already run is kept when the rate changes: 0.5 + 0.5 s x 2 = 1.5, then 1 s x 2 / 4 =
    /// 0.5 more gives 2. Applying the new speed to the whole second would give 2 at the first check
    /// instead of 1.5. The value also runs past 1 without wrapping.
    /// </summary>
    [Fact]
    public void ANewSpeedOrCycleCountsFromWhenItIsSetAndAStoppedClockHoldsTime()
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        animator.Play("Walk");
        test.Host.RunFrames(30); // half a second at 1x: half a cycle
        animator.PlaybackSpeed = 2f;
        test.Host.RunFrames(30); // half a second at 2x: one cycle
        Assert.Equal(1.5f, animator.NormalizedTime, 3);

        animator.CycleSeconds = 4f;
        test.Host.RunFrames(60); // one second at 2x over four-second cycles: half a cycle
        Assert.Equal(2f, animator.NormalizedTime, 3);

        test.Runtime.Clock.TimeScale = 0f;
        test.Host.RunFrames(60);
        Assert.Equal(2f, animator.NormalizedTime, 3);
        // The speed drops to zero before the clock starts again, so each way of stopping time is
        // tested alone.
        animator.PlaybackSpeed = 0f;
        test.Runtime.Clock.TimeScale = 1f;
        test.Host.RunFrames(60);
        Assert.Equal(2f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void ACrossFadeHeldWhileItsObjectIsOffGoesOnWhereItStopped()
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        animator.CrossFade("Waving", 0.5f);
        test.Host.RunFrames(15);
        animator.SceneObject.SetActive(false);
        // One second is longer than the whole fade, so a fade that counted time while its object
        // was off would be over by now.
        test.Host.RunFrames(60);
        animator.SceneObject.SetActive(true);
        Assert.Equal("Idle", animator.PreviousState);
        Assert.Equal(0.5f, animator.BlendWeight, 3);
        test.Host.RunFrames(16); // a frame past the quarter second left
        Assert.Null(animator.PreviousState);
    }

    [Fact]
    public void CrossFadeBlendsOverItsDurationThenLetsThePreviousStateGo()
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        var changes = new List<string>();
        animator.StateChanged += (from, to) => changes.Add($"{from}>{to}");

        animator.CrossFade("Waving", 0.5f);
        Assert.Equal("Waving", animator.CurrentState);
        Assert.Equal("Idle", animator.PreviousState);
        test.Host.RunFrames(15);
        Assert.Equal(0.5f, animator.BlendWeight, 3);
        test.Host.RunFrames(15);

        Assert.Null(animator.PreviousState);
        Assert.Equal(1f, animator.BlendWeight);
        // A fade to the current state starts no blend and announces nothing, which is why the list
        // still holds one change.
        animator.CrossFade("Waving", 0.5f); // already there
        Assert.Null(animator.PreviousState);
        Assert.Equal(new[] { "Idle>Waving" }, changes);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a check written as "duration &lt;= 0" would let it
    /// through into the blend.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void CrossFadeWithoutADurationSwitchesAtOnce(float duration)
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        animator.CrossFade("Cook", duration);
        Assert.Equal("Cook", animator.CurrentState);
        Assert.Null(animator.PreviousState);
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so an ArgumentNullException for the null name would fail
    /// here. The last line checks that a refused call leaves the state unchanged.
    /// </summary>
    [Fact]
    public void BadRequestsAreRefusedWithAClearError()
    {
        using var test = new TestRuntime();
        var animator = NewAnimator();
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Eat", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Eat", 0, float.NaN));
        Assert.Throws<ArgumentException>(() => animator.Play(""));
        Assert.Throws<ArgumentException>(() => animator.SetBool(null!, true));
        Assert.Equal("Idle", animator.CurrentState);
    }
}

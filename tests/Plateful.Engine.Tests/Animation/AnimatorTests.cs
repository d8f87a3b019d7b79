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
        animator.Play("Order", -1, 0.25f);
        test.Host.RunFrames(60); // one second: half a cycle

        Assert.Equal(0.75f, animator.NormalizedTime, 3);
        animator.Enabled = false;
        test.Host.RunFrames(60);
        Assert.Equal(0.75f, animator.NormalizedTime, 3);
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
        animator.CrossFade("Waving", 0.5f); // already there
        Assert.Null(animator.PreviousState);
        Assert.Equal(new[] { "Idle>Waving" }, changes);
    }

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

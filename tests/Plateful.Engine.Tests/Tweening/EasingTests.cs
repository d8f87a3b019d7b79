/*
 * Checks Easing.Evaluate against hand-computed points and against rules that hold for each Ease
 * value: it starts at 0, ends at 1 and has no jumps. The cases come from the enum itself, so a new
 * Ease joins the general tests without an edit here. The two optional settings mean different
 * things by ease: overshoot for the back eases, amplitude and period for elastic, flash count and
 * decay for flash.
 */
using Plateful.Engine.Tweening;

namespace Plateful.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    /// <summary>
    /// Expected values follow from the formulas. OutQuad at 0.5 is 1 - 0.5² = 0.75, InOutQuad at
    /// 0.25 is 2 · 0.25² = 0.125, and InCirc at 0.6 is 1 - √(1 - 0.36) = 0.2. Flash with its
    /// defaults has three legs: up to 1 at 1/3, down to 0 at 2/3, up again to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 2f / 3f, 0f)]
    public void SampleValuesMatchTheCurves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void BackOvershootsBelowZeroAndElasticSwingsPastOne()
    {
        float lowestBack = 0f, highestElastic = 0f;
        // Leaves out 0 and 1, where the curve is pinned. InBack is lowest near t = 0.42, at about
        // -0.1.
        for (int i = 1; i < 100; i++)
        {
            lowestBack = MathF.Min(lowestBack, Easing.Evaluate(Ease.InBack, i / 100f));
            highestElastic = MathF.Max(highestElastic, Easing.Evaluate(Ease.OutElastic, i / 100f));
        }
        Assert.InRange(lowestBack, -0.11f, -0.09f);
        Assert.True(highestElastic > 1.2f);
    }

    /// <summary>
    /// n flashes make 2n - 1 legs, so 3 flashes give legs of 0.2 and t = 0.4 is the bottom of the
    /// first dip. There decay 0 gives 0, decay 1 gives t = 0.4, and decay -1 gives 1 - t = 0.6.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0.2f, 1f)]    // 5 legs: peaks at 1/5, 3/5, 1
    [InlineData(3f, 0f, 0.4f, 0f)]    // full dip
    [InlineData(3f, 1f, 0.4f, 0.4f)]  // positive decay: the dip only falls to its time
    [InlineData(3f, -1f, 0.4f, 0.6f)] // negative decay: early dips are shallow
    [InlineData(0.2f, 0f, 0.5f, 0.5f)] // fewer than one flash is one flash: a straight rise
    public void FlashParametersSetCountAndDecay(float flashes, float decay, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(Ease.Flash, t, flashes, decay), 4);
    }

    /// <summary>
    /// OutBack shows a missing clamp plainly: its formula carried on to 1.5 gives about 1.76, not
    /// 1. NaN counts as the start.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ProgressOutsideTheRangeIsClamped(float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBack, t), 4);
    }

    [Fact]
    public void AnUnknownEaseIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
    }

    /// <summary>Every ease with its defaults, and the shaping eases also with settings away from them.</summary>
    public static TheoryData<Ease, float?, float?> EveryEaseAndSetting()
    {
        var data = new TheoryData<Ease, float?, float?>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease, null, null);
        foreach (var ease in new[] { Ease.InBack, Ease.OutBack, Ease.InOutBack })
        {
            data.Add(ease, 0f, null);
            data.Add(ease, 4f, null);
        }
        foreach (var ease in new[] { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic })
        {
            data.Add(ease, 0.5f, 0.3f); // an amplitude below one is raised to one
            data.Add(ease, 2f, 0.15f);
            data.Add(ease, 1f, 0.6f);
        }
        // For the flash eases the first setting is the number of flashes and the second the decay,
        // though the test calls them overshoot and period.
        foreach (var ease in new[] { Ease.Flash, Ease.InFlash, Ease.OutFlash, Ease.InOutFlash })
        {
            data.Add(ease, 1f, 0f);
            data.Add(ease, 5f, 0.5f);
            data.Add(ease, 3f, -1f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEaseAndSetting))]
    public void EveryEaseIsContinuousOverTheWholeRangeAndMeetsItsEnds(Ease ease, float? overshoot, float? period)
    {
        // Null stands for the ease's own default, which differs from ease to ease and so is looked
        // up here.
        float o = overshoot ?? Easing.DefaultOvershoot(ease);
        float p = period ?? Easing.DefaultPeriod(ease);
        float F(float t) => Easing.Evaluate(ease, t, o, p);

        Assert.Equal(0f, F(0f), 5);
        Assert.Equal(1f, F(1f), 5);
        // Just inside the ends the curve is already there: the guards at 0 and 1 must not be what makes it so.
        Assert.InRange(F(1e-5f), -0.01f, 0.01f);
        Assert.InRange(F(1f - 1e-5f), 0.99f, 1.01f);

        // Steps of 1/4000 keep the honest change per step small, while a real jump stays the same
        // size however fine the steps are. Fewer steps would need a looser limit below.
        const int Steps = 4000;
        float previous = F(0f);
        for (int i = 1; i <= Steps; i++)
        {
            // The cast avoids integer division, which would give 0 for each step but the last.
            float t = (float)i / Steps;
            float value = F(t);
            Assert.True(float.IsFinite(value), $"{ease} is not finite at {t}");
            // The steepest curve here (a fast in-out elastic) moves well under this much in one step.
            Assert.True(MathF.Abs(value - previous) < 0.08f, $"{ease} jumps from {previous} to {value} at {t}");
            previous = value;
        }
    }
}


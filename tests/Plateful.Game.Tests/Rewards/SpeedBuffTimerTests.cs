/*
 * Checks the ride countdown on the HUD at two levels. The time text and the gradient lookup are
 * called directly with plain values, needing no game. One whole ride then runs in a RewardsFixture
 * room, where the reward starts the timer and the host's simulated seconds drive it. That ride is
 * a single sequence: each wait carries on from the time left by the one before, so changing one
 * run length shifts the later expected texts.
 */
using Plateful.Engine.Core;
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Rewards;

namespace Plateful.Game.Tests.Rewards;

public class SpeedBuffTimerTests
{
    /// <summary>
    /// Whole hours are dropped from the minutes: 3725 seconds is one hour plus 125 seconds, which
    /// reads as 2m 5s.
    /// </summary>
    [Theory]
    [InlineData(180, true, "3m 0s")]
    [InlineData(60, true, "1m 0s")]
    [InlineData(59, false, "59s")]
    [InlineData(0, false, "0s")]
    [InlineData(3725, true, "2m 5s")]
    public void TheTimeLeftShowsMinutesWithinTheHourAndSecondsAloneInTheLastMinute(int seconds, bool withMinutes, string text) =>
        Assert.Equal(text, PlayerSpeedBuffTimer.Format(seconds, withMinutes));

    [Fact]
    public void TheGradientRunsFromItsFirstColourWhenEmptyToItsLastWhenFull()
    {
        Color[] keys = [new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)];
        Assert.Equal(keys[0], PlayerSpeedBuffTimer.Evaluate(keys, 0f));
        // Three keys make two equal spans, so 0.25 lies halfway along the first one: green is
        // halfway from 0 to 1, giving 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0f), PlayerSpeedBuffTimer.Evaluate(keys, 0.25f));
        Assert.Equal(keys[1], PlayerSpeedBuffTimer.Evaluate(keys, 0.5f));
        Assert.Equal(keys[2], PlayerSpeedBuffTimer.Evaluate(keys, 1f));
        // A value past the end holds the last colour, and an empty gradient gives white instead of
        // failing.
        Assert.Equal(keys[2], PlayerSpeedBuffTimer.Evaluate(keys, 3f));
        Assert.Equal(Color.White, PlayerSpeedBuffTimer.Evaluate(Array.Empty<Color>(), 0.5f));
    }

    [Fact]
    public void ARideSlidesTheCountdownInTicksItDownPausesInTheChangingRoomAndJumpsOutAtTheEnd()
    {
        using var f = new RewardsFixture();
        var timer = f.Hud.speedBuffTimer!;
        var body = timer.body!;
        var fill = timer._fillImage!;
        Assert.Equal(HudBuilder.RideTimerHiddenX, body.AnchoredPosition.X);
        Assert.False(timer.SceneObject.ActiveSelf);

        new PlayerSpeedBuffReward { speedBuffType = SpeedBuffType.Cow }.RewardPlayer();
        Assert.True(f.Chef.IsSpeedBuffActive);
        Assert.Equal("3m 0s", timer._timerText!.Content);
        Assert.Equal(1f, fill.FillAmount);
        f.Host.RunSeconds(PlayerSpeedBuffTimer.SlideSeconds + 0.05f);
        Assert.Equal(HudBuilder.RideTimerShownX, body.AnchoredPosition.X, 2);
        Assert.True(timer.SceneObject.ActiveInHierarchy);

        f.Host.RunSeconds(1f);
        Assert.Equal("2m 59s", timer._timerText.Content);
        // One of the 180 seconds has gone, so text, fill and gradient colour must agree on 179.
        Assert.Equal(179f / 180f, fill.FillAmount, 5);
        Assert.Equal(PlayerSpeedBuffTimer.Evaluate(timer._timerGradient, 179f / 180f), fill.Color);

        // A second mount while shown changes nothing: the ride's own ticks go on.
        GameSession.Current.Actions.RaiseSpeedBuffMounted();
        Assert.Equal("2m 59s", timer._timerText.Content);

        f.Chef.EnteredChangingRoom(f.Chef.Transform);
        // Five seconds pass with no tick, so the ride resumes from 179 and the sums below leave
        // this wait out.
        f.Host.RunSeconds(5f);
        Assert.Equal("2m 59s", timer._timerText.Content);
        f.Chef.ExitedChangingRoom();

        // 179 less 119 is 60, the last value still written with minutes; the next tick drops to
        // seconds alone.
        f.Host.RunSeconds(119f);
        Assert.Equal("1m 0s", timer._timerText.Content);
        f.Host.RunSeconds(1f);
        Assert.Equal("59s", timer._timerText.Content);
        f.Host.RunSeconds(58f);
        Assert.Equal("1s", timer._timerText.Content);
        Assert.True(timer.IsActive);

        f.Host.RunSeconds(1.05f);
        Assert.False(f.Chef.IsSpeedBuffActive);
        Assert.False(timer.IsActive);
        Assert.Equal("0s", timer._timerText.Content);
        Assert.Equal(0f, fill.FillAmount);
        // No wait of SlideSeconds was added for the way out, so the hidden position is expected as
        // soon as the ride has ended.
        Assert.Equal(HudBuilder.RideTimerHiddenX, body.AnchoredPosition.X);
        Assert.False(timer.SceneObject.ActiveSelf);
    }
}

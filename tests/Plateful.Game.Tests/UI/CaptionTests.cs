/*
 * Checks when a written line appears on the interface's caption bar and how long it stays there.
 * Playing builds a fixture, sets the captions option, starts the game and runs one frame. Each
 * test then triggers a source (an incident, a direct Show, the fire alarm or a rewarded ad) and
 * reads the bar's text or IsShowing, letting time pass by running the headless host.
 */
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public sealed class CaptionTests
{
    private static InterfaceFixture Playing(bool captions)
    {
        var ui = new InterfaceFixture();
        GameSettings.Instance.SetCaptions(captions);
        ui.Manager.StartGame();
        ui.Game.Host.RunFrame();
        return ui;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnIncidentIsCaptionedOnlyWithCaptionsOnAndTheLineGoesAfterAWhile(bool captions)
    {
        using var ui = Playing(captions);
        var bar = ui.Controller.captions!;

        ui.Controller.ActivateDangerUI();
        Assert.Equal(captions, bar.IsShowing);
        // With captions off the bar stays hidden, so this case has no text or timeout left to
        // check.
        if (!captions)
            return;
        Assert.Equal(CaptionBar.IncidentText, bar.line!.Content);
        ui.Game.Host.RunSeconds(CaptionBar.ShownSeconds + 0.1f);
        Assert.False(bar.IsShowing);
    }

    // A line is read on the screen's clock: stopped or slowed, the game keeps it up for the same real seconds, and a
    // second sound three seconds on keeps the new line up its whole time.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void ALineStaysItsRealSecondsFromTheLastSoundAtAnyGameSpeed(float timeScale)
    {
        using var ui = Playing(captions: true);
        var bar = ui.Controller.captions!;
        ui.Game.Runtime.Clock.TimeScale = timeScale;

        bar.Show(CaptionBar.IncidentText);
        ui.Game.Host.RunSeconds(CaptionBar.ShownSeconds - 0.3f);
        Assert.True(bar.IsShowing, "The line went before its time.");
        bar.Show(CaptionBar.FireAlarmText);
        // Both waits together come to twice ShownSeconds less 0.6 s: past the first line's end,
        // but 0.3 s short of the second's.
        ui.Game.Host.RunSeconds(CaptionBar.ShownSeconds - 0.3f);
        Assert.True(bar.IsShowing, "The second line went with the first one's time.");
        Assert.Equal(CaptionBar.FireAlarmText, bar.line!.Content);
        ui.Game.Host.RunSeconds(0.5f);
        Assert.False(bar.IsShowing);
    }

    [Fact]
    public void TheFireAlarmIsCaptioned()
    {
        using var ui = Playing(captions: true);
        // Inactive alarms count too, and First throws if no loaded scene holds one.
        var alarm = ui.Game.Runtime.Scenes.LoadedScenes.SelectMany(s =>
        {
            var found = new List<Plateful.Game.Player.FireAlarm>();
            s.FindComponents(found, includeInactive: true);
            return found;
        }).First();
        alarm.Activate();
        Assert.Equal(CaptionBar.FireAlarmText, ui.Controller.captions!.line!.Content);
        Assert.True(ui.Controller.captions.IsShowing);
    }

    [Fact]
    public void ARewardedAdWatchedToTheEndIsCaptioned()
    {
        using var ui = Playing(captions: true);
        AdState? answer = null;
        ui.Manager.ShowAd(AdPlacement.PlayerUpgrade, state => answer = state);
        // The result is not checked here: if no answer comes within 60 s, answer stays null and
        // the next assertion fails.
        ui.Game.Host.RunUntil(() => answer != null, 60f);
        Assert.Equal(AdState.Rewarded, answer);
        Assert.Equal(CaptionBar.AdRewardText, ui.Controller.captions!.line!.Content);
    }
}

/*
 * Checks that a speed buff's remaining seconds, as reported by its tick event, do not fall during
 * a camera flight or a full-screen ad. The opening flight is waited out first, as it would hold
 * the countdown too. Each interruption is then confirmed to be under way before the last tick is
 * compared with 50.
 */
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class RideClockTests
{
    [Fact]
    public void TheRideCountdownStandsStillThroughACameraFlightAndAFullScreenAd()
    {
        using var game = new TestGame();
        var manager = game.BootToLevel();
        manager.StartGame();
        Assert.True(game.Host.RunUntil(() => !manager.FocusCamera!.IsFlying, 30f));
        var ticks = new List<int>();
        StaticActions.OnPlayerSpeedBuffTick += ticks.Add;
        var chef = manager.PlayerManager!.CurrentPlayer!;
        chef.ActivateSpeedBuff(60f, SpeedBuffType.Zebra, isPreview: false);
        // Ten seconds off 60 leave 50; the extra 0.05 s carries the clock past the tenth tick.
        game.Host.RunSeconds(10.05f);
        Assert.Equal(50, ticks[^1]);

        manager.FocusCamera!.FocusOnPoint(manager.Transform, insertFirst: false, canWait: false);
        // Waits for the flight to begin before waiting for its end, otherwise the second wait
        // could succeed at once.
        Assert.True(game.Host.RunUntil(() => manager.InputManager!.IsCameraOngoing, 5f));
        Assert.True(game.Host.RunUntil(() => !manager.InputManager!.IsCameraOngoing, 10f));
        Assert.Equal(50, ticks[^1]);

        var ads = (LocalAdNetwork)TaluCore.Instance.Backends.Ads;
        manager.ShowAd(AdPlacement.PlayerSpeed, _ => { });
        Assert.True(game.Host.RunUntil(() => ads.Overlay is { IsShowing: true }, 10f), "No full-screen ad came up.");
        game.Host.RunSeconds(4f);
        Assert.True(ads.Overlay!.IsShowing);
        Assert.Equal(50, ticks[^1]);
        Assert.True(chef.IsSpeedBuffActive);
    }
}

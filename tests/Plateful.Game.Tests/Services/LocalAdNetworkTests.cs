/*
 * Plays the built-in ads inside a fully booted game and drives them through the services core, as
 * the game's own buttons would. The constructor boots to the level and waits until both formats
 * are loaded, so each test can show an ad at once. Full-screen ads share one overlay, which stops
 * game time while its own countdown runs on. What the requester hears is collected in a list, so
 * the order of the answers is checked as well as their presence.
 */
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Services;

/// <summary>The built-in ad network in the booted game: the banner strip and the full-screen ads.</summary>
public sealed class LocalAdNetworkTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly GameManager _manager;

    public LocalAdNetworkTests()
    {
        _manager = _game.BootToLevel();
        // Both formats finish loading.
        _game.Host.RunSeconds(Core.Settings.localAdLoadSeconds + 0.1f);
    }

    private static TaluCore Core => TaluCore.Instance;

    /// <summary>
    /// The cast holds because the game is booted with its default services, not with the rig's fake
    /// network.
    /// </summary>
    private static LocalAdNetwork Network => (LocalAdNetwork)Core.Backends.Ads;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBannerIsAWhiteStripAlongTheBottomOfThePlayScene()
    {
        _game.Host.SetScreenSize(1280, 720);
        _game.Host.RunFrames(2);

        var banner = Network.Banner!;
        Assert.True(Network.IsBannerShown);
        Assert.Same(_manager.SceneObject.Scene, banner.SceneObject.Scene);
        var rect = banner.ScreenRect;
        Assert.Equal(1280f, rect.Width, 1);
        // The strip's height is given for a screen 1080 high, so at 720 it shrinks to two thirds.
        // Its lower edge must still meet the bottom of the screen.
        Assert.Equal(LocalAdNetwork.BannerHeight * 720f / 1080f, rect.Height, 1);
        Assert.Equal(720f, rect.Y + rect.Height, 1);
        Assert.Equal(Engine.Core.Color.White, banner.Color);
    }

    [Fact]
    public void AnInterstitialHoldsTheGameAndClosesOnlyOnceItsCountdownHasRunOut()
    {
        var heard = new List<AdState>();
        Core.ShowAd(AdPlacement.Intersitial, heard.Add);
        var overlay = Network.Overlay!;
        Assert.True(overlay.IsShowing);
        // Game time stands still, yet the countdown below goes from 5 to 3 in two seconds, so it
        // cannot depend on scaled time.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Close in 5", overlay.countdownText!.Content);

        _game.Host.RunSeconds(2f);
        Assert.Equal("Close in 3", overlay.countdownText.Content);
        // Three seconds are still left, so this click must do nothing.
        _game.Host.Click(overlay.closeButton!);
        Assert.True(overlay.IsShowing);

        // 2 + 3.1 seconds is just past the five-second countdown, and now the same click closes
        // the ad.
        _game.Host.RunSeconds(3.1f);
        _game.Host.Click(overlay.closeButton!);

        Assert.False(overlay.IsShowing);
        Assert.Equal([AdState.Showed], heard);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ARewardedAdClosedEarlyPaysNothingAndOneWatchedToTheEndPaysBeforeItIsClosed()
    {
        var skipped = new List<AdState>();
        Core.ShowAd(AdPlacement.PlayerUpgrade, skipped.Add);
        var overlay = Network.Overlay!;
        // Unlike the interstitial, a rewarded ad may be closed before its end; the price is the
        // reward.
        _game.Host.RunSeconds(3f);
        _game.Host.Click(overlay.closeButton!);
        Assert.False(overlay.IsShowing);

        // Reloaded three seconds after the close.
        _game.Host.RunSeconds(3f + Core.Settings.localAdLoadSeconds + 0.1f);
        var watched = new List<AdState>();
        Core.ShowAd(AdPlacement.PlayerUpgrade, watched.Add);
        // Stops half a second short of the end, then runs 0.6 s more, so the reward is caught
        // arriving at the end of the countdown and before the close.
        _game.Host.RunSeconds(Core.Settings.localRewardedSeconds - 0.5f);
        Assert.DoesNotContain(AdState.Rewarded, watched);
        _game.Host.RunSeconds(0.6f);
        Assert.Equal([AdState.Rewarded], watched);
        Assert.Equal(LocalAdOverlay.RewardEarnedText, overlay.countdownText!.Content);
        _game.Host.Click(overlay.closeButton!);

        Assert.False(overlay.IsShowing);
        Assert.DoesNotContain(AdState.Rewarded, skipped);
        // Closing afterwards must not pay a second time.
        Assert.Equal([AdState.Rewarded], watched);
    }

    [Fact]
    public void AnAdAskedForWhileAnotherIsOnScreenFailsToDisplayInsteadOfStacking()
    {
        Core.ShowAd(AdPlacement.Intersitial, null);
        var heard = new List<AdState>();

        Core.ShowAd(AdPlacement.PlayerSpeed, heard.Add);

        // The failed display reloads at once (its requester hears Loading) and then answers FailedToLoad.
        Assert.Equal([AdState.Loading, AdState.FailedToLoad], heard);
        Assert.True(Network.Overlay!.IsShowing);
        // The overlay still shows the interstitial, so the refused rewarded ad has not replaced
        // it.
        Assert.False(Network.Overlay.IsRewarded);
    }
}

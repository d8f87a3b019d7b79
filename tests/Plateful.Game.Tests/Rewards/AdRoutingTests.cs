/*
 * Asks the services core for ads by placement and checks both the answer its requester hears and
 * what reaches the ad network. Each test builds its own ServiceRig, then either starts the
 * services alone or boots the whole game. On the rig's network, Ready names the ad units that can
 * be shown, Raise plays a later network event, and Shows keeps the requests that got through. The
 * remote switch is set through UpdateAdsState, so its order relative to a request matters to what
 * is expected.
 */
using Plateful.Engine.Services;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using static Plateful.Game.Tests.Rewards.ServiceRig;

namespace Plateful.Game.Tests.Rewards;

/// <summary>Ads asked for by placement through the services core: the format, the remote switch and the quiet
/// period after an ad.</summary>
public sealed class AdRoutingTests
{
    [Fact]
    public void WithAdsSwitchedOffInterstitialsAndTheBannerAnswerShowedWhileRewardedAdsStillShow()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        rig.Core.UpdateAdsState(false);
        rig.Ads.Ready.Add(Interstitial);
        rig.Ads.Ready.Add(Rewarded);
        var interstitial = new List<AdState>();
        var banner = new List<AdState>();

        rig.Core.ShowAd(AdPlacement.Intersitial, Recorder(interstitial));
        rig.Core.ShowAd(AdPlacement.Banner, Recorder(banner));
        rig.Core.ShowAd(AdPlacement.PiggyBank, null);

        Assert.Equal([AdState.Showed], interstitial);
        Assert.Equal([AdState.Showed], banner);
        Assert.False(rig.Ads.BannerVisible);
        // The interstitial unit was ready too, so its absence here means Showed was answered
        // without going to the network.
        Assert.Equal([(Rewarded, "REWARDED_PiggyBank")], rig.Ads.Shows);
        // The fallback is 1, so a switch that was not stored would read as 1 and fail; only a
        // saved 0 passes.
        Assert.Equal(0, Preferences.GetInt(PreferenceKeys.AdsActive, 1));
    }

    [Fact]
    public void SwitchingAdsOffHidesTheBannerAtOnce()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        rig.Core.ShowAd(AdPlacement.Banner, null);
        Assert.True(rig.Ads.BannerVisible);

        rig.Core.UpdateAdsState(false);

        Assert.False(rig.Ads.BannerVisible);
    }

    [Fact]
    public void AnAdAskedForBeforeTheServicesStartAnswersError()
    {
        using var rig = new ServiceRig();
        var heard = new List<AdState>();

        rig.Core.ShowAd(AdPlacement.PlayerSpeed, Recorder(heard));

        Assert.Equal([AdState.Error], heard);
        // Asking too early is answered but not reported as an exception, so the exceptions file is
        // not even created.
        Assert.False(File.Exists(Path.Combine(rig.Game.DataDirectory, LocalDocumentStore.FileNameOf(TaluCore.ExceptionsCollection))));
    }

    [Fact]
    public void TheBannerClearanceIsTheBannerPlusAMarginOr150WithoutTheAdNetwork()
    {
        using var rig = new ServiceRig();
        Assert.Equal(150f, rig.Core.GetBannerRectY());

        rig.StartServices();

        Assert.Equal(rig.Ads.AdaptiveBannerHeight + 80f, rig.Core.GetBannerRectY());
    }

    [Fact]
    public void ARewardedAdWatchedToTheEndStartsAFullQuietPeriodBeforeItsRequesterHearsOfIt()
    {
        using var rig = new ServiceRig();
        var game = rig.Boot();
        rig.Game.Host.RunSeconds(10f);
        // Some of the countdown has to be used up first, about 10 of 150 seconds, or a restart
        // could not be told from a countdown left alone.
        Assert.InRange(game.Interstitials.TimeLeftForNextInterstitial, 139f, 141f);
        rig.Ads.Ready.Add(Rewarded);
        float heardWithLeft = -1f;
        var heard = new List<AdState>();

        game.ShowAd(AdPlacement.PlayerUpgrade, state =>
        {
            heard.Add(state);
            if (state == AdState.Rewarded)
                heardWithLeft = game.Interstitials.TimeLeftForNextInterstitial;
        });
        rig.Ads.Raise(AdEventKind.RewardReceived, Rewarded);

        Assert.Equal([AdState.Rewarded], heard);
        // The callback sees the whole interval, so the restart comes before the requester is
        // called.
        Assert.Equal(game.AdsInitialInterval, heardWithLeft);
    }

    [Fact]
    public void WithAdsOffTheTimedInterstitialCountsAsShownAndTheShorterCountdownStarts()
    {
        using var rig = new ServiceRig();
        var game = rig.Boot();
        rig.Core.UpdateAdsState(false);
        int released = 0;
        game.Interstitials.OnAdShowed += () => released++;
        rig.Game.Host.RunSeconds(game.AdsInitialInterval + 0.1f);
        Assert.True(game.Interstitials.IsInterstitialReady);

        game.ShowInterstitial();
        rig.Game.Host.RunFrames(2); // shown at the next calm frame

        Assert.Equal(1, released);
        Assert.True(game.Interstitials.FirstInterstitialShown);
        Assert.True(game.Interstitials.IsCounting);
        // The cooldown applies once a first interstitial counts as shown; the 0.1 s allows for the
        // frames already run.
        Assert.InRange(game.Interstitials.TimeLeftForNextInterstitial, game.AdsCooldown - 0.1f, game.AdsCooldown);
        Assert.Empty(rig.Ads.Shows);
    }
}

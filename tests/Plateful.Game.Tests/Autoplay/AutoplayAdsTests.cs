/*
 * Plays the booted game through an AutoplaySession and watches the local ad network, to check that
 * ads are closed, rewarded and switched off as they should be. In each played frame the session's
 * BeforeFrame comes first, so that its input is there when the host runs the frame; 60 frames make
 * a second. The last test has no autoplayer and flips the full-screen ad setting itself.
 */
using Plateful.Game.Autoplay;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Autoplay;

/// <summary>The autoplayer sits out full-screen ads the way a player does: through their close button.</summary>
public sealed class AutoplayAdsTests
{
    [Fact]
    public void InterstitialsAtMomentsOfProgressAreClosedByTheirButtonAndEveryCoinIsKept()
    {
        using var game = new TestGame(seed: 1);
        // The file is written before Boot so that the game starts with these short intervals; four
        // minutes of play must then bring at least four ads.
        File.WriteAllText(Path.Combine(game.DataDirectory, LocalRemoteConfig.FileName), "{ \"ads_initial_interval\": 20, \"ads_cooldown\": 30 }");
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        int longestAd = 0;
        int adFrames = 0;
        for (int i = 0; i < 4 * 60 * 60; i++)
        {
            session.BeforeFrame();
            game.Host.RunFrame();
            // HasInstance is asked first because the loop starts right after Boot, when there may
            // be no ad service to ask.
            bool adUp = TaluCore.HasInstance && TaluCore.Instance.Backends.Ads is LocalAdNetwork { Overlay.IsShowing: true };
            // Counts the frames in a row with an ad up and falls back to 0 when none is, so
            // longestAd ends as the longest single stretch.
            adFrames = adUp ? adFrames + 1 : 0;
            longestAd = Math.Max(longestAd, adFrames);
        }

        Assert.True(session.Player.AdsClosed >= 4, $"Only {session.Player.AdsClosed} ads were closed.");
        // Closed within a few frames of the close button becoming pressable.
        Assert.InRange(longestAd, 5 * 60, 5 * 60 + 10);
        var log = session.Log!;
        Assert.True(log.StepsUnlocked >= 4, $"Only {log.StepsUnlocked} steps.");
        // The two sums tie the ledger together: what was spent went into zones or upgrades with
        // nothing left over, and start plus earned minus spent is what the wallet holds.
        Assert.Equal(log.MoneySpent, log.MoneyInZones + log.MoneyOnUpgrades);
        Assert.Equal(log.StartMoney + log.MoneyEarned - log.MoneySpent, BalanceManager.GetInstance().GetBalance(Currency.Money));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void ARewardedAdOnScreenIsWatchedToItsEndBeforeTheAutoplayerClosesIt()
    {
        using var game = new TestGame(seed: 1);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        void Play(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                session.BeforeFrame();
                game.Host.RunFrame();
            }
        }
        Play(5f);
        var heard = new List<AdState>();
        GameManager.Instance.ShowAd(AdPlacement.PlayerSpeed, heard.Add);
        var overlay = ((LocalAdNetwork)TaluCore.Instance.Backends.Ads).Overlay!;

        // Stops half a second before the reward is due, when the ad must still be up. The next
        // second runs half a second past that point, enough for the autoplayer to close it.
        Play(TaluCore.Instance.Settings.localRewardedSeconds - 0.5f);
        Assert.True(overlay.IsShowing);
        Play(1f);

        Assert.False(overlay.IsShowing);
        // The callback must be heard exactly once, with the reward and no other state before or
        // after it.
        Assert.Equal([AdState.Rewarded], heard);
        Assert.Equal(1, session.Player.AdsClosed);
    }

    [Fact]
    public void WithFullScreenAdsOffAnAutoplayedHourShowsNoFullScreenAdNorTheBannerButRewardedAdsStillPlay()
    {
        using var game = new TestGame(seed: 1);
        // Past the first launch, whose wipe would forget the setting: as a player who switched the ads off.
        game.Runtime.Preferences.SetInt(PreferenceKeys.AreaDataWiped, 1);
        game.Runtime.Preferences.SetInt(PreferenceKeys.FullScreenAds, GameSettings.Off);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        int interstitials = 0, rewarded = 0;
        bool wasUp = false, bannerSeen = false;
        // 216,000 frames, an hour at 60 a second.
        for (int i = 0; i < 60 * 60 * 60; i++)
        {
            session.BeforeFrame();
            game.Host.RunFrame();
            var ads = TaluCore.HasInstance ? TaluCore.Instance.Backends.Ads as LocalAdNetwork : null;
            bool up = ads?.Overlay is { IsShowing: true };
            // Counts an ad only on the frame it comes up; without wasUp each ad would be counted
            // again on every frame it stays.
            if (up && !wasUp)
            {
                if (ads!.Overlay!.IsRewarded)
                    rewarded++;
                else
                    interstitials++;
            }
            wasUp = up;
            // Once seen, the banner stays noted, so a single frame of it anywhere in the hour
            // fails the test.
            bannerSeen |= ads is { IsBannerShown: true };
        }

        Assert.Equal(0, interstitials);
        Assert.False(bannerSeen);
        Assert.True(rewarded > 0, "The autoplayer asks for rewarded ads at the tip box; they must still play.");
        Assert.True(session.Log!.StepsUnlocked >= 20, $"Only {session.Log.StepsUnlocked} steps in an hour.");
    }

    [Fact]
    public void SwitchingFullScreenAdsOffTakesTheBannerAwayAtOnceAndOnBringsItBack()
    {
        using var game = new TestGame(seed: 1);
        game.BootToLevel();
        game.Host.RunSeconds(2f);
        var ads = (LocalAdNetwork)TaluCore.Instance.Backends.Ads;
        Assert.True(ads.IsBannerShown);

        GameSettings.Instance.SetFullScreenAds(false);
        // No frame runs between the switch and this check, so the banner has to go within the call
        // itself. Coming back is given two seconds of frames.
        Assert.False(ads.IsBannerShown);
        Assert.True(TaluCore.Instance.IsAdsDisabled);

        GameSettings.Instance.SetFullScreenAds(true);
        game.Host.RunSeconds(2f);
        Assert.True(ads.IsBannerShown);
        Assert.False(TaluCore.Instance.IsAdsDisabled);
    }
}

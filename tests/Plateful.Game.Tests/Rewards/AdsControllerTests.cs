/*
 * Plays network events into the ads controller and checks the loads it asks for, its retry counts
 * and the answers its requesters hear. Starting the services makes the first load of each
 * full-screen format, so load counts begin at 1. A test marks an ad unit as ready, shows it with a
 * Recorder list as the requester, then raises events such as Hidden or LoadFailed. Retries and
 * reloads need the host to run, while the answers checked right after an event come without a
 * frame in between.
 */
using Plateful.Engine.Services;
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Support;
using static Plateful.Game.Tests.Rewards.ServiceRig;

namespace Plateful.Game.Tests.Rewards;

/// <summary>The ad wrapper between the game and the ad network: loading, retrying, showing and what it reports.</summary>
public sealed class AdsControllerTests
{
    [Fact]
    public void StartingLoadsBothFormatsOnceWithTheKeyOfTheSettings()
    {
        using var rig = new ServiceRig();
        rig.StartServices();

        Assert.Equal(1, rig.Ads.LoadsOf(Interstitial));
        Assert.Equal(1, rig.Ads.LoadsOf(Rewarded));
        Assert.Equal("test-key", rig.Ads.SdkKey);
    }

    [Fact]
    public void FailedLoadsRetryAfterTwoFourEightSixteenAndThirtyTwoSecondsThenEverySixtyFour()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        // The wait doubles with each failure in a row and stops growing at 64: the sixth failure
        // gives 64 seconds and so does the seventh.
        foreach (float wait in new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f })
        {
            int loads = rig.Ads.LoadsOf(Interstitial);
            rig.Ads.Raise(AdEventKind.LoadFailed, Interstitial, AdErrorCode.NoFill);
            // Each wait is bracketed: for 8 seconds, no new load at 7.9 and exactly one more by
            // 8.1.
            rig.Game.Host.RunSeconds(wait - 0.1f);
            Assert.Equal(loads, rig.Ads.LoadsOf(Interstitial));
            rig.Game.Host.RunSeconds(0.2f);
            Assert.Equal(loads + 1, rig.Ads.LoadsOf(Interstitial));
        }
        // The count goes on past the longest wait, so it stands at 7 although the wait stopped
        // growing at the sixth failure.
        Assert.Equal(7, rig.Controller.RetryAttemptInterstitial);

        // A load that works starts the waits from two seconds again.
        rig.Ads.Raise(AdEventKind.Loaded, Interstitial);
        Assert.Equal(0, rig.Controller.RetryAttemptInterstitial);
        int before = rig.Ads.LoadsOf(Interstitial);
        rig.Ads.Raise(AdEventKind.LoadFailed, Interstitial, AdErrorCode.NetworkError);
        rig.Game.Host.RunSeconds(2.1f);
        Assert.Equal(before + 1, rig.Ads.LoadsOf(Interstitial));
    }

    [Fact]
    public void TheRewardedFormatRetriesOnItsOwnCountAndTellsItsPendingRequesterItIsLoading()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        // A rewarded ad closed without its reward leaves its requester pending: it hears the next loads.
        rig.Ads.Ready.Add(Rewarded);
        var heard = new List<AdState>();
        rig.Controller.ShowRewardedAd(AdPlacement.PlayerSkin, Recorder(heard));
        rig.Ads.Raise(AdEventKind.Hidden, Rewarded);

        // No time runs between these events, so both failures are counted before a retry can load.
        // Each failure tells the pending requester Loading, and the load that works tells it
        // Loaded and clears the count.
        rig.Ads.Raise(AdEventKind.LoadFailed, Rewarded, AdErrorCode.Timeout);
        rig.Ads.Raise(AdEventKind.LoadFailed, Rewarded, AdErrorCode.Timeout);
        rig.Ads.Raise(AdEventKind.Loaded, Rewarded);

        Assert.Equal([AdState.Loading, AdState.Loading, AdState.Loaded], heard);
        Assert.Equal(0, rig.Controller.RetryAttemptRewarded);
        Assert.Equal(0, rig.Controller.RetryAttemptInterstitial);
    }

    [Fact]
    public void AnUnloadedInterstitialAnswersNotReadyUntilADisplayFailedThenFailedToLoad()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        var first = new List<AdState>();
        rig.Controller.ShowInterstitialAd(AdPlacement.Intersitial, Recorder(first));
        Assert.Equal([AdState.NotReady], first);
        // NotReady ends the request: the callback is dropped, so a later load has nobody to tell.
        Assert.Null(rig.Controller.OnAdInterstitialReadyEvent);

        rig.Ads.Ready.Add(Interstitial);
        var shown = new List<AdState>();
        rig.Controller.ShowInterstitialAd(AdPlacement.Intersitial, Recorder(shown));
        rig.Ads.Raise(AdEventKind.DisplayFailed, Interstitial, AdErrorCode.DisplayFailed);
        Assert.Equal([AdState.FailedToLoad], shown);
        Assert.True(rig.Controller.IsFailed);
        // One load came from starting and the second from the failed display itself. No frame has
        // run, so this reload waits neither for a retry delay nor for the pause after a closed ad.
        Assert.Equal(2, rig.Ads.LoadsOf(Interstitial));

        var after = new List<AdState>();
        // The same request that got NotReady above now gets FailedToLoad, because the failed
        // condition is still set.
        rig.Controller.ShowInterstitialAd(AdPlacement.Intersitial, Recorder(after));
        Assert.Equal([AdState.FailedToLoad], after);
        // It stays pending, so the reload's answer reaches it.
        rig.Ads.Raise(AdEventKind.Loaded, Interstitial);
        Assert.Equal([AdState.FailedToLoad, AdState.Loaded], after);
    }

    [Fact]
    public void OnlyAFinishedRewardedLoadClearsTheFailedCondition()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        rig.Ads.Ready.Add(Rewarded);
        rig.Controller.ShowRewardedAd(AdPlacement.PlayerUpgrade, null);
        rig.Ads.Raise(AdEventKind.DisplayFailed, Rewarded, AdErrorCode.DisplayFailed);
        Assert.True(rig.Controller.IsFailed);

        // Both formats share one failed flag. A failed display of either sets it, but an
        // interstitial load leaves it standing and a rewarded load clears it.
        rig.Ads.Raise(AdEventKind.Loaded, Interstitial);
        Assert.True(rig.Controller.IsFailed);
        rig.Ads.Raise(AdEventKind.Loaded, Rewarded);
        Assert.False(rig.Controller.IsFailed);
    }

    [Fact]
    public void AClosedInterstitialAnswersShowedOnceAndReloadsThreeSecondsLater()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        rig.Ads.Ready.Add(Interstitial);
        var heard = new List<AdState>();
        rig.Controller.ShowInterstitialAd(AdPlacement.Intersitial, Recorder(heard));

        rig.Ads.Raise(AdEventKind.Hidden, Interstitial);
        // This load would add Loaded to the list if the requester were still pending, so it shows
        // that Hidden answered and then let go of the callback.
        rig.Ads.Raise(AdEventKind.Loaded, Interstitial);

        Assert.Equal([AdState.Showed], heard);
        Assert.Equal(1, rig.Ads.LoadsOf(Interstitial));
        // The reload is due 3 seconds after closing: still one load at 2.9 and a second by 3.1.
        rig.Game.Host.RunSeconds(2.9f);
        Assert.Equal(1, rig.Ads.LoadsOf(Interstitial));
        rig.Game.Host.RunSeconds(0.2f);
        Assert.Equal(2, rig.Ads.LoadsOf(Interstitial));
    }

    [Fact]
    public void ARewardedAdClosedEarlyPaysNothingAndOneWatchedToTheEndPaysOnce()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        rig.Ads.Ready.Add(Rewarded);
        var skipped = new List<AdState>();
        rig.Controller.ShowRewardedAd(AdPlacement.MoneyBagReward, Recorder(skipped));
        rig.Ads.Raise(AdEventKind.Hidden, Rewarded);
        Assert.DoesNotContain(AdState.Rewarded, skipped);

        rig.Ads.Ready.Add(Rewarded);
        var watched = new List<AdState>();
        rig.Controller.ShowRewardedAd(AdPlacement.MoneyBagReward, Recorder(watched));
        rig.Ads.Raise(AdEventKind.RewardReceived, Rewarded);
        // A reward reported twice must pay once: the first report answers and releases the
        // requester, so the second report and the closing find nobody to tell.
        rig.Ads.Raise(AdEventKind.RewardReceived, Rewarded);
        rig.Ads.Raise(AdEventKind.Hidden, Rewarded);

        Assert.Equal([AdState.Rewarded], watched);
        // The requester of the ad closed early was left pending, so this makes sure the second
        // ad's reward did not reach it as well.
        Assert.DoesNotContain(AdState.Rewarded, skipped);
    }

    /// <summary>
    /// The text is a prefix for the format followed by the placement's own enum name, so renaming a
    /// placement changes what the network receives. The misspelt Intersitial is part of that text.
    /// </summary>
    [Theory]
    [InlineData(AdPlacement.Intersitial, Interstitial, "INTER_Intersitial")]
    [InlineData(AdPlacement.PlayerUpgrade, Rewarded, "REWARDED_PlayerUpgrade")]
    [InlineData(AdPlacement.PlayerSkin, Rewarded, "REWARDED_PlayerSkin")]
    [InlineData(AdPlacement.PlayerSpeed, Rewarded, "REWARDED_PlayerSpeed")]
    [InlineData(AdPlacement.MoneyBagReward, Rewarded, "REWARDED_MoneyBagReward")]
    [InlineData(AdPlacement.PiggyBank, Rewarded, "REWARDED_PiggyBank")]
    public void EachPlacementReachesTheNetworkAsItsOwnText(AdPlacement placement, string adUnit, string text)
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        rig.Ads.Ready.Add(adUnit);

        rig.Core.ShowAd(placement, null);

        Assert.Equal([(adUnit, text)], rig.Ads.Shows);
    }

    [Fact]
    public void EachFullScreenAdsRevenueIsRecordedOnceInDollarsAndTheBannersIsNot()
    {
        using var rig = new ServiceRig();
        rig.StartServices();

        rig.Ads.Raise(AdEventKind.RevenuePaid, Banner);
        rig.Ads.Raise(AdEventKind.RevenuePaid, Interstitial);
        rig.Game.Host.RunFrames(2);
        rig.Ads.Raise(AdEventKind.RevenuePaid, Rewarded);
        rig.Game.Host.RunFrames(2);
        // The records are read back from a file, so pending work has to settle before ReadAll.
        rig.Game.Settle();

        var records = rig.Attribution.File.ReadAll();
        // Three revenue events went in and two records came out: the banner's leaves none.
        Assert.Equal(2, records.Count);
        Assert.All(records, r =>
        {
            Assert.Equal(0.02, r.GetProperty("revenue").GetDouble());
            Assert.Equal("USD", r.GetProperty("currency").GetString());
            Assert.Equal("Fake", r.GetProperty("network").GetString());
            // Ad unit ids are settings and never leave them.
            Assert.DoesNotContain(Interstitial, r.GetRawText());
            Assert.DoesNotContain(Rewarded, r.GetRawText());
        });
    }

    [Fact]
    public void ANetworkThatThrowsOnShowIsReportedAndPlayGoesOn()
    {
        using var rig = new ServiceRig();
        rig.StartServices();
        // The unit has to be ready, or the request would be answered NotReady and never reach the
        // show that throws.
        rig.Ads.Ready.Add(Interstitial);
        rig.Ads.ThrowOnShow = true;
        var heard = new List<AdState>();

        rig.Core.ShowAd(AdPlacement.Intersitial, Recorder(heard));
        rig.Game.Host.RunFrames(3);

        // The wrapper catches the network's failure and keeps a report of it.
        var reports = new Plateful.Game.Services.LocalDocumentStore(rig.Game.DataDirectory).FileOf("exceptions").ReadAll();
        // The exception does not escape ShowAd, which would have ended the test above. It becomes
        // exactly one report, naming the method and the placement.
        var report = Assert.Single(reports);
        Assert.Equal("AdsController.ShowInterstitialAd", report.GetProperty("placement").GetString());
        Assert.Equal("placement:Intersitial", report.GetProperty("detail").GetString());
        Assert.Contains("the network fell over", report.GetProperty("ex").GetString());
        // The requester hears nothing when the network throws; the report is the only trace.
        Assert.Empty(heard);
    }
}

using Plateful.Engine.Core;
using Plateful.Engine.Services;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;

namespace Plateful.Game.Services;

/// <summary>
/// Every ad request of the game, by placement: the router picks the format, honours the remote switch that turns
/// interstitials and the banner off ("ads_active", kept as "adsActive") and the player's own full-screen ads setting,
/// which turns them off the same way (rewarded ads stay: the player asks for each), and starts the interstitial countdown again
/// once an ad has had its turn. It reaches the network only through the <see cref="AdsController"/> that start-up made.
/// </summary>
internal sealed class AdRouter
{
    private readonly ServiceDiagnostics _diagnostics;
    private readonly IAttribution _attribution;
    private readonly AdCallBack _noCallback = static _ => { };
    // The line every interstitial logs as it ends, made once per state instead of boxing the state each time.
    private static readonly Dictionary<AdState, string> AdStateLines = Enum.GetValues<AdState>().ToDictionary(static s => s, static s => "adState: " + s);
    private bool _remoteDisabled;

    public AdRouter(ServiceDiagnostics diagnostics, IAttribution attribution)
    {
        _diagnostics = diagnostics;
        _attribution = attribution;
        _remoteDisabled = Preferences.GetInt(PreferenceKeys.AdsActive, PreferenceKeys.AdsActiveDefault) != 1;
    }

    /// <summary>The ad wrapper, once start-up has reached it.</summary>
    public AdsController? Controller { get; set; }

    /// <summary>No interstitials and no banner: switched off remotely, or by the player.</summary>
    public bool IsAdsDisabled => _remoteDisabled || !PlayerAllowsFullScreenAds;

    private static bool PlayerAllowsFullScreenAds =>
        Preferences.GetInt(PreferenceKeys.FullScreenAds, GameSettings.On) == GameSettings.On;

    public float GetBannerRectY() =>
        Controller == null ? TaluCore.NoControllerBannerRectY : Controller.GetBannerRectY() + TaluCore.BannerRectMargin;

    public void ShowAd(AdPlacement placement, AdCallBack? adCallback)
    {
        var callback = adCallback ?? _noCallback;
        switch (placement)
        {
            case AdPlacement.Banner:
                ShowAd(AdUnit.Banner, AdPlacement.Banner, callback);
                break;
            case >= AdPlacement.PlayerUpgrade and <= AdPlacement.WelcomeBack:
                // The quiet period starts again before the requester hears of its reward.
                ShowAd(AdUnit.Rewarded, placement, state =>
                {
                    if (state is AdState.Rewarded or AdState.Showed)
                        RestartInterstitialTimer();
                    if (state == AdState.Rewarded)
                        CaptionReward();
                    callback(state);
                });
                break;
            default:
                // The requester first: the schedule records its first interstitial before the restart reads it.
                ShowAd(AdUnit.Interstital, placement, state =>
                {
                    callback(state);
                    if (TaluCore.EndsAnAd(state))
                        RestartInterstitialTimer();
                });
                break;
        }
    }

    private static string AdStateLine(AdState state) =>
        AdStateLines.TryGetValue(state, out var line) ? line : "adState: " + state;

    private void ShowAd(AdUnit unit, AdPlacement placement, AdCallBack adCallback)
    {
        if (Controller is not { } ads)
        {
            // Scenes started without the services (the showcases) have no ads; nothing went wrong.
            _diagnostics.Logging("Not showing: the ad network has not been started");
            adCallback(AdState.Error);
            return;
        }
        try
        {
            _diagnostics.Logging("Showing: " + placement);
            switch (unit)
            {
                case AdUnit.Rewarded:
                    ads.ShowRewardedAd(placement, adCallback);
                    break;
                case AdUnit.Interstital:
                    if (IsAdsDisabled)
                    {
                        adCallback(AdState.Showed);
                        return;
                    }
                    ads.ShowInterstitialAd(placement, state =>
                    {
                        Log.Info(AdStateLine(state));
                        adCallback(state);
                    });
                    break;
                default:
                    if (IsAdsDisabled)
                        adCallback(AdState.Showed);
                    else
                        ads.ShowBannerAd();
                    break;
            }
        }
        catch (Exception ex)
        {
            _diagnostics.Logging(ex, "TaluCoreInitializer.ShowAd", string.Empty);
            adCallback(AdState.Error);
        }
    }

    public void HideBanner() => Controller?.HideBannerAd();

    public void UpdateAdsState(bool activate)
    {
        _remoteDisabled = !activate;
        Preferences.SetInt(PreferenceKeys.AdsActive, activate ? 1 : 0);
        if (IsAdsDisabled)
            HideBanner();
    }

    /// <summary>Ad revenue goes to attribution, in US dollars.</summary>
    public void TrackAdRevenue(AdInfo info)
    {
        try
        {
            _attribution.TrackAdRevenue(info, TaluCore.RevenueCurrency);
        }
        catch (Exception ex)
        {
            _diagnostics.Logging(ex, "AdsController.TrackAdRevenue", string.Empty);
        }
    }

    // The reward's sound is captioned for players who play without sound.
    private static void CaptionReward()
    {
        if (GameManager.HasInstance)
            GameManager.Instance.UIController?.ShowCaption(UI.CaptionBar.AdRewardText);
    }

    private static void RestartInterstitialTimer()
    {
        if (GameManager.HasInstance)
            GameManager.Instance.RestartInterstitialTimer();
    }
}

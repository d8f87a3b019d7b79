using Plateful.Engine.Core;
using Plateful.Engine.Services;
using Plateful.Game.Services;

namespace Plateful.Game.Rewards;

/// <summary>
/// The only code that talks to the ad network. Keeps one interstitial and one rewarded ad loaded (one
/// <see cref="AdSlot"/> each), retries failed loads with a doubling wait (2 s up to 64 s), shows ads on request and
/// turns the network's callbacks into one <see cref="AdState"/> for the latest requester of each format. Game code asks
/// for ads through the services core.
/// </summary>
public sealed class AdsController
{
    public const string LogTag = "AdsController";
    public const float ReloadAfterCloseSeconds = 3f;
    /// <summary>
    /// Caps the power of two in RetryDelaySeconds: failure 1 waits 2 s, failure 6 waits 64 s, and
    /// failure 7 still waits 64 s.
    /// </summary>
    public const int MaxRetryExponent = 6;

    private readonly IAdNetwork _network;
    private readonly TaluCore _core;
    private readonly string _sdkKey;
    private readonly string _bannerAdUnitId;
    private readonly AdSlot _interstitial;
    private readonly AdSlot _rewarded;
    private readonly string[] _placementDetails;
    private bool _subscribed;

    public AdsController(IAdNetwork network, TaluCore core, ServiceSettings settings)
    {
        _network = network;
        _core = core;
        _sdkKey = settings.adSdkKey;
        _bannerAdUnitId = settings.bannerAdUnitId;
        _interstitial = AdSlot.Interstitial(this, network, settings.interstitialAdUnitId);
        _rewarded = AdSlot.Rewarded(this, network, settings.rewardedAdUnitId);
        _placementDetails = Array.ConvertAll(Enum.GetNames<AdPlacement>(), n => "placement:" + n);
    }

    /// <summary>The pending callback of the latest interstitial request; null when none.</summary>
    public AdCallBack? OnAdInterstitialReadyEvent => _interstitial.Pending;

    /// <summary>The pending callback of the latest rewarded request; null when none.</summary>
    public AdCallBack? OnAdRewardedReadyEvent => _rewarded.Pending;

    /// <summary>A display failed since the last finished rewarded load: unloaded ads of either format answer
    /// <see cref="AdState.FailedToLoad"/> instead of <see cref="AdState.NotReady"/>.</summary>
    public bool IsFailed { get; internal set; }

    public int RetryAttemptInterstitial => _interstitial.RetryAttempt;

    public int RetryAttemptRewarded => _rewarded.RetryAttempt;

    /// <summary>Seconds to wait before the next load after <paramref name="failures"/> failures in a row.</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2f, Math.Min(MaxRetryExponent, failures));

    /// <summary>Starts the network; once it is up both formats load and <paramref name="initCallback"/> runs.</summary>
    public void Initialize(Action? initCallback)
    {
        Logging("Initializing");
        _network.Initialize(_sdkKey, _core.AppLogging, () =>
        {
            Logging("SdkInitialized");
            Subscribe();
            _rewarded.Load();
            _interstitial.Load();
            initCallback?.Invoke();
        });
    }

    /// <summary>
    /// Creates the banner before showing it, on every call. An exception from either step is logged
    /// and goes no further, so the caller carries on without a banner.
    /// </summary>
    public void ShowBannerAd()
    {
        try
        {
            _network.CreateBanner(_bannerAdUnitId, Color.White);
            _network.ShowBanner(_bannerAdUnitId);
        }
        catch (Exception ex)
        {
            _core.Logging(ex, "AdsController.ShowBannerAd", string.Empty);
        }
    }

    public void HideBannerAd()
    {
        try
        {
            _network.HideBanner(_bannerAdUnitId);
        }
        catch (Exception ex)
        {
            _core.Logging(ex, "AdsController.HideBannerAd", string.Empty);
        }
    }

    /// <summary>
    /// Returns the adaptive banner's height, not a position on the screen.
    /// </summary>
    public float GetBannerRectY() => _network.AdaptiveBannerHeight;

    public void ShowInterstitialAd(AdPlacement placement, AdCallBack? action)
    {
        try
        {
            _interstitial.Show(placement, action);
        }
        catch (Exception ex)
        {
            _core.Logging(ex, "AdsController.ShowInterstitialAd", Detail(placement));
        }
    }

    public void ShowRewardedAd(AdPlacement placement, AdCallBack? action)
    {
        try
        {
            _rewarded.Show(placement, action);
        }
        catch (Exception ex)
        {
            _core.Logging(ex, "AdsController.ShowRewardedAd", Detail(placement));
        }
    }

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so a single comparison rejects both
    /// ends: -1 gives "placement:-1". The catch blocks call this, so it must not throw on a value
    /// outside the table.
    /// </summary>
    private string Detail(AdPlacement placement) =>
        (uint)placement < (uint)_placementDetails.Length ? _placementDetails[(int)placement] : "placement:" + (int)placement;

    private void Subscribe()
    {
        // Both formats' setup passes through here. A second subscription would handle every event
        // twice and, for example, count one failed load as two.
        if (_subscribed)
            return;
        _subscribed = true;
        _network.AdEvent += OnAdEvent;
    }

    private void OnAdEvent(AdNetworkEvent e)
    {
        if (e.AdUnitId == _interstitial.AdUnitId)
            _interstitial.OnEvent(e);
        else if (e.AdUnitId == _rewarded.AdUnitId)
            _rewarded.OnEvent(e);
        // Banner callbacks change nothing, and banner revenue is not forwarded.
    }

    internal void ReportShow(AdUnit format, AdPlacement placement) => _core.OnAdsShowEvent(format, placement);

    internal void TrackAdRevenue(AdInfo info) => _core.TrackAdRevenue(info);

    internal void Logging(string message)
    {
        if (_core.AppLogging)
            _core.Logging(LogTag + " => " + message);
    }
}

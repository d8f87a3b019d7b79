/*
 * Runs two load, show and reload cycles side by side, interstitial and rewarded, next to a plain
 * banner. Initialize has to come first: once the network is up it subscribes OnAdEvent and starts
 * both loads. From then on network events drive the cycles: a failed load leads to a timed retry,
 * a closed ad to a timed reload, a failed display to an immediate one. The Show methods keep the
 * requester's callback in one slot per format, and OnAdEvent routes events by ad unit id to the
 * handler that answers that slot. Both formats share IsFailed, which picks the answer when no ad
 * is loaded.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Services;
using Plateful.Engine.Tweening;
using Plateful.Game.Services;

namespace Plateful.Game.Rewards;

/// <summary>
/// The only code that talks to the ad network. Keeps one interstitial and one rewarded ad loaded, retries failed loads
/// with a doubling wait (2 s up to 64 s), shows ads on request and turns the network's callbacks into one
/// <see cref="AdState"/> for the latest requester of each format. Game code asks for ads through the services core.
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
    private readonly string _interstitialAdUnitId;
    private readonly string _rewardedAdUnitId;
    /// <summary>
    /// Built once in the constructor, because a method group passed to Tween.Delay would make a new
    /// delegate at every retry or reload.
    /// </summary>
    private readonly Action _loadInterstitial;
    private readonly Action _loadRewardedAd;
    private readonly string[] _interstitialPlacements;
    private readonly string[] _rewardedPlacements;
    private readonly string[] _placementDetails;
    private bool _subscribed;

    public AdsController(IAdNetwork network, TaluCore core, ServiceSettings settings)
    {
        _network = network;
        _core = core;
        _sdkKey = settings.adSdkKey;
        _bannerAdUnitId = settings.bannerAdUnitId;
        _interstitialAdUnitId = settings.interstitialAdUnitId;
        _rewardedAdUnitId = settings.rewardedAdUnitId;
        _loadInterstitial = LoadInterstitial;
        _loadRewardedAd = LoadRewardedAd;
        // The three tables are indexed by the enum's numeric value. That works while AdPlacement
        // runs from 0 without gaps, since GetNames lists names in value order: PiggyBank = 6 finds
        // "REWARDED_PiggyBank" at index 6. A gap in the values would shift the names after it.
        var names = Enum.GetNames<AdPlacement>();
        _interstitialPlacements = Array.ConvertAll(names, n => "INTER_" + n);
        _rewardedPlacements = Array.ConvertAll(names, n => "REWARDED_" + n);
        _placementDetails = Array.ConvertAll(names, n => "placement:" + n);
    }

    /// <summary>The pending callback of the latest interstitial request; null when none.</summary>
    public AdCallBack? OnAdInterstitialReadyEvent { get; private set; }

    /// <summary>The pending callback of the latest rewarded request; null when none.</summary>
    public AdCallBack? OnAdRewardedReadyEvent { get; private set; }

    /// <summary>A display failed since the last finished rewarded load: unloaded ads answer
    /// <see cref="AdState.FailedToLoad"/> instead of <see cref="AdState.NotReady"/>.</summary>
    public bool IsFailed { get; private set; }

    /// <summary>
    /// Failed loads in a row. It goes up before the delay is computed, so the first failure waits 2
    /// s and not 1 s; a finished load sets it back to 0.
    /// </summary>
    public int RetryAttemptInterstitial { get; private set; }

    public int RetryAttemptRewarded { get; private set; }

    /// <summary>Seconds to wait before the next load after <paramref name="failures"/> failures in a row.</summary>
    public static float RetryDelaySeconds(int failures) => MathF.Pow(2f, Math.Min(MaxRetryExponent, failures));

    /// <summary>Starts the network; once it is up both formats load and <paramref name="initCallback"/> runs.</summary>
    public void Initialize(Action? initCallback)
    {
        Logging("Initializing");
        // Both loads are requested before initCallback runs, but their results arrive later as
        // events, so the callback can't count on an ad being ready.
        _network.Initialize(_sdkKey, _core.AppLogging, () =>
        {
            Logging("SdkInitialized");
            InitializeRewardedAds();
            InitializeInterstitialAds();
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
            // A new request drops the previous requester without an answer, so events of the new
            // ad can't reach the old callback.
            OnAdInterstitialReadyEvent = null;
            Logging("ShowInterstitial");
            if (_network.IsReady(_interstitialAdUnitId))
            {
                Logging("ShowInterstitial_Showing");
                _core.OnAdsShowEvent(AdUnit.Interstital, placement);
                // Stored before Show, so an event raised while Show is still running already finds
                // its requester.
                OnAdInterstitialReadyEvent = action;
                _network.Show(_interstitialAdUnitId, _interstitialPlacements[(int)placement]);
                return;
            }
            Logging("ShowInterstitial_AdNotReady");
            AnswerNotLoaded(action, isRewarded: false);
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
            OnAdRewardedReadyEvent = null;
            Logging("ShowRewardedAd");
            if (_network.IsReady(_rewardedAdUnitId))
            {
                _core.OnAdsShowEvent(AdUnit.Rewarded, placement);
                Logging("ShowRewardedAd_Showing");
                OnAdRewardedReadyEvent = action;
                _network.Show(_rewardedAdUnitId, _rewardedPlacements[(int)placement]);
                return;
            }
            Logging("ShowRewardedAd_AdNotReady");
            // The callback runs inside this try, so an exception thrown by the requester itself is
            // logged here too.
            AnswerNotLoaded(action, isRewarded: true);
        }
        catch (Exception ex)
        {
            _core.Logging(ex, "AdsController.ShowRewardedAd", Detail(placement));
        }
    }

    // After a display failure the requester stays pending, so the reload's answers reach it.
    private void AnswerNotLoaded(AdCallBack? action, bool isRewarded)
    {
        // With no failed display behind it, the action isn't stored: NotReady is its only answer,
        // and a later load tells it nothing.
        if (!IsFailed)
        {
            action?.Invoke(AdState.NotReady);
            return;
        }
        // Stored before it is invoked, so if the callback asks for another ad at once, the newer
        // request's slot isn't overwritten afterwards.
        if (isRewarded)
            OnAdRewardedReadyEvent = action;
        else
            OnAdInterstitialReadyEvent = action;
        action?.Invoke(AdState.FailedToLoad);
    }

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so a single comparison rejects both
    /// ends: -1 gives "placement:-1". The catch blocks call this, so it must not throw on a value
    /// outside the table.
    /// </summary>
    private string Detail(AdPlacement placement) =>
        (uint)placement < (uint)_placementDetails.Length ? _placementDetails[(int)placement] : "placement:" + (int)placement;

    private void InitializeRewardedAds()
    {
        Subscribe();
        LoadRewardedAd();
    }

    private void InitializeInterstitialAds()
    {
        Subscribe();
        LoadInterstitial();
    }

    private void Subscribe()
    {
        // Both formats' setup passes through here. A second subscription would handle every event
        // twice and, for example, count one failed load as two.
        if (_subscribed)
            return;
        _subscribed = true;
        _network.AdEvent += OnAdEvent;
    }

    private void LoadInterstitial()
    {
        Logging("LoadInterstitial_Loading...");
        _network.Load(_interstitialAdUnitId);
    }

    private void LoadRewardedAd()
    {
        Logging("LoadRewardedAd_Loading...");
        // Reaches a requester still pending, as after a failed display; the first load has none to
        // tell.
        OnAdRewardedReadyEvent?.Invoke(AdState.Loading);
        _network.Load(_rewardedAdUnitId);
    }

    private void OnAdEvent(AdNetworkEvent e)
    {
        if (e.AdUnitId == _interstitialAdUnitId)
            OnInterstitialEvent(e);
        else if (e.AdUnitId == _rewardedAdUnitId)
            OnRewardedEvent(e);
        // Banner callbacks change nothing, and banner revenue is not forwarded.
    }

    private void OnInterstitialEvent(AdNetworkEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                Logging("OnInterstitialLoadedEvent");
                RetryAttemptInterstitial = 0;
                OnAdInterstitialReadyEvent?.Invoke(AdState.Loaded);
                break;
            case AdEventKind.LoadFailed:
                RetryAttemptInterstitial++;
                ScheduleRetry("OnInterstitialLoadFailedEvent_errorCode: ", e.Error, RetryAttemptInterstitial, _loadInterstitial);
                OnAdInterstitialReadyEvent?.Invoke(AdState.Loading);
                break;
            case AdEventKind.DisplayFailed:
                Logging("OnInterstitialFailedToDisplayEvent_errorCode: " + e.Error);
                LoadInterstitial();
                IsFailed = true;
                OnAdInterstitialReadyEvent?.Invoke(AdState.FailedToLoad);
                break;
            case AdEventKind.Hidden:
                Logging("OnInterstitialDismissedEvent");
                Tween.Delay(ReloadAfterCloseSeconds, _loadInterstitial, realTime: true);
                var pending = OnAdInterstitialReadyEvent;
                // Cleared before the call, because the callback may request another ad and fill
                // the slot again.
                OnAdInterstitialReadyEvent = null;
                pending?.Invoke(AdState.Showed);
                break;
            case AdEventKind.RevenuePaid:
                _core.TrackAdRevenue(e.Info);
                break;
            default:
                Logging("OnInterstitial" + e.Kind + "Event");
                break;
        }
    }

    private void OnRewardedEvent(AdNetworkEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                Logging("OnRewardedAdLoadedEvent");
                RetryAttemptRewarded = 0;
                IsFailed = false;
                OnAdRewardedReadyEvent?.Invoke(AdState.Loaded);
                break;
            case AdEventKind.LoadFailed:
                RetryAttemptRewarded++;
                ScheduleRetry("OnRewardedAdFailedEvent_errorCode: ", e.Error, RetryAttemptRewarded, _loadRewardedAd);
                OnAdRewardedReadyEvent?.Invoke(AdState.Loading);
                break;
            case AdEventKind.DisplayFailed:
                Logging("OnRewardedAdFailedToDisplayEvent_errorCode: " + e.Error);
                // The pending requester hears Loading from this call, then FailedToLoad below, and
                // later Loaded if the reload succeeds. Loaded only informs; showing the ad takes a
                // new request.
                LoadRewardedAd();
                IsFailed = true;
                OnAdRewardedReadyEvent?.Invoke(AdState.FailedToLoad);
                break;
            case AdEventKind.Hidden:
                Logging("OnRewardedAdDismissedEvent");
                // Closing gives no answer and leaves the requester pending, so a reward reported
                // before or after the close still counts. If none came, the reload tells it
                // Loading after 3 s.
                Tween.Delay(ReloadAfterCloseSeconds, _loadRewardedAd, realTime: true);
                break;
            case AdEventKind.RewardReceived:
                Logging("OnRewardedAdReceivedRewardEvent");
                var pending = OnAdRewardedReadyEvent;
                OnAdRewardedReadyEvent = null;
                pending?.Invoke(AdState.Rewarded);
                break;
            case AdEventKind.RevenuePaid:
                _core.TrackAdRevenue(e.Info);
                break;
            default:
                Logging("OnRewardedAd" + e.Kind + "Event");
                break;
        }
    }

    private void ScheduleRetry(string prefix, AdErrorCode error, int failures, Action load)
    {
        float delay = RetryDelaySeconds(failures);
        Logging(prefix + error + " RetryingIn: " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s...");
        // Nothing limits the number of retries: a load that fails again comes back here with a
        // higher count.
        Tween.Delay(delay, load, realTime: true);
    }

    private void Logging(string message)
    {
        // Silences only these trace messages; the catch blocks hand exceptions to the core
        // directly, whatever AppLogging says.
        if (_core.AppLogging)
            _core.Logging(LogTag + " => " + message);
    }
}

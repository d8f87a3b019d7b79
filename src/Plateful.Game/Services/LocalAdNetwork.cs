using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Services;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Services;

/// <summary>
/// The ad network built into the game, working offline: ads load after a short delay, the banner is a strip along the
/// bottom of the window and full-screen ads are an overlay with a countdown and a close button. It knows the three ad
/// units of the settings; any other id fails to load. Its screens are made when first needed, under
/// <see cref="ScreenParent"/> (the play scene's game manager) or else in the active scene, and made again if they went
/// away with their scene.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string NetworkName = "Local";

    /// <summary>The banner's height in canvas units: the 90-point strip of a wide screen.</summary>
    public const float BannerHeight = 90f;

    private readonly ServiceSettings _settings;
    private readonly Action _finishInterstitialLoad;
    private readonly Action _finishRewardedLoad;
    private readonly Action _overlayCompleted;
    private readonly Action _overlayClosed;
    private bool _interstitialLoading;
    private bool _interstitialReady;
    private bool _rewardedLoading;
    private bool _rewardedReady;
    private Image? _banner;
    private LocalAdOverlay? _overlay;
    private string _showingId = string.Empty;
    private string _showingPlacement = string.Empty;

    public LocalAdNetwork(ServiceSettings settings)
    {
        _settings = settings;
        _finishInterstitialLoad = () => FinishLoad(isRewarded: false);
        _finishRewardedLoad = () => FinishLoad(isRewarded: true);
        _overlayCompleted = OnOverlayCompleted;
        _overlayClosed = OnOverlayClosed;
    }

    public event Action<AdNetworkEvent>? AdEvent;

    /// <summary>Where the screens are made: the play scene is not yet the active one when the banner is first asked
    /// for.</summary>
    public Func<Transform?> ScreenParent { get; set; } = static () => null;

    public float AdaptiveBannerHeight => BannerHeight;

    /// <summary>The full-screen ad, once one was shown; null before.</summary>
    public LocalAdOverlay? Overlay => SceneObject.IsAlive(_overlay?.SceneObject) ? _overlay : null;

    /// <summary>The banner's strip, once it was made; null before.</summary>
    public Image? Banner => SceneObject.IsAlive(_banner?.SceneObject) ? _banner : null;

    public bool IsBannerShown => Banner is { } banner && banner.Canvas is { SceneObject.ActiveSelf: true };

    public void Initialize(string sdkKey, bool verboseLogging, Action initialized) => initialized();

    public void CreateBanner(string adUnitId, Color background)
    {
        if (!IsBanner(adUnitId))
            return;
        var banner = Banner ?? (_banner = AdScreenBuilder.BuildBanner(BannerHeight, ScreenParent()));
        banner.Color = background;
    }

    public void ShowBanner(string adUnitId)
    {
        if (IsBanner(adUnitId) && Banner is { } banner)
            banner.Canvas!.SceneObject.SetActive(true);
    }

    public void HideBanner(string adUnitId)
    {
        if (IsBanner(adUnitId) && Banner is { } banner)
            banner.Canvas!.SceneObject.SetActive(false);
    }

    public void Load(string adUnitId)
    {
        if (IsInterstitial(adUnitId))
        {
            if (_interstitialLoading || _interstitialReady)
                return;
            _interstitialLoading = true;
            Tween.Delay(_settings.localAdLoadSeconds, _finishInterstitialLoad, realTime: true);
        }
        else if (IsRewarded(adUnitId))
        {
            if (_rewardedLoading || _rewardedReady)
                return;
            _rewardedLoading = true;
            Tween.Delay(_settings.localAdLoadSeconds, _finishRewardedLoad, realTime: true);
        }
        else
        {
            Raise(AdEventKind.LoadFailed, adUnitId, string.Empty, AdErrorCode.NoFill);
        }
    }

    public bool IsReady(string adUnitId) =>
        IsInterstitial(adUnitId) ? _interstitialReady : IsRewarded(adUnitId) && _rewardedReady;

    public void Show(string adUnitId, string placement)
    {
        bool rewarded = IsRewarded(adUnitId);
        if (!IsReady(adUnitId) || Overlay is { IsShowing: true })
        {
            Raise(AdEventKind.DisplayFailed, adUnitId, placement, AdErrorCode.NotReady);
            return;
        }
        if (rewarded)
            _rewardedReady = false;
        else
            _interstitialReady = false;
        var overlay = Overlay ?? BuildOverlay();
        _showingId = adUnitId;
        _showingPlacement = placement;
        overlay.Open(rewarded, rewarded ? _settings.localRewardedSeconds : _settings.localInterstitialSeconds);
        Raise(AdEventKind.Displayed, adUnitId, placement);
        Raise(AdEventKind.RevenuePaid, adUnitId, placement);
    }

    private LocalAdOverlay BuildOverlay()
    {
        var overlay = AdScreenBuilder.BuildOverlay(ScreenParent());
        overlay.PrepareCountdowns(_settings.localInterstitialSeconds, _settings.localRewardedSeconds);
        overlay.Completed += _overlayCompleted;
        overlay.Closed += _overlayClosed;
        _overlay = overlay;
        return overlay;
    }

    private void FinishLoad(bool isRewarded)
    {
        if (isRewarded)
        {
            _rewardedLoading = false;
            _rewardedReady = true;
            Raise(AdEventKind.Loaded, _settings.rewardedAdUnitId, string.Empty);
        }
        else
        {
            _interstitialLoading = false;
            _interstitialReady = true;
            Raise(AdEventKind.Loaded, _settings.interstitialAdUnitId, string.Empty);
        }
    }

    private void OnOverlayCompleted() => Raise(AdEventKind.RewardReceived, _showingId, _showingPlacement);

    private void OnOverlayClosed() => Raise(AdEventKind.Hidden, _showingId, _showingPlacement);

    private void Raise(AdEventKind kind, string adUnitId, string placement, AdErrorCode error = AdErrorCode.None) =>
        AdEvent?.Invoke(new AdNetworkEvent(kind, adUnitId, new AdInfo(0d, NetworkName, adUnitId, placement), error));

    // An empty id from a settings file without ids is no ad unit at all.
    private bool IsBanner(string id) => id.Length > 0 && id == _settings.bannerAdUnitId;

    private bool IsInterstitial(string id) => id.Length > 0 && id == _settings.interstitialAdUnitId;

    private bool IsRewarded(string id) => id.Length > 0 && id == _settings.rewardedAdUnitId;
}

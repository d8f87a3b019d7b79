using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Services;
using Plateful.Engine.Storage;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Rewards;
using Plateful.Game.UI;

namespace Plateful.Game.Services;

/// <summary>
/// The services core: brings the outside services up in a fixed order before the loader may hand over, owns the
/// diagnostic logging and the exception reports, reads the remote values into the game and routes every ad request
/// by its placement. One per game (its <see cref="GameSession"/>); the backends are the built-in local ones unless a test gives its own.
/// </summary>
public sealed class TaluCore
{
    public const string LogPrefix = "TaluCore_PROD => ";
    public const float NoControllerBannerRectY = 150f;
    public const float BannerRectMargin = 80f;
    public const string RevenueCurrency = "USD";
    public const string ExceptionsCollection = "exceptions";

    private readonly ServiceBackends _backends;
    private readonly AdCallBack _noCallback = static _ => { };
    // The line every interstitial logs as it ends, made once per state instead of boxing the state each time.
    private static readonly Dictionary<AdState, string> AdStateLines = Enum.GetValues<AdState>().ToDictionary(static s => s, static s => "adState: " + s);
    private readonly Action _onReTry;
    private readonly Action<bool, bool> _applySwitches;
    private AdsController? _adsController;
    private RemoteConfigController? _remoteConfigController;
    private NetworkConnectionPanel? _networkConnectionPanel;
    private MainThreadQueue? _mainThread;
    private Action? _ready;
    private bool _isAdsDisabled;
    private bool _appLogging;

    public TaluCore(ServiceSettings settings, ServiceBackends backends)
    {
        Settings = settings;
        _backends = backends;
        _onReTry = OnReTryInternetConnection;
        _applySwitches = ApplySwitches;
        _isAdsDisabled = Preferences.GetInt(PreferenceKeys.AdsActive, PreferenceKeys.AdsActiveDefault) != 1;
        _appLogging = Preferences.GetInt(PreferenceKeys.AppLogging, 0) == 1;
    }

    /// <summary>The running game's core; made with the local services and the build's settings on first use.</summary>
    public static TaluCore Instance => GameSession.Current.Services;

    public static bool HasInstance => GameSession.Current.HasServices;

    public ServiceSettings Settings { get; }

    public ServiceBackends Backends => _backends;

    /// <summary>The connection panel while it is up.</summary>
    public NetworkConnectionPanel? NetworkConnectionPanel => _networkConnectionPanel;

    /// <summary>The ad wrapper, once start-up has reached it.</summary>
    public AdsController? AdsController => _adsController;

    public bool AppLogging => _appLogging;

    public bool IsAdsDisabled => _isAdsDisabled;

    /// <summary>The cloud services' start has been tried: analytics events are sent from then on.</summary>
    public bool IsCloudConnected { get; private set; }

    /// <summary>True once start-up has finished.</summary>
    public bool IsInitCompleted { get; private set; }

    /// <summary>Makes <paramref name="core"/> the running game's core (tests bring their own backends).</summary>
    public static void UseInstance(TaluCore core) => GameSession.Current.Services = core;

    internal static TaluCore CreateLocal()
    {
        var settings = ServiceSettings.Load(ServiceSettings.BuildFilePath, Application.PersistentDataPath);
        return new TaluCore(settings, ServiceBackends.Local(settings, Application.PersistentDataPath));
    }

    /// <summary>Brings the services up; <paramref name="ready"/> runs on the main thread once they are. With a probe
    /// address set and no answer from it, the connection panel waits for the player to try again.</summary>
    public void Start(Action ready)
    {
        _ready = ready;
        _mainThread = GameRuntime.Current.MainThread;
        Init();
    }

    private void Init()
    {
        Logging("TaluCore Init");
        string url = Settings.connectivityProbeUrl;
        // The built-in services need no connection: without an address there is nothing to wait for.
        if (url.Length == 0)
        {
            OnConnectionChecked(true);
            return;
        }
        var mainThread = _mainThread!;
        WebRequest.GetSucceedsAsync(url, TimeSpan.FromSeconds(Settings.probeTimeoutSeconds))
            .ContinueWith(probe => mainThread.Post(() => OnConnectionChecked(probe.Result)), TaskScheduler.Default);
    }

    private void OnConnectionChecked(bool connected)
    {
        if (!connected)
        {
            Logging("No connection");
            ShowNoConnectionPopup();
            return;
        }
        HideNoConnectionPopup();
        InitAllSDK();
    }

    private void ShowNoConnectionPopup()
    {
        try
        {
            if (!SceneObject.IsAlive(_networkConnectionPanel?.SceneObject))
                _networkConnectionPanel = NetworkConnectionBuilder.Build();
            StaticActions.OnConnectionReTry -= _onReTry;
            StaticActions.OnConnectionReTry += _onReTry;
            _networkConnectionPanel!.Show();
        }
        catch (Exception ex)
        {
            Log.Info("EX_ShowNoConnectionPopup: " + ex);
        }
    }

    private void HideNoConnectionPopup()
    {
        if (SceneObject.IsAlive(_networkConnectionPanel?.SceneObject))
            _networkConnectionPanel!.HidePanel();
        _networkConnectionPanel = null;
    }

    private void OnReTryInternetConnection()
    {
        StaticActions.OnConnectionReTry -= _onReTry;
        Init();
    }

    private void InitAllSDK()
    {
        Logging("Initializing_AllSDK");
        InitAdMediation(() => _mainThread!.Post(() => InitCloudServices(() => _mainThread!.Post(FinishStart))));
    }

    private void InitAdMediation(Action continuation)
    {
        Logging("Initializing_AdMediation");
        try
        {
            _adsController ??= new AdsController(_backends.Ads, this, Settings);
            _adsController.Initialize(continuation);
        }
        catch (Exception ex)
        {
            Log.Warning("EX_AdMediation: " + ex.Message);
            continuation();
        }
    }

    private void InitCloudServices(Action continuation)
    {
        Logging("Initializing_CloudServices");
        try
        {
            _remoteConfigController ??= new RemoteConfigController(this, _backends.RemoteConfig, _backends.Crashes);
            _remoteConfigController.Initialize(() =>
            {
                IsCloudConnected = true;
                continuation();
            });
        }
        catch (Exception ex)
        {
            Log.Warning("EX_CloudServices: " + ex.Message);
            continuation();
        }
    }

    private void FinishStart()
    {
        Logging("Starting_GameManager");
        IsInitCompleted = true;
        _ready?.Invoke();
    }

    /// <summary>Reads the remote values into the core's switches and the game's tunables. Before the services have
    /// started there are none to read: the game keeps its own values.</summary>
    public void LoadRemoteValues()
    {
        if (_remoteConfigController is not { } controller)
        {
            Logging("Remote values not loaded: the services have not started");
            return;
        }
        try
        {
            controller.LoadRemoteValues(_applySwitches);
        }
        catch (Exception ex)
        {
            Logging(ex, "TaluCoreInitializer.LoadRemoteValues", "RemoteConfigs not loaded");
        }
    }

    private void ApplySwitches(bool adsActive, bool appLogging)
    {
        UpdateAdsState(adsActive);
        UpdateAppLoggingState(appLogging);
    }

    /// <summary>Writes a diagnostic line while app logging is on.</summary>
    public void Logging(string message)
    {
        if (_appLogging)
            Log.Info(LogPrefix + message);
    }

    /// <summary>Logs a caught exception and keeps a report of it; never throws.</summary>
    public void Logging(Exception ex, string placement, string detail)
    {
        Logging("Logging_EXCEPTION: " + ex);
        CloudLogging(ex, placement, detail);
    }

    private void CloudLogging(Exception ex, string placement, string detail)
    {
        try
        {
            _backends.Documents.Add(ExceptionsCollection,
            [
                new("ex", ex.ToString()),
                new("placement", placement),
                new("detail", detail),
                new("appPlatform", Application.Platform),
                new("appVersion", Application.Version),
                new("appLang", Application.SystemLanguage),
            ]);
        }
        catch (Exception)
        {
            // A report that cannot be written must not take the game down with it.
        }
    }

    public float GetBannerRectY() => _adsController == null ? NoControllerBannerRectY : _adsController.GetBannerRectY() + BannerRectMargin;

    /// <summary>Asks for an ad by placement; the format follows from it. The callback may be null.</summary>
    public void ShowAd(AdPlacement placement, AdCallBack? adCallback)
    {
        var callback = adCallback ?? _noCallback;
        switch (placement)
        {
            case AdPlacement.Banner:
                ShowAd(AdUnit.Banner, AdPlacement.Banner, callback);
                break;
            case >= AdPlacement.PlayerUpgrade and <= AdPlacement.PiggyBank:
                // The quiet period starts again before the requester hears of its reward.
                ShowAd(AdUnit.Rewarded, placement, state =>
                {
                    if (state is AdState.Rewarded or AdState.Showed)
                        RestartInterstitialTimer();
                    callback(state);
                });
                break;
            default:
                // The requester first: the schedule records its first interstitial before the restart reads it.
                ShowAd(AdUnit.Interstital, placement, state =>
                {
                    callback(state);
                    if (EndsAnAd(state))
                        RestartInterstitialTimer();
                });
                break;
        }
    }

    private static string AdStateLine(AdState state) =>
        AdStateLines.TryGetValue(state, out var line) ? line : "adState: " + state;

    private void ShowAd(AdUnit unit, AdPlacement placement, AdCallBack adCallback)
    {
        if (_adsController is not { } ads)
        {
            // Scenes started without the services (the showcases) have no ads; nothing went wrong.
            Logging("Not showing: the ad network has not been started");
            adCallback(AdState.Error);
            return;
        }
        try
        {
            Logging("Showing: " + placement);
            switch (unit)
            {
                case AdUnit.Rewarded:
                    ads.ShowRewardedAd(placement, adCallback);
                    break;
                case AdUnit.Interstital:
                    if (_isAdsDisabled)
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
                    if (_isAdsDisabled)
                        adCallback(AdState.Showed);
                    else
                        ads.ShowBannerAd();
                    break;
            }
        }
        catch (Exception ex)
        {
            Logging(ex, "TaluCoreInitializer.ShowAd", string.Empty);
            adCallback(AdState.Error);
        }
    }

    public void HideBanner() => _adsController?.HideBannerAd();

    /// <summary>A state that ends an ad's turn: the quiet period may start again.</summary>
    public static bool EndsAnAd(AdState state) => state is >= AdState.Error and <= AdState.Showed;

    private static void RestartInterstitialTimer()
    {
        if (GameManager.HasInstance)
            GameManager.Instance.RestartInterstitialTimer();
    }

    /// <summary>An interstitial or rewarded ad is about to be shown.</summary>
    public void OnAdsShowEvent(AdUnit unit, AdPlacement placement) => TaluTracker.OnAdsShowEvent(unit, placement, IsCloudConnected);

    /// <summary>Ad revenue goes to attribution, in US dollars.</summary>
    public void TrackAdRevenue(AdInfo info)
    {
        try
        {
            _backends.Attribution.TrackAdRevenue(info, RevenueCurrency);
        }
        catch (Exception ex)
        {
            Logging(ex, "AdsController.TrackAdRevenue", string.Empty);
        }
    }

    public void OnUnitIsAvailableForPayEvent(AreaType unitType, int unitIndex, string name)
    {
        if (_appLogging)
            Logging("Unit is available for pay " + unitType + " id: " + unitIndex + " name " + name);
    }

    public void UpdateAdsState(bool activate)
    {
        _isAdsDisabled = !activate;
        Preferences.SetInt(PreferenceKeys.AdsActive, activate ? 1 : 0);
        if (!activate)
            HideBanner();
    }

    public void UpdateAppLoggingState(bool value)
    {
        _appLogging = value;
        Preferences.SetInt(PreferenceKeys.AppLogging, value ? 1 : 0);
    }
}

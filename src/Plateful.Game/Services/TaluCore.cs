using Plateful.Engine.Hosting;
using Plateful.Engine.Services;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Rewards;
using Plateful.Game.UI;

namespace Plateful.Game.Services;

/// <summary>
/// The services core, the one face of the outside services: start-up (<see cref="ServiceStartSequence"/>), the
/// diagnostics (<see cref="ServiceDiagnostics"/>) and the ad routing (<see cref="AdRouter"/>) are its parts; it reads
/// the remote values into the game itself. One per game (its <see cref="GameSession"/>); the backends are the built-in
/// local ones unless a test gives its own.
/// </summary>
public sealed class TaluCore
{
    public const string LogPrefix = "TaluCore_PROD => ";
    public const float NoControllerBannerRectY = 150f;
    public const float BannerRectMargin = 80f;
    public const string RevenueCurrency = "USD";
    public const string ExceptionsCollection = "exceptions";

    private readonly ServiceBackends _backends;
    private readonly ServiceDiagnostics _diagnostics;
    private readonly AdRouter _ads;
    private readonly ServiceStartSequence _startup;
    private readonly Action<bool, bool> _applySwitches;

    public TaluCore(ServiceSettings settings, ServiceBackends backends)
    {
        Settings = settings;
        _backends = backends;
        _applySwitches = ApplySwitches;
        _diagnostics = new ServiceDiagnostics(backends.Documents);
        _ads = new AdRouter(_diagnostics, backends.Attribution);
        _startup = new ServiceStartSequence(this, _ads, _diagnostics);
    }

    /// <summary>The running game's core; made with the local services and the build's settings on first use.</summary>
    public static TaluCore Instance => GameSession.Current.Services;

    public static bool HasInstance => GameSession.Current.HasServices;

    public ServiceSettings Settings { get; }

    public ServiceBackends Backends => _backends;

    /// <summary>The connection panel while it is up.</summary>
    public NetworkConnectionPanel? NetworkConnectionPanel => _startup.NetworkConnectionPanel;

    /// <summary>The ad wrapper, once start-up has reached it.</summary>
    public AdsController? AdsController => _ads.Controller;

    public bool AppLogging => _diagnostics.AppLogging;

    public bool IsAdsDisabled => _ads.IsAdsDisabled;

    /// <summary>The cloud services' start has been tried: analytics events are sent from then on.</summary>
    public bool IsCloudConnected => _startup.IsCloudConnected;

    /// <summary>True once start-up has finished.</summary>
    public bool IsInitCompleted => _startup.IsInitCompleted;

    /// <summary>Makes <paramref name="core"/> the running game's core (tests bring their own backends).</summary>
    public static void UseInstance(TaluCore core) => GameSession.Current.Services = core;

    internal static TaluCore CreateLocal()
    {
        var settings = ServiceSettings.Load(ServiceSettings.BuildFilePath, Application.PersistentDataPath);
        return new TaluCore(settings, ServiceBackends.Local(settings, Application.PersistentDataPath));
    }

    /// <summary>Brings the services up; <paramref name="ready"/> runs on the main thread once they are. With a probe
    /// address set and no answer from it, the connection panel waits for the player to try again.</summary>
    public void Start(Action ready) => _startup.Start(ready);

    /// <summary>Reads the remote values into the core's switches and the game's tunables. Before the services have
    /// started there are none to read: the game keeps its own values.</summary>
    public void LoadRemoteValues()
    {
        if (_startup.RemoteConfig is not { } controller)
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
    public void Logging(string message) => _diagnostics.Logging(message);

    /// <summary>Logs a caught exception and keeps a report of it; never throws.</summary>
    public void Logging(Exception ex, string placement, string detail) => _diagnostics.Logging(ex, placement, detail);

    public float GetBannerRectY() => _ads.GetBannerRectY();

    /// <summary>Asks for an ad by placement; the format follows from it. The callback may be null.</summary>
    public void ShowAd(AdPlacement placement, AdCallBack? adCallback) => _ads.ShowAd(placement, adCallback);

    public void HideBanner() => _ads.HideBanner();

    /// <summary>A state that ends an ad's turn: the quiet period may start again.</summary>
    public static bool EndsAnAd(AdState state) => state is >= AdState.Error and <= AdState.Showed;

    /// <summary>An interstitial or rewarded ad is about to be shown.</summary>
    public void OnAdsShowEvent(AdUnit unit, AdPlacement placement) => TaluTracker.OnAdsShowEvent(unit, placement, IsCloudConnected);

    /// <summary>Ad revenue goes to attribution, in US dollars.</summary>
    public void TrackAdRevenue(AdInfo info) => _ads.TrackAdRevenue(info);

    public void OnUnitIsAvailableForPayEvent(AreaType unitType, int unitIndex, string name)
    {
        if (AppLogging)
            Logging("Unit is available for pay " + unitType + " id: " + unitIndex + " name " + name);
    }

    public void UpdateAdsState(bool activate) => _ads.UpdateAdsState(activate);

    public void UpdateAppLoggingState(bool value) => _diagnostics.UpdateAppLoggingState(value);
}

/*
 * Runs start-up as a chain of callbacks that begins at Start and ends in FinishStart, which
 * invokes the stored ready callback. Init probes the connection and OnConnectionChecked picks the
 * branch: a failure parks the chain behind the panel until a retry event re-enters Init, a success
 * goes on to the ads and then the cloud services. The hops after those two steps go through the
 * main thread queue taken in Start, so Start has to come first. An exception caught in either step
 * is logged and the chain moves on.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.Services;
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Rewards;
using Plateful.Game.UI;

namespace Plateful.Game.Services;

/// <summary>
/// Brings the outside services up in their fixed order before the loader may hand over: the connection check (the
/// connection panel waits for the player to try again while there is none), the ad network, the cloud services with
/// their remote values, then "ready" on the main thread.
/// </summary>
internal sealed class ServiceStartSequence
{
    private readonly TaluCore _core;
    private readonly AdRouter _router;
    private readonly ServiceDiagnostics _diagnostics;
    private readonly Action _onReTry;
    private Subscription? _retry;
    private NetworkConnectionPanel? _networkConnectionPanel;
    private MainThreadQueue? _mainThread;
    private Action? _ready;

    public ServiceStartSequence(TaluCore core, AdRouter router, ServiceDiagnostics diagnostics)
    {
        _core = core;
        _router = router;
        _diagnostics = diagnostics;
        _onReTry = OnReTryInternetConnection;
    }

    public NetworkConnectionPanel? NetworkConnectionPanel => _networkConnectionPanel;

    public RemoteConfigController? RemoteConfig { get; private set; }

    public bool IsCloudConnected { get; private set; }

    public bool IsInitCompleted { get; private set; }

    public void Start(Action ready)
    {
        _ready = ready;
        _mainThread = GameRuntime.Current.MainThread;
        Init();
    }

    private void Init()
    {
        _diagnostics.Logging("TaluCore Init");
        var settings = _core.Settings;
        string url = settings.connectivityProbeUrl;
        // The built-in services need no connection: without an address there is nothing to wait for.
        if (url.Length == 0)
        {
            OnConnectionChecked(true);
            return;
        }
        var mainThread = _mainThread!;
        // The continuation runs on a thread-pool thread, so the result is posted back:
        // OnConnectionChecked builds or hides scene objects.
        WebRequest.GetSucceedsAsync(url, TimeSpan.FromSeconds(settings.probeTimeoutSeconds))
            .ContinueWith(probe => mainThread.Post(() => OnConnectionChecked(probe.Result)), TaskScheduler.Default);
    }

    private void OnConnectionChecked(bool connected)
    {
        if (!connected)
        {
            _diagnostics.Logging("No connection");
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
            // Heard through the panel: the retry ends with it.
            _retry?.End();
            // With the earlier subscription ended first, one retry event leads to one Init; two
            // live ones would start two probes.
            _retry = _networkConnectionPanel!.Listen(static h => StaticActions.OnConnectionReTry += h,
                static h => StaticActions.OnConnectionReTry -= h, _onReTry);
            _networkConnectionPanel.Show();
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
        // Forgetting the panel makes NetworkConnectionPanel read null again, and a later failure
        // builds a new one.
        _networkConnectionPanel = null;
    }

    private void OnReTryInternetConnection()
    {
        // Ended before the new probe, so further retry events do nothing until a failed check
        // listens again. The panel is left alone here; a successful check hides it.
        _retry?.End();
        _retry = null;
        Init();
    }

    private void InitAllSDK()
    {
        _diagnostics.Logging("Initializing_AllSDK");
        // Reads from the outside in: the ads' continuation queues the cloud start, whose
        // continuation queues FinishStart.
        InitAdMediation(() => _mainThread!.Post(() => InitCloudServices(() => _mainThread!.Post(FinishStart))));
    }

    private void InitAdMediation(Action continuation)
    {
        _diagnostics.Logging("Initializing_AdMediation");
        try
        {
            // Kept in the router, where TaluCore finds it too; a repeated pass reuses the same
            // controller.
            var ads = _router.Controller ??= new AdsController(_core.Backends.Ads, _core, _core.Settings);
            ads.Initialize(continuation);
        }
        catch (Exception ex)
        {
            Log.Warning("EX_AdMediation: " + ex.Message);
            continuation();
        }
    }

    private void InitCloudServices(Action continuation)
    {
        _diagnostics.Logging("Initializing_CloudServices");
        try
        {
            var backends = _core.Backends;
            RemoteConfig ??= new RemoteConfigController(_core, backends.RemoteConfig, backends.Crashes);
            RemoteConfig.Initialize(() =>
            {
                // The controller calls back from a finally block, so this turns true even when the
                // fetch failed and the built-in values stay active.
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
        _diagnostics.Logging("Starting_GameManager");
        // Set before the callback, so code run by ready already sees start-up as complete.
        IsInitCompleted = true;
        _ready?.Invoke();
    }
}

using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Services;
using Plateful.Game.Frame;
using static Plateful.Game.Services.TaluConstants;

namespace Plateful.Game.Services;

/// <summary>
/// The cloud services: starts the crash reporter, registers the remote keys' built-in values, fetches and activates
/// remote values, and reads them into the services core and the game. A value outside what the game can sensibly
/// use (a negative timing, a slowest speed above the fastest) is replaced by its built-in value with one log line.
/// </summary>
public sealed class RemoteConfigController
{
    public const string LogTag = "RemoteConfigController => ";

    private readonly TaluCore _core;
    private readonly IRemoteConfig _remote;
    private readonly ICrashReporter _crashes;

    public RemoteConfigController(TaluCore core, IRemoteConfig remote, ICrashReporter crashes)
    {
        _core = core;
        _remote = remote;
        _crashes = crashes;
    }

    /// <summary>Starts the services; <paramref name="initCallback"/> runs in every case.</summary>
    public void Initialize(Action initCallback)
    {
        Logging("Initializing");
        try
        {
            _crashes.ReportUncaughtExceptions(GameRuntime.Current);
            _remote.SetDefaults(Defaults);
            Logging("Cloud services available");
            FetchAndActivate();
        }
        catch (Exception ex)
        {
            _core.Logging(ex, "RemoteConfigController.Initialize", "InnerException");
        }
        finally
        {
            initCallback();
        }
    }

    private void FetchAndActivate()
    {
        // A failed fetch leaves the built-in values active for this launch.
        if (!_remote.Fetch())
            return;
        _remote.Activate();
        Logging("Remote data loaded and ready (last fetch time " + _remote.LastFetchTime.ToString("O") + ").");
    }

    /// <summary>Reads the values: the ads and logging switches go to <paramref name="coreAction"/>, the game's tunables
    /// to the game manager.</summary>
    public void LoadRemoteValues(Action<bool, bool>? coreAction)
    {
        Logging("Loading Remote Values");
        try
        {
            coreAction?.Invoke(_remote.GetBool(RK_ADS_ACTIVE), _remote.GetBool(RK_APP_LOGGING));
            float speedMax = Whole(RK_GP_PLAYER_SPEED_MAX, DV_GP_PLAYER_SPEED_MAX, 1f, 100f);
            float speedMin = Whole(RK_GP_PLAYER_SPEED_MIN, DV_GP_PLAYER_SPEED_MIN, 1f, 100f);
            if (speedMin > speedMax)
            {
                Log.Warning($"The remote slowest speed {speedMin} is above the fastest {speedMax}; the built-in speeds are used.");
                (speedMin, speedMax) = (DV_GP_PLAYER_SPEED_MIN, DV_GP_PLAYER_SPEED_MAX);
            }
            GameManager.Instance.SetRemoteValues(
                Whole(RK_ADS_COOLDOWN, DV_ADS_COOLDOWN, 0f, LongestSeconds),
                Whole(RK_ADS_FORCE_COOLDOWN, DV_ADS_FORCE_COOLDOWN, 0f, LongestSeconds),
                Whole(RK_ADS_INITIAL_INTERVAL, DV_ADS_INITIAL_INTERVAL, 0f, LongestSeconds),
                Real(RK_GP_PLAYER_SPEED_BUFF_MULTIPLIER, DV_GP_PLAYER_SPEED_BUFF_MULTIPLIER, 0f, 10f),
                speedMax,
                speedMin,
                Whole(RK_GP_PLAYER_SPEED_UPGRADE_AMOUNT, DV_GP_PLAYER_SPEED_UPGRADE_AMOUNT, 0f, 100f),
                Whole(RK_GP_BUFF_SPEED_COOLDOWN, DV_GP_BUFF_SPEED_COOLDOWN, 1f, LongestSeconds),
                Whole(RK_GP_BUFF_SPEED_DISPLAY_TIME, DV_GP_BUFF_SPEED_DISPLAY_TIME, 1f, LongestSeconds),
                Whole(RK_GP_BUFF_SPEED_INITIAL_INTERVAL, DV_GP_BUFF_SPEED_INITIAL_INTERVAL, 1f, LongestSeconds),
                Whole(RK_GP_BUFF_SPEED_USAGE_TIME, DV_GP_BUFF_SPEED_USAGE_TIME, 1f, LongestSeconds),
                Whole(RK_GP_MONEYBAG_COOLDOWN, DV_GP_MONEYBAG_COOLDOWN, 1f, LongestSeconds),
                Whole(RK_GP_MONEYBAG_DISPLAY_TIME, DV_GP_MONEYBAG_DISPLAY_TIME, 1f, LongestSeconds),
                Whole(RK_GP_MONEYBAG_INITIAL_INTERVAL, DV_GP_MONEYBAG_INITIAL_INTERVAL, 1f, LongestSeconds));
        }
        catch (Exception ex)
        {
            _core.Logging(ex, "RemoteConfigController.LoadRemoteValues", "Remote values not loaded");
        }
    }

    private float Whole(string key, float fallback, float min, float max) => InRange(key, _remote.GetLong(key), fallback, min, max);

    private float Real(string key, float fallback, float min, float max) => InRange(key, (float)_remote.GetDouble(key), fallback, min, max);

    private static float InRange(string key, float value, float fallback, float min, float max)
    {
        if (value >= min && value <= max)
            return value;
        Log.Warning($"The remote value '{key}' is {value}, outside {min} to {max}; its built-in value {fallback} is used.");
        return fallback;
    }

    private void Logging(string message) => _core.Logging(LogTag + message);
}

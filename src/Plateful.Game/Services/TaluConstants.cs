/*
 * Holds the names of the remote values and the values used when the remote data gives none.
 * RemoteConfigController registers the Defaults table before it fetches, then reads by key. Most
 * numeric built-in values serve twice: as the registered default for a missing or wrongly typed
 * value, and as the replacement for one outside its allowed range. A new key needs a row in the
 * table too, because LocalRemoteConfig reads an unregistered, absent key as false or 0.
 */
using Plateful.Engine.Services;

namespace Plateful.Game.Services;

/// <summary>The remote keys (<c>RK_</c>) and their built-in values (<c>DV_</c>), and the table the services register.</summary>
public static class TaluConstants
{
    /// <summary>
    /// LocalRemoteConfig compares keys ordinally, so a remote property must match exactly, case
    /// included; "Ads_Active" would leave the built-in value in use.
    /// </summary>
    public const string RK_ADS_ACTIVE = "ads_active";
    public const string RK_ADS_DEBUGGER = "ads_debugger";
    public const string RK_ADS_COOLDOWN = "ads_cooldown";
    public const string RK_ADS_FORCE_COOLDOWN = "ads_force_cooldown";
    public const string RK_ADS_INITIAL_INTERVAL = "ads_initial_interval";
    public const string RK_APP_LOGGING = "app_logging";
    public const string RK_GP_BUFF_SPEED_COOLDOWN = "gp_buff_speed_cooldown";
    public const string RK_GP_BUFF_SPEED_DISPLAY_TIME = "gp_buff_speed_display_time";
    public const string RK_GP_BUFF_SPEED_INITIAL_INTERVAL = "gp_buff_speed_initial_interval";
    public const string RK_GP_BUFF_SPEED_USAGE_TIME = "gp_buff_speed_usage_time";
    public const string RK_GP_MONEYBAG_COOLDOWN = "gp_moneybag_cooldown";
    public const string RK_GP_MONEYBAG_DISPLAY_TIME = "gp_moneybag_display_time";
    public const string RK_GP_MONEYBAG_INITIAL_INTERVAL = "gp_moneybag_initial_interval";
    public const string RK_GP_PLAYER_SPEED_BUFF_MULTIPLIER = "gp_player_speed_buff_multiplier";
    public const string RK_GP_PLAYER_SPEED_MAX = "gp_player_speed_max";
    public const string RK_GP_PLAYER_SPEED_MIN = "gp_player_speed_min";
    public const string RK_GP_PLAYER_SPEED_UPGRADE_AMOUNT = "gp_player_speed_upgrade_amount";
    public const string RK_SDK_SESSION_RECORDER_INIT = "sdk_session_recorder_init";

    /// <summary>
    /// Loading the remote values also stores this switch in the preferences, so with no remote
    /// value a load turns ads back on after an earlier remote false.
    /// </summary>
    public const bool DV_ADS_ACTIVE = true;
    public const bool DV_ADS_DEBUGGER = false;
    /// <summary>
    /// The ad timings accept 0, whereas the buff and moneybag timings below start at 1: a remote 0
    /// is kept here but gives 30 for the buff cooldown.
    /// </summary>
    public const float DV_ADS_COOLDOWN = 90f;
    public const float DV_ADS_FORCE_COOLDOWN = 60f;
    public const float DV_ADS_INITIAL_INTERVAL = 150f;
    public const bool DV_APP_LOGGING = false;
    public const float DV_GP_BUFF_SPEED_COOLDOWN = 30f;
    public const float DV_GP_BUFF_SPEED_DISPLAY_TIME = 30f;
    public const float DV_GP_BUFF_SPEED_INITIAL_INTERVAL = 45f;
    public const float DV_GP_BUFF_SPEED_USAGE_TIME = 180f;
    /// <summary>
    /// Timings are read as whole numbers, so a remote 45.9 becomes 45.
    /// </summary>
    public const float DV_GP_MONEYBAG_COOLDOWN = 60f;
    public const float DV_GP_MONEYBAG_DISPLAY_TIME = 60f;
    public const float DV_GP_MONEYBAG_INITIAL_INTERVAL = 45f;
    /// <summary>
    /// Read as a real number, unlike the other numeric values; a whole-number read would cut 0.5 to
    /// 0, which its 0 to 10 range would accept.
    /// </summary>
    public const float DV_GP_PLAYER_SPEED_BUFF_MULTIPLIER = 0.5f;
    /// <summary>
    /// The two speeds are checked as a pair after their own ranges. A remote maximum of 5 with no
    /// remote minimum leaves 6 above 5, so both return to 6 and 11. Keep this value at or above the
    /// minimum.
    /// </summary>
    public const float DV_GP_PLAYER_SPEED_MAX = 11f;
    public const float DV_GP_PLAYER_SPEED_MIN = 6f;
    public const float DV_GP_PLAYER_SPEED_UPGRADE_AMOUNT = 1f;
    public const bool DV_SDK_SESSION_RECORDER_INIT = true;

    /// <summary>The longest sensible timing, a day: anything longer is taken for a mistake in the remote data.</summary>
    public const float LongestSeconds = 86400f;

    /// <summary>Every key with its built-in value, as registered with the remote configuration.</summary>
    public static IReadOnlyList<RemoteDefault> Defaults { get; } =
    [
        RemoteDefault.Of(RK_ADS_ACTIVE, DV_ADS_ACTIVE),
        RemoteDefault.Of(RK_ADS_DEBUGGER, DV_ADS_DEBUGGER),
        RemoteDefault.Of(RK_ADS_COOLDOWN, DV_ADS_COOLDOWN),
        RemoteDefault.Of(RK_ADS_FORCE_COOLDOWN, DV_ADS_FORCE_COOLDOWN),
        RemoteDefault.Of(RK_ADS_INITIAL_INTERVAL, DV_ADS_INITIAL_INTERVAL),
        RemoteDefault.Of(RK_APP_LOGGING, DV_APP_LOGGING),
        RemoteDefault.Of(RK_GP_BUFF_SPEED_COOLDOWN, DV_GP_BUFF_SPEED_COOLDOWN),
        RemoteDefault.Of(RK_GP_BUFF_SPEED_DISPLAY_TIME, DV_GP_BUFF_SPEED_DISPLAY_TIME),
        RemoteDefault.Of(RK_GP_BUFF_SPEED_INITIAL_INTERVAL, DV_GP_BUFF_SPEED_INITIAL_INTERVAL),
        RemoteDefault.Of(RK_GP_BUFF_SPEED_USAGE_TIME, DV_GP_BUFF_SPEED_USAGE_TIME),
        RemoteDefault.Of(RK_GP_MONEYBAG_COOLDOWN, DV_GP_MONEYBAG_COOLDOWN),
        RemoteDefault.Of(RK_GP_MONEYBAG_DISPLAY_TIME, DV_GP_MONEYBAG_DISPLAY_TIME),
        RemoteDefault.Of(RK_GP_MONEYBAG_INITIAL_INTERVAL, DV_GP_MONEYBAG_INITIAL_INTERVAL),
        RemoteDefault.Of(RK_GP_PLAYER_SPEED_BUFF_MULTIPLIER, DV_GP_PLAYER_SPEED_BUFF_MULTIPLIER),
        RemoteDefault.Of(RK_GP_PLAYER_SPEED_MAX, DV_GP_PLAYER_SPEED_MAX),
        RemoteDefault.Of(RK_GP_PLAYER_SPEED_MIN, DV_GP_PLAYER_SPEED_MIN),
        RemoteDefault.Of(RK_GP_PLAYER_SPEED_UPGRADE_AMOUNT, DV_GP_PLAYER_SPEED_UPGRADE_AMOUNT),
        RemoteDefault.Of(RK_SDK_SESSION_RECORDER_INIT, DV_SDK_SESSION_RECORDER_INIT),
    ];
}

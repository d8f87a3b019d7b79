/*
 * Turns ad views, character upgrades, unit unlocks and settings switches into analytics events.
 * Each public method writes a log line, then passes an event name and its parameters to Send; the
 * settings toggles go through SendSettingsClick so that they share one event shape. The class
 * holds no state: the caller supplies the cloud state with each call.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Services;
using Plateful.Game.Economy;
using Plateful.Game.Rewards;

namespace Plateful.Game.Services;

/// <summary>
/// Moments of play reported to analytics. Every report is logged; it is sent only while the cloud services are up
/// (<c>isCloudActive</c>). A report never interrupts play: a failure to send is logged and forgotten.
/// </summary>
public static class TaluTracker
{
    public const string LogTag = "TaluTracker => ";
    public const string GuiClickEvent = "tlu_gui_click";
    public const string SettingsList = "settings";

    public static void OnAdsShowEvent(AdUnit unit, AdPlacement placement, bool isCloudActive)
    {
        // The "F:" prefix records the cloud state, so "F:False" marks a report that got no further
        // than the log.
        Logging("F:" + isCloudActive + " - OnAdsShowEvent: " + unit + "-" + placement);
        // Unit and placement travel as their ToString text, so renaming a value changes what
        // analytics receives.
        Send(nameof(OnAdsShowEvent), isCloudActive, AnalyticsNames.EventAdImpression,
            AnalyticsParameter.Of(AnalyticsNames.ParameterAdUnitName, unit.ToString()),
            AnalyticsParameter.Of(AnalyticsNames.ParameterValue, placement.ToString()));
    }

    public static void OnCharacterUpgradeEvent(IncrementalTypes type, int currentLevel, int cost, bool isCloudActive)
    {
        Logging("F:" + isCloudActive + " - Player upgraded character: $" + type + " Level: " + currentLevel + " Cost: " + cost);
        Send(nameof(OnCharacterUpgradeEvent), isCloudActive, AnalyticsNames.EventLevelUp,
            AnalyticsParameter.Of(AnalyticsNames.ParameterLevel, currentLevel),
            AnalyticsParameter.Of(AnalyticsNames.ParameterContentType, type.ToString()),
            AnalyticsParameter.Of(AnalyticsNames.ParameterPrice, cost));
    }

    public static void OnUnitUnlocked(string name, int level, bool isCloudActive)
    {
        Logging("F:" + isCloudActive + " - Unit unlocked: " + name + " level: " + level);
        Send(nameof(OnUnitUnlocked), isCloudActive, AnalyticsNames.EventUnlockAchievement,
            AnalyticsParameter.Of(AnalyticsNames.ParameterLevel, level),
            AnalyticsParameter.Of(AnalyticsNames.ParameterLevelName, name));
    }

    public static void OnSettingsHapticToggleEvent(bool isOn, bool isCloudActive)
    {
        Logging("F:" + isCloudActive + " - OnSettingsHapticToggleEvent: " + isOn);
        SendSettingsClick(nameof(OnSettingsHapticToggleEvent), "haptic", isOn, isCloudActive);
    }

    public static void OnSettingsMusicToggleEvent(bool isOn, bool isCloudActive)
    {
        Logging("F:" + isCloudActive + " - OnSettingsMusicToggleEvent: " + isOn);
        SendSettingsClick(nameof(OnSettingsMusicToggleEvent), "music", isOn, isCloudActive);
    }

    public static void OnSettingsSoundToggleEvent(bool isOn, bool isCloudActive)
    {
        Logging("F:" + isCloudActive + " - OnSoundMuteEvent: " + isOn);
        SendSettingsClick(nameof(OnSettingsSoundToggleEvent), "sound", isOn, isCloudActive);
    }

    /// <summary>
    /// The item id tells the switches apart within the one click event, and the value carries the
    /// state as a number: music turned off gives item "music" with value 0.
    /// </summary>
    private static void SendSettingsClick(string operation, string itemId, bool isOn, bool isCloudActive) =>
        Send(operation, isCloudActive, GuiClickEvent,
            AnalyticsParameter.Of(AnalyticsNames.ParameterItemListName, SettingsList),
            AnalyticsParameter.Of(AnalyticsNames.ParameterItemId, itemId),
            AnalyticsParameter.Of(AnalyticsNames.ParameterValue, isOn ? 1 : 0));

    /// <summary>
    /// The operation name serves only the failure warning and is not part of the event.
    /// </summary>
    private static void Send(string operation, bool isCloudActive, string eventName, params AnalyticsParameter[] parameters)
    {
        // A report made while the cloud is down is dropped, not queued for later.
        if (!isCloudActive)
            return;
        try
        {
            // The backend is looked up inside the try, so a failure to reach it is caught just
            // like a failed send.
            TaluCore.Instance.Backends.Analytics.LogEvent(eventName, parameters);
        }
        catch (Exception ex)
        {
            // Naming the operation shows which report failed, as in "EX_OnUnitUnlocked: " followed
            // by the exception's message.
            Log.Warning("EX_" + operation + ": " + ex.Message);
        }
    }

    private static void Logging(string message) => TaluCore.Instance.Logging(LogTag + message);
}

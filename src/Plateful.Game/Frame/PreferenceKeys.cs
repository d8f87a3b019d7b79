namespace Plateful.Game.Frame;

/// <summary>
/// Every key the game keeps in the preference store, with the default a reader assumes when it is missing.
/// Owners read and write only through these names, so the one-time wipe and the tests know the whole set.
/// </summary>
public static class PreferenceKeys
{
    public const string Day = Constants.Prefs.DATE_DAY;
    public const string Month = Constants.Prefs.DATE_MONTH;
    public const string Year = Constants.Prefs.DATE_YEAR;

    /// <summary>Count of distinct launch dates; the first launch stores 0.</summary>
    public const string TotalDaysPlayed = Constants.Prefs.TOTAL_DAYS_PLAYED;
    public const int TotalDaysPlayedDefault = -1;

    /// <summary>Present once the one-time wipe of old progress has run.</summary>
    public const string AreaDataWiped = "isAreaDataWiped_v1";

    public const string MusicOn = Constants.Prefs.SETTINGS_MUSIC_MASTER_ON;
    public const string SoundOn = Constants.Prefs.SETTINGS_SOUND_MASTER_ON;
    public const string HapticOn = Constants.Prefs.SETTINGS_HAPTIC_ON;

    public const string MusicVolume = "Settings_Music_Volume";
    public const string SoundVolume = "Settings_Sound_Volume";
    public const string MuteInBackground = "Settings_Mute_In_Background";
    public const string WindowMode = "Settings_Window_Mode";
    public const string WindowWidth = "Settings_Window_Width";
    public const string WindowHeight = "Settings_Window_Height";
    public const string FrameCap = "Settings_Frame_Cap";
    public const string VSync = "Settings_VSync";
    public const string EdgeSmoothing = "Settings_Edge_Smoothing";
    public const string RenderScale = "Settings_Render_Scale";
    public const string InterfaceScale = "Settings_Interface_Scale";
    public const string ReducedMotion = "Settings_Reduced_Motion";
    public const string ColourSafe = "Settings_Colour_Safe";
    public const string Captions = "Settings_Captions";
    public const string FullScreenAds = "Settings_Full_Screen_Ads";

    public const string AreaData = "AreaData";
    public const string StoreLevel = "StoreLevel";
    public const string UnlockAvailable = Constants.Prefs.IS_UNLOCK_AVALIABLE;
    public const int UnlockAvailableDefault = 1;

    public const string IncrementalData = "IncrementalData";
    public const string TipBoxMoney = Constants.Prefs.TIP_BOX_MONEY;
    public const string TipBoxLevel = Constants.Prefs.TIP_BOX_LEVEL;
    public const string ActiveSkin = Constants.Prefs.ACTIVE_SKIN;
    public const string ActiveSpeedBuff = Constants.Prefs.ACTIVE_SPEED_BUFF;
    public const string KitchenTutorial = Constants.Prefs.TUTORIAL_KITCHEN;
    public const string ToiletTutorial = Constants.Prefs.TUTORIAL_TOILET;
    public const string CanShowCompassButton = "CanShowCompassButton";

    /// <summary>1 once a reception desk has seated its first guest: its hint to stand there is not shown again.</summary>
    public const string FirstGuestSeated = "FirstGuestSeated";

    public const string AdsActive = "adsActive";
    public const int AdsActiveDefault = 1;
    public const string AppLogging = "appLogging";
    public const string SessionRecorderInit = "sdkSessionRecorderInit";
    public const int SessionRecorderInitDefault = 1;

    private const string DepositedMoneySuffix = "_DepositedMoney";
    private const string KeyBindingPrefix = "Settings_Key_";
    private const string SkinAdCountPrefix = "AddCount_";

    /// <summary>Money already paid into the pay zone at <paramref name="hierarchyPath"/>.</summary>
    public static string DepositedMoney(string hierarchyPath) => hierarchyPath + DepositedMoneySuffix;

    /// <summary>The key bound to <paramref name="action"/>.</summary>
    public static string KeyBinding(Player.BoundAction action) =>
        (uint)action < (uint)KeyBindingNames.Length ? KeyBindingNames[(int)action] : KeyBindingPrefix + action;

    // The keys are read every frame: each action's preference name is joined once, not once a read. Made before the
    // tables below, which use it.
    private static readonly string[] KeyBindingNames = BuildKeyBindingNames();

    private static string[] BuildKeyBindingNames()
    {
        var actions = Enum.GetValues<Player.BoundAction>();
        var names = new string[(int)actions.Max() + 1];
        foreach (var action in actions)
            names[(int)action] = KeyBindingPrefix + action;
        return names;
    }

    /// <summary>Rewarded ads watched toward the skin named <paramref name="skinName"/>.</summary>
    public static string SkinAdCount(string skinName) => SkinAdCountPrefix + skinName;

    /// <summary>What the player set in the settings window: forgotten by a reset of the settings, which keeps all
    /// progress.</summary>
    public static IReadOnlyList<string> SettingKeys { get; } = BuildSettingKeys();

    private static string[] BuildSettingKeys()
    {
        var keys = new List<string>
        {
            MusicOn, SoundOn, HapticOn, MusicVolume, SoundVolume, MuteInBackground, WindowMode, WindowWidth, WindowHeight,
            FrameCap, VSync, EdgeSmoothing, RenderScale, InterfaceScale, ReducedMotion, ColourSafe, Captions, FullScreenAds,
        };
        foreach (var action in Enum.GetValues<Player.BoundAction>())
            keys.Add(KeyBinding(action));
        return keys.ToArray();
    }

    /// <summary>Every fixed key, in the order of the table above.</summary>
    public static IReadOnlyList<string> FixedKeys { get; } = new[]
    {
        Day, Month, Year, TotalDaysPlayed, AreaDataWiped, MusicOn, SoundOn, HapticOn, AreaData, StoreLevel,
        UnlockAvailable, IncrementalData, TipBoxMoney, TipBoxLevel, ActiveSkin, ActiveSpeedBuff, KitchenTutorial,
        ToiletTutorial, CanShowCompassButton, FirstGuestSeated, AdsActive, AppLogging, SessionRecorderInit, MusicVolume, SoundVolume,
        MuteInBackground, WindowMode, WindowWidth, WindowHeight, FrameCap, VSync, EdgeSmoothing, RenderScale, InterfaceScale,
        ReducedMotion, ColourSafe, Captions, FullScreenAds,
    };
}

using Plateful.Engine.Hosting;

namespace Plateful.Game.Frame;

/// <summary>The shared literal values of the game: preference keys, amounts, tags, animation, sound and file names.</summary>
public static class Constants
{
    /// <summary>Preference keys, texts shown to the player and amounts.</summary>
    public static class Prefs
    {
        public const int INITIAL_COIN_COUNT = 0;
        public const int COLLECTABLE_MONEY_REWARD = 25;
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_1 = 10;
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_2 = 15;
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_3 = 25;
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_4 = 40;
        public const int EXPERIMENT_AREA_REWARD = 100;
        public const int DONATE_LEVEL_1 = 5;
        public const int DONATE_LEVEL_2 = 10;
        public const int DONATE_LEVEL_3 = 15;
        public const int DONATE_LEVEL_4 = 20;
        public const int SECONDS_ON_A_DAY = 86400;
        public const float COLLECTABLE_MONEY_HEIGHT = 0.4f;
        public const float COLLECTABLE_MONEY_WIDTH = 1.1f;
        public const float COLLECTABLE_MONEY_LENGTH = 0.61875f;
        public const string ACTIVE_SKIN = "Active_Skin";
        public const string ACTIVE_SPEED_BUFF = "ActiveSpeedBuff";
        public const string IS_UNLOCK_AVALIABLE = "isUnlockAvaliable";
        public const string TOTAL_DAYS_PLAYED = "TotalDaysPlayed";
        public const string DATE_DAY = "Day";
        public const string DATE_MONTH = "Month";
        public const string DATE_YEAR = "Year";
        public const string LEVEL_PREFIX = "Level";
        public const string MAX = "MAX";
        public const string PLAYER_DATA = "PlayerData";
        public const string SETTINGS_MUSIC_MASTER_ON = "Settings_Music_Master_On";
        public const string SETTINGS_SOUND_MASTER_ON = "Settings_Sound_Master_On";
        public const string SETTINGS_HAPTIC_ON = "Settings_Haptic_On";
        public const string TIP_BOX_MONEY = "TipBoxMoney";
        public const string TIP_BOX_LEVEL = "TipBoxLevel";
        public const string TUTORIAL_TOILET = "ToiletTutorial";
        public const string TUTORIAL_TOILET_DESC = "BRING NEW TOILET PAPERS";
        public const string TUTORIAL_KITCHEN = "KitchenFocusTutorial";
        public const string TUTORIAL_KITCHEN_DESC = "PICK UP THE ORDERS";
    }

    public static class Numbers
    {
        public const float BUFFED_SPEED = 12f;
        public const float MAX_PLAYER_SPEED = 11f;
        public const int GEM_COST_FOR_UPGRADE = 10;
        public const int SINGLE_PLATE_PRICE = 75;
        public const int WC_PRICE = 25;
    }

    /// <summary>Files and resource paths.</summary>
    public static class Paths
    {
        public const string INTEGER_BALANCE_FILE_NAME = "Balance_Integer.dat";

        // Read from the running game each time: a path fixed on first use would keep pointing at the folder of
        // whichever game asked first.
        public static string PATH_INTEGER_BALANCE_FILE => Path.Combine(Application.PersistentDataPath, INTEGER_BALANCE_FILE_NAME);

        public static string GetAudioManagerPath() => "Managers/AudioManager";

        public static string GetGameSettingsPath() => "Settings/GameSettings";
    }

    public static class Tags
    {
        public const string PLAYER = "Player";
        public const string CUSTOMER = "Customer";
    }

    /// <summary>Animation state names.</summary>
    public static class Animations
    {
        public const string IDLE = "Idle";
        public const string SIT_IDLE = "SittingIdleNarrow";
        public const string EAT = "Eat";
        public const string ORDER = "Order";
        public const string CHEER = "Cheer";
    }

    /// <summary>Animation parameters.</summary>
    public static class AnimatorVariables
    {
        public const string IS_RUNNING = "IsRunning";
        public const string IS_CARRYING = "IsCarrying";
    }

    /// <summary>Sound clip names.</summary>
    public static class Sounds
    {
        public const string BASE_COMPLETE = "BaseComplete";
        public const string CHAPTER_COMPLETE = "Chapter_Complete";
        public const string CHAPTER_FAIL = "Chapter_Fail";
        public const string CHAPTER_START = "Chapter_Start";
        public const string CONSUME = "Consume";
        public const string DEFLECTION_SOUND = "Deflect";
        public const string LEVEL_UP = "LevelUp";
        public const string LEVER_SWITCH = "LeverSwitch";
        public const string METAL_PULL_OUT = "MetalPullOut";
        public const string MENU_MUSIC = "Menu_Music";
        public const string NEW_TEAMMATE = "NewTeammate";

        /// <summary>Asking for this sound plays nothing.</summary>
        public const string NONE = "None";
        public const string WHEEL_ROTATE = "WheelRotate";
    }
}

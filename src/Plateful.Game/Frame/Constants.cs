using Plateful.Engine.Hosting;

namespace Plateful.Game.Frame;

/// <summary>The shared literal values of the game: preference keys, amounts, tags, animation, sound and file names.</summary>
public static class Constants
{
    /// <summary>Preference keys, texts shown to the player and amounts.</summary>
    public static class Prefs
    {
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_1 = 10;
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_2 = 15;
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_3 = 25;
        public const int COLLECTABLE_MONEY_REWARD_LEVEL_4 = 40;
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
        public const string MAX = "MAX";
        public const string SETTINGS_MUSIC_MASTER_ON = "Settings_Music_Master_On";
        public const string SETTINGS_SOUND_MASTER_ON = "Settings_Sound_Master_On";
        public const string SETTINGS_HAPTIC_ON = "Settings_Haptic_On";
        public const string TIP_BOX_MONEY = "TipBoxMoney";
        public const string TIP_BOX_LEVEL = "TipBoxLevel";
        public const string TUTORIAL_TOILET = "ToiletTutorial";
        public const string TUTORIAL_TOILET_DESC = "BRING NEW TOILET PAPERS";
        public const string TUTORIAL_KITCHEN = "KitchenFocusTutorial";
        public const string TUTORIAL_KITCHEN_DESC = "PICK UP THE ORDERS";
        public const string TUTORIAL_KITCHEN_SERVE_DESC = "SERVE THE ORDERS";
    }

    public static class Numbers
    {
        public const int GEM_COST_FOR_UPGRADE = 10;
    }

    /// <summary>Files and resource paths.</summary>
    public static class Paths
    {
        /// <summary>
        /// Only the name, without a folder. Renaming it moves PATH_INTEGER_BALANCE_FILE to a
        /// different file, and a balance stored under the old name is not found there.
        /// </summary>
        public const string INTEGER_BALANCE_FILE_NAME = "Balance_Integer.dat";

        // Read from the running game each time: a path fixed on first use would keep pointing at the folder of
        // whichever game asked first.
        public static string PATH_INTEGER_BALANCE_FILE => Path.Combine(Application.PersistentDataPath, INTEGER_BALANCE_FILE_NAME);
    }

    public static class Tags
    {
        public const string PLAYER = "Player";
        public const string CUSTOMER = "Customer";
    }

    /// <summary>
    /// Animation state names, the one table of them: what the game plays (<c>Animator.Play</c> / <c>CrossFade</c>)
    /// and what a figure's pose reads. A state a figure has no pose for stands as <see cref="IDLE"/>.
    /// </summary>
    public static class Animations
    {
        public const string IDLE = "Idle";

        /// <summary>A guest seated at a table.</summary>
        public const string SIT_IDLE = "SittingIdleNarrow";

        /// <summary>Seated and lifting food.</summary>
        public const string EAT = "Eat";

        /// <summary>Seated with a hand raised.</summary>
        public const string ORDER = "Order";

        /// <summary>On a seat whose top is at hip height: a mount's saddle.</summary>
        public const string SIT = "Sit";

        /// <summary>One arm up, as a desk's employee greets.</summary>
        public const string WAVE = "Wave";

        /// <summary>A cook waving for help while an incident stops the kitchen.</summary>
        public const string WAVING = "Waving";

        /// <summary>Working at a counter: a cook at the stove, the chef at a broken spot.</summary>
        public const string COOK = "Cook";

        // A cook's trip; the figure shows them through the flags below.
        public const string RUN = "Run";
        public const string CARRY_IDLE = "CarryIdle";
        public const string CARRY_RUN = "CarryRun";

        /// <summary>Both arms up with a hop: the chef cheering a purchase.</summary>
        public const string CHEER = "Cheer";

        /// <summary>Seated and beaming: a guest just served.</summary>
        public const string HAPPY = "Happy";
    }

    /// <summary>Animation parameters, layered over any state: "IsRunning" swings the legs in step with the ground
    /// covered, "IsCarrying" holds both arms out in front.</summary>
    public static class AnimatorVariables
    {
        public const string IS_RUNNING = "IsRunning";
        public const string IS_CARRYING = "IsCarrying";
    }

    /// <summary>Sound clip names.</summary>
    public static class Sounds
    {
        /// <summary>Asking for this sound plays nothing.</summary>
        public const string NONE = "None";
    }
}

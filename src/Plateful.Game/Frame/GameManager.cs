using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Game.Customers;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.UI;

namespace Plateful.Game.Frame;

/// <summary>
/// The central object of the play scene: starts the managers in their fixed order, tracks calendar days, holds the
/// gameplay tunables (built-in values that remote values may overwrite) and saves the wallet when the app is paused,
/// resumed or closed. The level sets the references; this code never assigns them.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const int TargetFrameRate = 60;
    public const int TweenCapacity = 1000;
    public const int SequenceCapacity = 100;
    public const int NoBackgroundMusic = AudioManager.MusicOff;

    private float _adsCooldown = TunableDefaults.AdsCooldown;
    private float _adsForceCooldown = TunableDefaults.AdsForceCooldown;
    private float _adsInitialInterval = TunableDefaults.AdsInitialInterval;
    private float _brokerFlowCooldown = TunableDefaults.BrokerFlowCooldown;
    private float _moneyBagCooldown = TunableDefaults.MoneyBagCooldown;
    private float _moneyBagDisplayTime = TunableDefaults.MoneyBagDisplayTime;
    private float _moneyBagInitialInterval = TunableDefaults.MoneyBagInitialInterval;
    private float _playerSpeedBuffMultiplier = TunableDefaults.PlayerSpeedBuffMultiplier;
    private float _playerSpeedMin = TunableDefaults.PlayerSpeedMin;
    private float _playerSpeedMax = TunableDefaults.PlayerSpeedMax;
    private float _playerSpeedUpgradeAmount = TunableDefaults.PlayerSpeedUpgradeAmount;
    private float _speedBuffCooldown = TunableDefaults.SpeedBuffCooldown;
    private float _speedBuffDisplayTime = TunableDefaults.SpeedBuffDisplayTime;
    private float _speedBuffInitialInterval = TunableDefaults.SpeedBuffInitialInterval;
    private float _speedBuffUsageTime = TunableDefaults.SpeedBuffUsageTime;
    private int _piggyBankRewardedMultiplier = TunableDefaults.PiggyBankRewardedMultiplier;
    private string _piggyBankCapacityCapacity = TunableDefaults.PiggyBankCapacity;
    private int _backgroundMusicID = NoBackgroundMusic;
    [NonSerialized] private bool _isNewDay;
    [NonSerialized] private bool _isFirstDay;
    [NonSerialized] private int _totalDaysPlayed;
    [NonSerialized] private InterstitialSchedule? _interstitials;

    public Camera? mainCamera;
    public FocusCamera? focusCamera;
    public InputManager? InputManager;
    public IncrementalManager? IncrementalManager;
    public PlayerManager? PlayerManager;
    public PoolManager? PoolManager;
    public AreaManager? AreaManager;
    public CustomerSpawner? CustomerSpawner;
    public UIController? UIController;
    public RewardedManager? RewardedManager;

    /// <summary>Coins and gems on the floor; optional, for levels that drop none.</summary>
    public LootManager? lootManager;

    /// <summary>The game manager of the running play scene.</summary>
    public static GameManager Instance => GameSession.Current.GameManager
        ?? throw new InvalidOperationException("The play scene has not started: there is no game manager yet.");

    public static bool HasInstance => GameSession.Current.GameManager != null;

    public Camera? MainCamera => mainCamera;

    public FocusCamera? FocusCamera => focusCamera;

    public LootManager? LootManager => lootManager;

    /// <summary>The background music's id; -1 while it was never started (music switched off).</summary>
    public int BackgroundMusicID => _backgroundMusicID;

    public bool IsNewDay => _isNewDay;
    public bool IsFirstDay => _isFirstDay;
    public int TotalDaysPlayed => _totalDaysPlayed;

    public float AdsCooldown => _adsCooldown;
    public float AdsForceCooldown => _adsForceCooldown;
    public float AdsInitialInterval => _adsInitialInterval;
    public float BrokerFlowCooldown => _brokerFlowCooldown;
    public float PlayerInitialSpeed => _playerSpeedMin;
    public float PlayerMaxSpeed => _playerSpeedMax;
    public float PlayerSpeedIncreaseByUpgrade => _playerSpeedUpgradeAmount;
    public float SpeedBuffCooldown => _speedBuffCooldown;
    public float SpeedBuffInitialDuration => _speedBuffInitialInterval;
    public float SpeedBuffDisplayTime => _speedBuffDisplayTime;
    public float SpeedBuffMultiplier => _playerSpeedBuffMultiplier;
    public float SpeedBuffUsageTime => _speedBuffUsageTime;
    public float MoneyBagCooldown => _moneyBagCooldown;
    public float MoneyBagDisplayTime => _moneyBagDisplayTime;
    public float MoneyBagInitialDuration => _moneyBagInitialInterval;
    public int PiggyBankRewardedMultiplier => _piggyBankRewardedMultiplier;

    /// <summary>The tip box's capacity per level as raw text: a tag, "_", then comma-separated amounts.</summary>
    public string PiggyBankCapacity => _piggyBankCapacityCapacity;

    /// <summary>Whether a full-screen ad would spoil something now.</summary>
    public CalmMoments Calm { get; } = new();

    /// <summary>When interstitials may appear (made with the game manager).</summary>
    public InterstitialSchedule Interstitials => _interstitials ??=
        new InterstitialSchedule(() => _adsCooldown, () => _adsInitialInterval, ShowAd);

    /// <summary>True once the loader has handed the play scene over.</summary>
    public bool IsSceneLoaded { get; private set; }

    /// <summary>True once the player has tapped to play.</summary>
    public bool IsGameStarted { get; private set; }

    private bool _bannerShown;

    /// <summary>Start-up, while the loading screen is still up.</summary>
    protected override void Awake()
    {
        GameSession.Current.GameManager = this;
        Tween.SetCapacity(TweenCapacity, SequenceCapacity);
        GameSettings.HandleInstance();
        Application.TargetFrameRate = TargetFrameRate;
        // The player's frame cap, window and volumes over the built-in rate.
        GameSettings.ApplyStored(Runtime);
        var days = CalendarDays.Track(Runtime.Preferences, GameCalendar.Today);
        _isFirstDay = days.IsFirstDay;
        _isNewDay = days.IsNewDay;
        _totalDaysPlayed = days.TotalDaysPlayed;
        InitializeManagers();
    }

    private void InitializeManagers()
    {
        Required(InputManager, nameof(InputManager)).Initialize();
        Required(PoolManager, nameof(PoolManager)).Initialize();
        // Before the player: it reads its capacity and speed from the upgrades.
        Required(IncrementalManager, nameof(IncrementalManager)).Initialize();
        Required(PlayerManager, nameof(PlayerManager)).Initialize();
        // After the chef, who collects the loot; before the units, whose purchases drop it.
        lootManager?.Init();
        AreaManager?.Initialize();
        CustomerSpawner?.Initialize();
        UIController?.Initialize();
        RewardedManager?.Initialize();
    }

    /// <summary>The loader has finished and handed over. Only the first call counts.</summary>
    public void OnSceneLoaded()
    {
        if (IsSceneLoaded)
            return;
        IsSceneLoaded = true;
        LoadRemoteValues();
        ShowBannerUnlessAdsAreOff();
        // The player's full-screen ads setting takes the banner with it at once.
        Listen(static h => GameSettings.Instance.Changed += h, static h => GameSettings.Instance.Changed -= h, OnSettingsChanged);
        // After the remote values: the pickups take their timings from them.
        RewardedManager?.LoadRemoteValuesForContainers();
        StartInterstitialTimer();
        StartBackgroundMusic();
    }

    private void ShowBannerUnlessAdsAreOff()
    {
        _bannerShown = !TaluCore.Instance.IsAdsDisabled;
        if (_bannerShown)
            ShowAd(AdPlacement.Banner, null);
        else
            TaluCore.Instance.HideBanner();
        InputManager?.KeepJoystickAbove(_bannerShown ? GetBannerRectY() : 0f);
    }

    private void OnSettingsChanged()
    {
        if (_bannerShown == TaluCore.Instance.IsAdsDisabled)
            ShowBannerUnlessAdsAreOff();
    }

    /// <summary>Overwrites the tunables with the remote values, when the services have them.</summary>
    public void LoadRemoteValues() => TaluCore.Instance.LoadRemoteValues();

    /// <summary>Asks for an ad; game code asks for ads only here.</summary>
    public void ShowAd(AdPlacement placement, AdCallBack? adCallback) => TaluCore.Instance.ShowAd(placement, adCallback);

    /// <summary>How far above the bottom edge screen content must stay to clear the banner, in canvas units.</summary>
    public float GetBannerRectY() => TaluCore.Instance.GetBannerRectY();

    public void StartInterstitialTimer() => Interstitials.StartInterstitialTimer();

    public void RestartInterstitialTimer() => Interstitials.RestartInterstitialTimer();

    /// <summary>A moment of progress: the interstitial shows if its countdown has run out.</summary>
    public void ShowInterstitial() => Interstitials.ShowInterstitial();

    // An interstitial asked for at a moment of progress waits out the flight, the pop-in, the payment or the
    // tutorial step that moment started.
    protected override void Update()
    {
        if (_interstitials is not { IsWaitingForCalm: true } interstitials)
            return;
        double now = Runtime.Clock.UnscaledTime;
        if (focusCamera is { IsFlying: true } || IsTutorialRunning)
            Calm.Busy(now);
        interstitials.ShowIfCalm(Calm.IsCalm(now));
    }

    private bool IsTutorialRunning =>
        TutorialProgress.Kitchen(Runtime.Preferences).IsRunning || TutorialProgress.Toilet(Runtime.Preferences).IsRunning;

    /// <summary>The chef bought an upgrade level: its type, the new level and the price paid.</summary>
    public void OnCharacterUpgradeEvent(IncrementalTypes type, int currentLevel, int cost) =>
        TaluTracker.OnCharacterUpgradeEvent(type, currentLevel, cost, TaluCore.Instance.IsCloudConnected);

    /// <summary>A unit was unlocked through play.</summary>
    public void OnUnitUnlockedEvent(int level, string name) => TaluTracker.OnUnitUnlocked(name, level, TaluCore.Instance.IsCloudConnected);

    public void OnSettingsHapticToggleEvent(bool isOn) => TaluTracker.OnSettingsHapticToggleEvent(isOn, TaluCore.Instance.IsCloudConnected);

    public void OnSettingsMusicToggleEvent(bool isOn) => TaluTracker.OnSettingsMusicToggleEvent(isOn, TaluCore.Instance.IsCloudConnected);

    public void OnSettingsSoundToggleEvent(bool isOn) => TaluTracker.OnSettingsSoundToggleEvent(isOn, TaluCore.Instance.IsCloudConnected);

    /// <summary>A unit became payable through play (logged only).</summary>
    public void OnUnitIsAvailableForPay(AreaType unitType, int unitIndex, string name) =>
        TaluCore.Instance.OnUnitIsAvailableForPayEvent(unitType, unitIndex, name);

    /// <summary>Starts the looping background music, kept across scene changes; stays -1 while music is off.</summary>
    public void StartBackgroundMusic() =>
        _backgroundMusicID = AudioManager.Instance.PlayMusic(SoundNames.BackgroundMusic, loop: true, stopOnSceneChange: false);

    /// <summary>The player tapped to play. Play starts once; later taps change nothing.</summary>
    public void StartGame()
    {
        if (IsGameStarted)
            return;
        IsGameStarted = true;
        InputManager?.StartGame();
        UIController?.StartGame();
        CustomerSpawner?.StartGame();
        RewardedManager?.StartGame();
        AreaManager?.CheckUnlockHierarchy(true);
    }

    /// <summary>Overwrites the tunables that have remote keys. Nothing else happens.</summary>
    public void SetRemoteValues(float adsCooldown, float adsForceCooldown, float adsInitialInterval,
        float playerSpeedBuffMultiplier, float playerSpeedMax, float playerSpeedMin, float playerSpeedUpgradeAmount,
        float buffSpeedCooldown, float buffSpeedDisplayTime, float buffSpeedInitialInterval, float buffSpeedUsageTime,
        float moneyBagCooldown, float moneyBagDisplayTime, float moneyInitialInterval)
    {
        _adsCooldown = adsCooldown;
        _adsForceCooldown = adsForceCooldown;
        _adsInitialInterval = adsInitialInterval;
        _playerSpeedBuffMultiplier = playerSpeedBuffMultiplier;
        _playerSpeedMax = playerSpeedMax;
        _playerSpeedMin = playerSpeedMin;
        _playerSpeedUpgradeAmount = playerSpeedUpgradeAmount;
        _speedBuffCooldown = buffSpeedCooldown;
        _speedBuffDisplayTime = buffSpeedDisplayTime;
        _speedBuffInitialInterval = buffSpeedInitialInterval;
        _speedBuffUsageTime = buffSpeedUsageTime;
        _moneyBagCooldown = moneyBagCooldown;
        _moneyBagDisplayTime = moneyBagDisplayTime;
        _moneyBagInitialInterval = moneyInitialInterval;
    }

    // Pausing and resuming both save: the pause state does not matter.
    protected override void OnApplicationPause(bool paused) => SaveWallet();

    protected override void OnDestroy() => SaveWallet();

    private static void SaveWallet()
    {
        if (BalanceManager.HasInstance)
            BalanceManager.GetInstance().SaveBalances();
    }

    private T Required<T>(T? manager, string name) where T : class =>
        manager ?? throw new InvalidOperationException($"'{Name}' has no {name} set: the level must provide one.");
}

using Plateful.Engine.Hosting;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using Plateful.Game.Services;

namespace Plateful.Game.Frame;

/// <summary>
/// Everything one running game holds beyond its scenes: the play scene's game manager, the wallet, the settings, the
/// audio manager, the services core, the calendar, why the start failed, and the game-wide events of
/// <see cref="StaticActions"/>. One per runtime, made on the runtime's first game use (the boot, a level rig, a test)
/// and reached through the runtime this thread is in, so the game's singletons keep their names while two games run
/// side by side in one process and nothing of one reaches the other.
/// </summary>
public sealed class GameSession
{
    private static readonly Func<GameRuntime, GameSession> Make = static runtime => new GameSession(runtime);
    private static readonly Func<DateOnly> LocalToday = static () => DateOnly.FromDateTime(DateTime.Now);
    private static readonly Func<DateTimeOffset> SystemNow = static () => DateTimeOffset.UtcNow;

    private BalanceManager? _wallet;
    private GameSettings? _settings;
    private AudioManager? _audio;
    private TaluCore? _services;

    private GameSession(GameRuntime runtime) => Runtime = runtime;

    /// <summary>The session of the runtime this thread is in.</summary>
    public static GameSession Current => GameRuntime.Current.Game(Make);

    /// <summary>The session of <paramref name="runtime"/>, made if it has none yet.</summary>
    public static GameSession Of(GameRuntime runtime) => runtime.Game(Make);

    public GameRuntime Runtime { get; }

    /// <summary>The game manager of the running play scene; null until it wakes.</summary>
    public GameManager? GameManager { get; internal set; }

    /// <summary>The game-wide events, heard through <see cref="StaticActions"/>.</summary>
    public GameActions Actions { get; } = new();

    /// <summary>Where the game learns today's local date; tests replace it to play on chosen days.</summary>
    public Func<DateOnly> TodaySource { get; set; } = LocalToday;

    /// <summary>Where the game reads the wall clock, as the player's device has it (it may be set backwards); tests
    /// replace it to come back after chosen gaps.</summary>
    public Func<DateTimeOffset> NowSource { get; set; } = SystemNow;

    /// <summary>The location (restaurant) the play scene is built for, whose records the game reads and writes.</summary>
    public int Location { get; internal set; } = Locations.LocationCatalog.First;

    /// <summary>The look of the level being built: its room, walls and grounds paint with it.</summary>
    public Level.LevelTheme Theme { get; internal set; } = Level.LevelTheme.House;

    /// <summary>Why the play scene could not be built, in one line; null while nothing failed.</summary>
    public string? StartFailure { get; internal set; }

    /// <summary>Raised after any of the player's settings changed, once it has been applied; heard also by what is
    /// built before the settings are made.</summary>
    public event Action? SettingsChanged;

    internal void RaiseSettingsChanged() => SettingsChanged?.Invoke();

    /// <summary>Tutorial arrows on show now; the goal tracker steps aside while there are any.</summary>
    public int ShownTutorialArrows { get; internal set; }

    public bool HasWallet => _wallet != null;

    /// <summary>The wallet, made (and loaded from its file) on first use.</summary>
    public BalanceManager Wallet
    {
        get
        {
            if (_wallet != null)
                return _wallet;
            _wallet = new BalanceManager(Constants.Paths.PATH_INTEGER_BALANCE_FILE, Runtime.Preferences);
            WalletCreated?.Invoke(_wallet);
            return _wallet;
        }
    }

    /// <summary>Raised when the wallet is made, for code that watches it without making it.</summary>
    public event Action<BalanceManager>? WalletCreated;

    public bool HasSettings => _settings != null;

    /// <summary>The player's switches; made (and missing keys created) on first use.</summary>
    public GameSettings Settings => _settings ??= GameSettings.Create();

    /// <summary>The audio manager, built from the sound bank on first use.</summary>
    public AudioManager Audio
    {
        get => _audio ??= SoundBank.CreateAudioManager();
        internal set => _audio = value;
    }

    public bool HasServices => _services != null;

    /// <summary>The services core; made with the local services and the build's settings on first use.</summary>
    public TaluCore Services
    {
        get => _services ??= TaluCore.CreateLocal();
        set => _services = value;
    }
}

using Plateful.Engine.Hosting;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Services;

namespace Plateful.Game.Tests.Support;

/// <summary>
/// A fresh headless runtime in a temporary data folder, with the game's process-wide state (singletons, the static
/// event hub, the calendar) reset so each test starts like a new process. <see cref="Restart"/> quits the way the
/// player closes the game and starts again on the same folder.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly RuntimeScope _scope;

    public TestGame(int seed = 1)
        : this(Path.Combine(Path.GetTempPath(), "plateful-game-tests", Guid.NewGuid().ToString("N")), seed)
    {
    }

    private TestGame(string dataDirectory, int seed)
    {
        ResetProcessState();
        DataDirectory = dataDirectory;
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory,
            Headless = true,
            RethrowExceptions = true,
            LayerNames = PlatefulGame.LayerNames,
        }));
        _scope = Runtime.Enter();
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public string WalletPath => Path.Combine(DataDirectory, Constants.Paths.INTEGER_BALANCE_FILE_NAME);

    /// <summary>Sets the local date the game sees from now on (also across restarts).</summary>
    public static DateOnly Today
    {
        set => GameCalendar.TodaySource = () => value;
    }

    /// <summary>Quits this game through the runtime's quit path (so saves happen) and starts a new process on the
    /// same data folder. The calendar keeps the date a test chose.</summary>
    public TestGame Restart(int seed = 1)
    {
        Runtime.Quit();
        _scope.Dispose(); // the old process is gone: its runtime is no longer in use
        var today = GameCalendar.TodaySource;
        var next = new TestGame(DataDirectory, seed);
        GameCalendar.TodaySource = today;
        return next;
    }

    /// <summary>Waits until the save writer has written everything handed to it and delivers its results, as the
    /// frames after would once the disk is done.</summary>
    public void Settle() => Runtime.Saves.Drain();

    /// <summary>Boots the game and runs until the play scene is handed over.</summary>
    public GameManager BootToLevel()
    {
        PlatefulGame.Boot(Runtime);
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.IsSceneLoaded, 30f),
            "The game never handed the play scene over.");
        return GameManager.Instance;
    }

    /// <summary>The one place that forgets the game's process-wide state.</summary>
    public static void ResetProcessState()
    {
        GameManager.ForgetInstance();
        BalanceManager.ForgetInstance();
        GameSettings.ForgetInstance();
        AudioManager.UseInstance(null);
        BuildInfo.ForgetVersion();
        StaticActions.Clear();
        StartFailure.Clear();
        TaluCore.ForgetInstance();
        GameCalendar.UseLocalDate();
        Game.Locations.LocationKeys.Activate(Game.Locations.LocationCatalog.First);
        Game.Level.LevelTheme.Current = Game.Level.LevelTheme.House;
    }

    public void Dispose()
    {
        // A write still in flight would make the folder again after it is removed.
        Runtime.Saves.Drain();
        _scope.Dispose();
        ResetProcessState();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

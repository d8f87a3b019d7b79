using Plateful.Engine.Hosting;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Services;

namespace Plateful.Game.Tests.Support;

/// <summary>
/// A fresh headless runtime in a temporary data folder, entered on this thread; the game it runs (its
/// <see cref="GameSession"/>) is its own, so tests run side by side. <see cref="Restart"/> quits the way the player
/// closes the game and starts again on the same folder.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly RuntimeScope _scope;
    private readonly bool _isDrawn;

    /// <param name="isDrawn">False plays the game as the headless host does, with nothing ever drawn.</param>
    public TestGame(int seed = 1, bool isDrawn = true)
        : this(Path.Combine(Path.GetTempPath(), "plateful-game-tests", Guid.NewGuid().ToString("N")), seed, isDrawn)
    {
    }

    private TestGame(string dataDirectory, int seed, bool isDrawn)
    {
        DataDirectory = dataDirectory;
        _isDrawn = isDrawn;
        Host = new HeadlessHost(new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory,
            Headless = true,
            IsDrawn = isDrawn,
            RethrowExceptions = true,
            LayerNames = PlatefulGame.LayerNames,
        }));
        _scope = Runtime.Enter();
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public GameSession Session => GameSession.Of(Runtime);

    public string WalletPath => Path.Combine(DataDirectory, Constants.Paths.INTEGER_BALANCE_FILE_NAME);

    /// <summary>Sets the local date the game on this thread sees from now on (also across restarts).</summary>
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
        var next = new TestGame(DataDirectory, seed, _isDrawn);
        next.Session.TodaySource = Session.TodaySource;
        next.Session.NowSource = Session.NowSource;
        return next;
    }

    /// <summary>A new process on <paramref name="dataDirectory"/> as it is (a folder a kill left behind, say); the
    /// folder goes with the game when it is disposed.</summary>
    public static TestGame OnFolder(string dataDirectory, int seed = 1) => new(dataDirectory, seed, isDrawn: true);

    /// <summary>A copy of this game's data folder as it is on the disk now, in a folder of its own.</summary>
    public string CopyOfData()
    {
        var copy = Path.Combine(Path.GetTempPath(), "plateful-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(DataDirectory))
        {
            // A lock file says a process owns the folder, and a write in flight is only the writer's: the copy is a
            // folder no process runs on, with the files a kill now would leave readable.
            if (file.EndsWith(".lock", StringComparison.Ordinal) || file.EndsWith(".tmp", StringComparison.Ordinal))
                continue;
            try
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }
            catch (FileNotFoundException)
            {
                // Renamed over its old self since the listing: the new one is copied under its own name.
            }
        }
        return copy;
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

    public void Dispose()
    {
        // A write still in flight would make the folder again after it is removed.
        Runtime.Saves.Drain();
        _scope.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

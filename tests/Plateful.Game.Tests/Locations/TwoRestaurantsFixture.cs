using Plateful.Game.Autoplay;
using Plateful.Game.Frame;
using Plateful.Game.Locations;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Locations;

/// <summary>
/// A save folder with both restaurants played, made once for the tests that need one: the autoplayer finishes the
/// first restaurant, takes the offer of the second and plays there a few minutes, then the game is closed.
/// </summary>
public sealed class TwoRestaurantsFixture : IDisposable
{
    public const int Seed = 3;
    public const float MostMinutes = 45f;
    public const float MinutesInSecond = 3f;

    public TwoRestaurantsFixture()
    {
        using var game = new TestGame(Seed);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host), Unlocks.Add);
        float arrived = -1f;
        for (long frame = 0; frame < (long)(MostMinutes * 3600f); frame++)
        {
            session.BeforeFrame();
            game.Host.RunFrame();
            if (arrived < 0f && LocationKeys.Active == 2 && GameManager.Instance.IsGameStarted)
                arrived = (float)session.GameSeconds;
            if (arrived >= 0f && session.GameSeconds - arrived >= MinutesInSecond * 60f)
                break;
        }
        Summary = session.Summary();
        ArrivedAt = arrived;
        Exceptions = game.Runtime.ExceptionCount;
        game.Runtime.Quit();
        game.Settle();
        Folder = game.CopyOfData();
    }

    /// <summary>The closed game's data folder; copy it before changing it (<see cref="Open"/>).</summary>
    public string Folder { get; }

    public List<UnlockRecord> Unlocks { get; } = new();

    public IReadOnlyList<string> Summary { get; }

    /// <summary>Game seconds when play started in the second restaurant; negative if it never did.</summary>
    public float ArrivedAt { get; }

    public int Exceptions { get; }

    /// <summary>A new process on a copy of the folder.</summary>
    public TestGame Open(int seed = Seed)
    {
        var copy = Path.Combine(Path.GetTempPath(), "plateful-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(Folder))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return TestGame.OnFolder(copy, seed);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/*
 * Checks two promises of the game runtime: it builds its game state once through the factory it is
 * given, and it announces its end once. Each runtime gets its own randomly named data directory,
 * deleted as the last step; that deletion throws if the directory does not exist.
 */
using Plateful.Engine.Hosting;

namespace Plateful.Engine.Tests.Hosting;

public sealed class GameStateTests
{
    private sealed class Match(GameRuntime runtime)
    {
        public GameRuntime Runtime { get; } = runtime;
    }

    [Fact]
    public void EachRuntimeMakesItsGameStateOnceAndRefusesASecondKind()
    {
        var first = new GameRuntime(new RuntimeOptions { Headless = true, DataDirectory = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")) });
        var second = new GameRuntime(new RuntimeOptions { Headless = true, DataDirectory = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")) });
        int made = 0;
        Match Make(GameRuntime runtime)
        {
            made++;
            return new Match(runtime);
        }

        var state = first.Game(Make);

        Assert.Same(state, first.Game(Make));
        Assert.Same(first, state.Runtime);
        Assert.NotSame(state, second.Game(Make));
        // Four requests were made with this factory or its runtimes' states in view, yet it ran
        // once per runtime.
        Assert.Equal(2, made);
        // The stored state is a Match, so asking for a string must throw instead of replacing it.
        Assert.Throws<InvalidOperationException>(() => first.Game(static _ => "another kind"));
        Directory.Delete(first.DataDirectory, true);
        Directory.Delete(second.DataDirectory, true);
    }

    [Fact]
    public void EndedIsRaisedOnceWhenTheGameQuits()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Headless = true, DataDirectory = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")) });
        int ended = 0;
        runtime.Ended += () => ended++;

        runtime.Step(1f / 60f);
        Assert.Equal(0, ended);
        runtime.Quit();
        runtime.Quit();

        Assert.Equal(1, ended);
        Directory.Delete(runtime.DataDirectory, true);
    }
}

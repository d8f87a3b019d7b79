using Plateful.Engine.Scene;
using Plateful.Game.Level.Design;

namespace Plateful.Game.Frame;

/// <summary>
/// Why the play scene could not be built, in one line ("file: entry: fault" for a bad level file). A failed build
/// stops the start: the half-built scene never finishes loading, so it is never activated and nothing in it runs or
/// saves; the loading screen shows the line and the host reports it and ends the game.
/// </summary>
public static class StartFailure
{
    /// <summary>The running game's line (its <see cref="GameSession.StartFailure"/>); null while nothing failed.</summary>
    public static string? Message => GameSession.Current.StartFailure;

    /// <summary>Builds the scene through <paramref name="build"/>, turning an exception into <see cref="Message"/>.</summary>
    public static IEnumerable<float> Guard(Scene scene, SceneBuilder build)
    {
        ArgumentNullException.ThrowIfNull(build);
        using var steps = build(scene).GetEnumerator();
        float progress = 0f;
        while (true)
        {
            try
            {
                if (!steps.MoveNext())
                    yield break;
                progress = steps.Current;
            }
            catch (Exception e)
            {
                GameSession.Current.StartFailure = Describe(e);
                break;
            }
            yield return progress;
        }
        while (true)
            yield return progress;
    }

    private static string Describe(Exception e)
    {
        string line = e is LevelFileException ? e.Message : $"{LoadingScene.PlaySceneName}: the play scene could not be built: {e.GetType().Name}: {e.Message}";
        return line.ReplaceLineEndings(" ");
    }
}

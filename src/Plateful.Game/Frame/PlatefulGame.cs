using Plateful.Engine.Hosting;

namespace Plateful.Game.Frame;

/// <summary>The game as the host sees it: registers the scenes and boots into the loading screen.</summary>
public static class PlatefulGame
{
    public const string LoadingSceneName = "LoadingScene";
    public const string LevelSceneName = "Level";

    /// <summary>Registers the game's scenes on <paramref name="runtime"/> and starts loading the boot scene.</summary>
    public static void Boot(GameRuntime runtime)
    {
    }

    /// <summary>Lines describing the running game (calendar days, wallet), printed by the headless host at the end.</summary>
    public static IReadOnlyList<string> DescribeState() => Array.Empty<string>();
}

using System.Globalization;
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Level;

namespace Plateful.Game.Frame;

/// <summary>The game as the host sees it: registers the scenes and boots into the loading screen.</summary>
public static class PlatefulGame
{
    public const string LoadingSceneName = LoadingScene.BootSceneName;
    public const string LevelSceneName = LoadingScene.PlaySceneName;

    /// <summary>The game's own layers; a runtime that runs the game is made with these
    /// (<see cref="RuntimeOptions.LayerNames"/>).</summary>
    public static IReadOnlyList<string> LayerNames { get; } = [CollectableMoney.MoneyLayerName];

    /// <summary>Registers the game's scenes on <paramref name="runtime"/> and starts loading the boot scene.</summary>
    public static void Boot(GameRuntime runtime) => Boot(runtime, SettingsOverrides.None);

    /// <summary>As <see cref="Boot(GameRuntime)"/>, with settings from the command line stored first.</summary>
    public static void Boot(GameRuntime runtime, SettingsOverrides overrides)
    {
        using var scope = runtime.Enter();
        GameSession.Of(runtime).StartFailure = null;
        if (!overrides.IsEmpty)
        {
            // The first launch's wipe runs before, so it cannot undo them.
            LoadingScene.WipeOldProgressOnce(runtime.Preferences);
            overrides.ApplyTo(runtime.Preferences);
        }
        // The window, the volumes and the interface's size as the player left them, from the first frame on.
        GameSettings.ApplyStored(runtime);
        runtime.Scenes.Register(LoadingSceneName, LoadingSceneBuilder.Build);
        runtime.Scenes.Register(LevelSceneName, static scene => StartFailure.Guard(scene, LevelScene.Build));
        runtime.Scenes.LoadSceneAsync(LoadingSceneName);
    }

    /// <summary>Lines describing the running game (calendar days, wallet), printed by the headless host at the end.
    /// Opens the wallet from its file when nothing has used it yet.</summary>
    public static IReadOnlyList<string> DescribeState()
    {
        var lines = new List<string>(3);
        if (GameManager.HasInstance)
        {
            var game = GameManager.Instance;
            lines.Add(game.IsSceneLoaded ? $"Play scene: {LevelSceneName} (handed over)" : $"Play scene: {LevelSceneName} (still loading)");
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"Calendar day: IsFirstDay={game.IsFirstDay}, IsNewDay={game.IsNewDay}, TotalDaysPlayed={game.TotalDaysPlayed}"));
        }
        else
        {
            lines.Add("Calendar day: not tracked yet (the play scene has not started)");
        }
        var wallet = BalanceManager.GetInstance();
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"Wallet: Money={wallet.GetBalance(Currency.Money)}, Gem={wallet.GetBalance(Currency.Gem)}"));
        return lines;
    }
}

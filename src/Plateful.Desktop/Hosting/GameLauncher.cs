using Plateful.Desktop.Demo;
using Plateful.Desktop.Drill;
using Plateful.Desktop.Showcase;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Hosting;

/// <summary>Makes the runtime the options describe and starts the game in it, or the one scene asked for.</summary>
public static class GameLauncher
{
    /// <summary>The desktop's own scenes, started with <c>--scene</c>.</summary>
    private static readonly (string Name, SceneBuilder Build)[] Scenes =
    {
        (DemoScene.Name, DemoScene.Build),
        (ShowcaseScene.Name, ShowcaseScene.Build),
        (UpgradeScreenScene.Name, UpgradeScreenScene.Build),
        (BusyRestaurantScene.Name, BusyRestaurantScene.Build),
        (BusyRestaurantScene.OpenName, BusyRestaurantScene.BuildOpen),
        (SaveDrillScene.Name, SaveDrillScene.Build),
        (GuestsScene.Name, GuestsScene.Build),
        (WardrobeScene.Name, WardrobeScene.Build),
    };

    /// <summary>Where a scene started by name keeps its data when no folder is given. Never the player's own save:
    /// the showcase runs the game's managers, which read and write it.</summary>
    public static string SceneDataDirectory => Path.Combine(Path.GetTempPath(), "plateful-scenes");

    /// <summary>The folder the options' game keeps its data in.</summary>
    public static string DataDirectoryFor(DesktopOptions options) =>
        options.DataDirectory ?? (options.SceneName != null ? SceneDataDirectory : DataPaths.DefaultPersistentDataPath());

    public static GameRuntime CreateRuntime(DesktopOptions options) => new(new RuntimeOptions
    {
        Seed = options.Seed,
        DataDirectory = DataDirectoryFor(options),
        Headless = options.Headless,
        IsDrawn = !options.Headless,
        LayerNames = PlatefulGame.LayerNames,
    });

    /// <summary>Sends the runtime's diagnostic lines to the log file in its data folder (and, with
    /// <c>--verbose</c>, to standard error).</summary>
    public static LogFile OpenLog(GameRuntime runtime, DesktopOptions options)
    {
        var log = LogFile.Open(DataDirectoryFor(options), options.Verbose, Console.Error);
        runtime.LogSink = log.Write;
        return log;
    }

    /// <summary>Registers the desktop's own scenes, then boots the game or loads <see cref="DesktopOptions.SceneName"/>;
    /// an unknown scene name is a <see cref="DesktopOptionsException"/>.</summary>
    public static void Start(GameRuntime runtime, DesktopOptions options)
    {
        foreach (var (name, build) in Scenes)
            runtime.Scenes.Register(name, build);
        if (options.SceneName == null)
        {
            PlatefulGame.Boot(runtime, options.Settings);
            return;
        }
        if (!runtime.Scenes.IsRegistered(options.SceneName))
            throw new DesktopOptionsException($"No scene named '{options.SceneName}'; the scenes that can be started are: {string.Join(", ", SceneNames)}.");
        runtime.Scenes.LoadSceneAsync(options.SceneName);
    }

    /// <summary>The names <c>--scene</c> takes.</summary>
    internal static IEnumerable<string> SceneNames
    {
        get
        {
            foreach (var (name, _) in Scenes)
                yield return name;
        }
    }
}

using Plateful.Desktop.Demo;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Desktop.Hosting;

/// <summary>Makes the runtime the options describe and starts the game in it, or the one scene asked for.</summary>
public static class GameLauncher
{
    public static GameRuntime CreateRuntime(DesktopOptions options) => new(new RuntimeOptions
    {
        Seed = options.Seed,
        DataDirectory = options.DataDirectory,
        Headless = options.Headless,
    });

    /// <summary>Registers the desktop's own scenes, then boots the game or loads <see cref="DesktopOptions.SceneName"/>;
    /// an unknown scene name is a <see cref="DesktopOptionsException"/>.</summary>
    public static void Start(GameRuntime runtime, DesktopOptions options)
    {
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        if (options.SceneName == null)
        {
            PlatefulGame.Boot(runtime);
            return;
        }
        if (!runtime.Scenes.IsRegistered(options.SceneName))
            throw new DesktopOptionsException($"No scene named '{options.SceneName}'; the scenes that can be started are: {DemoScene.Name}.");
        runtime.Scenes.LoadSceneAsync(options.SceneName);
    }
}

using System.Numerics;
using Plateful.Desktop.Demo;
using Plateful.Desktop.Rendering;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Desktop.Tests.Support;

/// <summary>The demo scene built headless, so a test can work out where on screen its objects are drawn.</summary>
public sealed class DemoLayout : IDisposable
{
    private readonly ScratchFolder _data = new();
    private readonly GameRuntime _runtime;
    private readonly CameraView _view;

    public DemoLayout(int width, int height)
    {
        _runtime = new GameRuntime(new RuntimeOptions { Headless = true, DataDirectory = _data.Path, RethrowExceptions = true });
        _runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        _runtime.Scenes.LoadSceneAsync(DemoScene.Name);
        var host = new HeadlessHost(_runtime);
        host.RunFrames(10);
        Assert.True(SceneRenderer.TryGetView(_runtime.Cameras, width, height, out _view));
    }

    public Vector3 PositionOf(string name)
    {
        foreach (var scene in _runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.Transform.Find(name) ?? (root.Name == name ? root.Transform : null);
                if (found != null)
                    return found.Position;
            }
        }
        throw new InvalidOperationException($"The demo has no object named '{name}'.");
    }

    public (int X, int Y) PixelOf(Vector3 world)
    {
        Assert.True(_view.TryWorldToScreen(world, out var screen, out _));
        return ((int)screen.X, (int)screen.Y);
    }

    public void Dispose()
    {
        _runtime.Quit();
        _data.Dispose();
    }
}

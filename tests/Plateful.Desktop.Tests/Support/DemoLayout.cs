/*
 * Builds the demo scene in a headless runtime and answers where its objects, widgets and canvas
 * points land on a screen of the given size. The constructor does the loading, runs the frames and
 * stores the camera view; the queries then look objects up by name and project through that stored
 * view.
 */
using System.Numerics;
using Plateful.Desktop.Demo;
using Plateful.Desktop.Rendering;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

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
        // The size is set before the frames run, so the scene is laid out for the same dimensions
        // the view is made with.
        host.SetScreenSize(width, height);
        host.RunFrames(10);
        Assert.True(SceneRenderer.TryGetView(_runtime.Cameras, width, height, out _view));
    }

    /// <summary>Where a widget of the demo appears on screen, in pixels from the top-left.</summary>
    public Rect ScreenRectOf(string name) => Find(name).GetComponent<Widget>()!.ScreenRect;

    public Vector3 PositionOf(string name) => Find(name).Position;

    /// <summary>Where a point of a world-space canvas (canvas units, Y up) appears in the window.</summary>
    public (int X, int Y) PixelOnCanvas(string canvasName, Vector2 canvasPoint) =>
        PixelOf(Find(canvasName).SceneObject.GetComponent<Canvas>()!.CanvasToWorld(canvasPoint));

    private Transform Find(string name)
    {
        foreach (var scene in _runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                // FindBelow looks at descendants only, so the root's own name is compared here.
                var found = root.Name == name ? root.Transform : FindBelow(root.Transform, name);
                if (found != null)
                    return found;
            }
        }
        throw new InvalidOperationException($"The demo has no object named '{name}'.");
    }

    private static Transform? FindBelow(Transform parent, string name)
    {
        // Searches depth first: with duplicate names, a match deep under the first child is
        // returned before the second child itself.
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
                return child;
            var below = FindBelow(child, name);
            if (below != null)
                return below;
        }
        return null;
    }

    public (int X, int Y) PixelOf(Vector3 world)
    {
        Assert.True(_view.TryWorldToScreen(world, out var screen, out _));
        // The casts drop the fraction, so 100.9 gives pixel 100, the one that contains the point.
        return ((int)screen.X, (int)screen.Y);
    }

    public void Dispose()
    {
        // The runtime has its data directory in the scratch folder, so it quits before the folder
        // is disposed of.
        _runtime.Quit();
        _data.Dispose();
    }
}

using System.Numerics;
using Plateful.Desktop.Demo;
using Plateful.Desktop.Rendering;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Desktop.Tests.Support;

/// <summary>One of the desktop's scenes built headless, so a test can work out where on screen its objects are drawn.</summary>
public sealed class SceneLayout : IDisposable
{
    private readonly ScratchFolder _data = new();
    private readonly GameRuntime _runtime;
    private readonly CameraView _view;
    private readonly RuntimeScope _scope;
    private readonly HeadlessHost _host;

    /// <summary>Builds the scene and plays <paramref name="seconds"/> of it, so what moves has come to rest.</summary>
    public SceneLayout(string name, SceneBuilder build, int width, int height, float seconds)
    {
        _runtime = new GameRuntime(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = _data.Path,
            RethrowExceptions = true,
            LayerNames = Plateful.Game.Frame.PlatefulGame.LayerNames,
        });
        _scope = _runtime.Enter();
        _runtime.Scenes.Register(name, build);
        _runtime.Scenes.LoadSceneAsync(name);
        _host = new HeadlessHost(_runtime);
        _host.SetScreenSize(width, height);
        _host.RunSeconds(seconds);
        var camera = _runtime.Cameras.Main;
        Assert.NotNull(camera);
        _view = camera.View(new Vector2(width, height));
    }

    public static SceneLayout Demo(int width, int height) => new(DemoScene.Name, DemoScene.Build, width, height, 10f / 60f);

    /// <summary>Plays on, a frame at a time at the game's own rate.</summary>
    public void RunFrames(int frames) => _host.RunFrames(frames);

    /// <summary>Where a widget of a screen-space canvas appears, in pixels from the top-left.</summary>
    public Rect ScreenRectOf(string name) => Find(name).GetComponent<Widget>()!.ScreenRect;

    public Vector3 PositionOf(string name) => Find(name).Position;

    /// <summary>Where a point of a world-space canvas (canvas units, Y up) appears in the window.</summary>
    public (int X, int Y) PixelOnCanvas(Canvas canvas, Vector2 canvasPoint) => PixelOf(canvas.CanvasToWorld(canvasPoint));

    /// <summary>The window pixels a widget of a world-space canvas covers: the box round its projected corners.</summary>
    public (int X, int Y, int Width, int Height) PixelBoxOf(Widget widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Assert.True(widget.RectTransform.GetWorldCorners(corners), $"'{widget.SceneObject.Name}' is not on a world-space canvas.");
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        foreach (var corner in corners)
        {
            var (x, y) = PixelOf(corner);
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        }
        return (left, top, right - left, bottom - top);
    }

    /// <summary>The object named <paramref name="name"/> in any loaded scene.</summary>
    public Transform Find(string name)
    {
        foreach (var scene in _runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.Name == name ? root.Transform : FindBelow(root.Transform, name);
                if (found != null)
                    return found;
            }
        }
        throw new InvalidOperationException($"The scene has no object named '{name}'.");
    }

    private static Transform? FindBelow(Transform parent, string name)
    {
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
        return ((int)screen.X, (int)screen.Y);
    }

    public void Dispose()
    {
        _runtime.Quit();
        _scope.Dispose();
        _data.Dispose();
    }
}

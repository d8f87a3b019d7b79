using System.Numerics;
using Plateful.Desktop.Text;
using Plateful.Desktop.Widgets;
using Plateful.Engine.Hosting;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// Everything a runtime shows in one frame, in order: the main camera's background, the 3D scene, world-space
/// widgets, then screen widgets. With the edge filter, the scene and its world widgets are drawn at the
/// <see cref="RenderScale"/>'s share of the window and scaled up; screen widgets are always drawn at the window's
/// pixels. While it lives, the runtime's event system projects world-space widgets the way they are drawn here.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly RColor NoCameraColor = new(40, 36, 48, 255);

    private readonly GameRuntime _runtime;
    private readonly MainCameraProjection _camera;
    private readonly MainCameraProjection _sceneCamera;
    private readonly EdgeFilter? _edgeFilter;
    private readonly FontLibrary _fonts;

    /// <param name="smoothing">How edges are smoothed; <see cref="EdgeSmoothing.Msaa4x"/> needs a window opened with
    /// multisampling, the edge filter one without.</param>
    public FrameRenderer(GameRuntime runtime, FontLibrary fonts, EdgeSmoothing smoothing = EdgeSmoothing.Msaa4x)
    {
        _runtime = runtime;
        _fonts = fonts;
        _edgeFilter = smoothing == EdgeSmoothing.EdgeFilter ? new EdgeFilter() : null;
        _camera = new MainCameraProjection(runtime);
        _sceneCamera = new MainCameraProjection(runtime);
        Scene = new SceneRenderer();
        Widgets = new WidgetRenderer(fonts);
        runtime.EventSystem.WorldToScreen = _camera.Project;
    }

    public SceneRenderer Scene { get; }

    /// <summary>Whether the edge filter runs (the player's edge smoothing); without a filter there is nothing to run.</summary>
    public bool SmoothEdges { get; set; } = true;

    public WidgetRenderer Widgets { get; }

    /// <summary>The share of the window the scene is drawn at (with the edge filter only).</summary>
    public RenderScale RenderScale { get; } = new();

    /// <summary>The size the scene was last drawn at.</summary>
    public (int Width, int Height) SceneSize { get; private set; }

    /// <summary>Draws the frame into a window of this size; the caller has begun drawing.</summary>
    public void Draw(int width, int height) => Draw(width, height, withScreenWidgets: true);

    /// <summary>Draws the scene and its world-space widgets only, for a still picture the screen widgets are drawn over.</summary>
    public void DrawWorld(int width, int height) => Draw(width, height, withScreenWidgets: false);

    /// <summary>Draws the screen widgets alone, over whatever is drawn already.</summary>
    public void DrawScreenWidgets()
    {
        _fonts.Layouts.NextFrame();
        Widgets.DrawScreenCanvases(_runtime.Canvases, _runtime.EventSystem.Menus.Focused);
    }

    private void Draw(int width, int height, bool withScreenWidgets)
    {
        _fonts.Layouts.NextFrame();
        bool smoothing = SmoothEdges && _edgeFilter != null;
        var scene = smoothing ? RenderScale.SceneSize(width, height) : (Width: width, Height: height);
        SceneSize = scene;
        bool filtered = smoothing && _edgeFilter!.Begin(scene.Width, scene.Height);
        if (_sceneCamera.TryGetView(new Vector2(scene.Width, scene.Height), out var view))
        {
            Raylib.ClearBackground(RaylibColor.From(_runtime.Cameras.Main!.Background));
            Scene.Render(_runtime.Rendering, view);
            GpuSubmit.Now();
            Widgets.DrawWorldCanvases(_runtime.Canvases, view);
            GpuSubmit.Now();
        }
        else
        {
            Raylib.ClearBackground(NoCameraColor);
        }
        if (filtered && scene != (width, height))
        {
            _edgeFilter!.EndScaledTo(width, height);
            filtered = false;
        }
        if (withScreenWidgets)
            Widgets.DrawScreenCanvases(_runtime.Canvases, _runtime.EventSystem.Menus.Focused);
        if (filtered)
            _edgeFilter!.End();
    }

    public void Dispose()
    {
        if (_runtime.EventSystem.WorldToScreen == _camera.Project)
            _runtime.EventSystem.WorldToScreen = null!;
        Scene.Dispose();
        Widgets.Dispose();
        _edgeFilter?.Dispose();
    }
}

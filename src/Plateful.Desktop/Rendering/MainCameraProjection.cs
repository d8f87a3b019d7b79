using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// The main camera's view as the renderer draws it, worked out again only when the camera, its settings or the
/// window change. The event system projects world-space widgets through <see cref="Project"/>, so a button on a
/// world canvas is pressed exactly where it is drawn.
/// </summary>
internal sealed class MainCameraProjection
{
    private readonly CameraRegistry _cameras;
    private readonly Engine.Input.InputState _input;
    private Camera? _camera;
    private int _version = -1;
    private (float Fov, float Near, float Far) _settings;
    private Vector2 _size;
    private CameraView _view;

    public MainCameraProjection(GameRuntime runtime)
    {
        _cameras = runtime.Cameras;
        _input = runtime.Input;
        Project = ProjectPoint;
    }

    /// <summary>Where a world point appears in the window the input was last fed from, or null when it lies behind
    /// the camera or there is no camera.</summary>
    public Func<Vector3, Vector2?> Project { get; }

    /// <summary>The main camera's view for a window of <paramref name="screenSize"/>; false without a camera.</summary>
    public bool TryGetView(Vector2 screenSize, out CameraView view)
    {
        var camera = _cameras.Main;
        if (camera == null)
        {
            _camera = null;
            view = default;
            return false;
        }
        var transform = camera.Transform;
        var settings = (camera.FieldOfView, camera.NearClip, camera.FarClip);
        if (camera != _camera || transform.Version != _version || settings != _settings || screenSize != _size)
        {
            _view = camera.View(screenSize);
            _camera = camera;
            _version = transform.Version;
            _settings = settings;
            _size = screenSize;
        }
        view = _view;
        return true;
    }

    private Vector2? ProjectPoint(Vector3 world)
    {
        if (!TryGetView(_input.ScreenSize, out var view) || !view.TryWorldToScreen(world, out var screen, out _))
            return null;
        return screen;
    }
}

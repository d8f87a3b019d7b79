/*
 * Compares MainCameraProjection with known screen positions and with the engine's own camera
 * maths. The constructor builds a headless runtime, enters its scope and sets a 1280x720 screen;
 * tests then add a camera, and the projection finds it through the runtime. Dispose takes all this
 * down again.
 */
using System.Numerics;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Tests.Support;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Desktop.Tests.Rendering;

public sealed class MainCameraProjectionTests : IDisposable
{
    private readonly ScratchFolder _data = new();
    private readonly GameRuntime _runtime;
    private readonly HeadlessHost _host;
    private readonly RuntimeScope _scope;

    public MainCameraProjectionTests()
    {
        _runtime = new GameRuntime(new RuntimeOptions { Headless = true, DataDirectory = _data.Path, RethrowExceptions = true });
        // Entered before the host and any scene object is created, and left only after the runtime
        // has quit.
        _scope = _runtime.Enter();
        _host = new HeadlessHost(_runtime);
        _host.SetScreenSize(1280, 720);
    }

    /// <summary>
    /// Places and aims the object before the camera component is added, then runs one frame so that
    /// the tests start from a scene that has been stepped.
    /// </summary>
    private Camera AddCamera(Vector3 position, Vector3 target)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        _host.RunFrame();
        return camera;
    }

    [Fact]
    public void WithoutACameraNothingIsOnScreen()
    {
        var projection = new MainCameraProjection(_runtime);
        _host.RunFrame();
        Assert.Null(projection.Project(Vector3.Zero));
        Assert.False(projection.TryGetView(new Vector2(1280f, 720f), out _));
    }

    [Fact]
    public void PointsLandWhereTheCameraSeesThemAndNotBehindIt()
    {
        var camera = AddCamera(new Vector3(0f, 5f, -10f), Vector3.Zero);
        var projection = new MainCameraProjection(_runtime);

        var centre = projection.Project(Vector3.Zero);
        Assert.NotNull(centre);
        // The camera looks straight at the origin, so it lands in the middle: 1280 / 2 and 720 /
        // 2.
        Assert.Equal(640f, centre.Value.X, 0.01f);
        Assert.Equal(360f, centre.Value.Y, 0.01f);
        // +X lies to the right of a camera looking down +Z; the engine's own projection agrees.
        var right = projection.Project(new Vector3(2f, 0f, 0f))!.Value;
        var engine = camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f), new Vector2(1280f, 720f))!.Value;
        Assert.True(right.X > 640f);
        Assert.Equal(engine.X, right.X, 0.05f);
        Assert.Equal(engine.Y, right.Y, 0.05f);

        // The camera stands at z = -10 looking towards +Z, so a point at z = -20 is behind it and
        // has no place on screen.
        Assert.Null(projection.Project(new Vector3(0f, 5f, -20f)));
    }

    [Fact]
    public void MovingTheCameraOrResizingTheWindowIsSeenAtOnce()
    {
        var camera = AddCamera(new Vector3(0f, 5f, -10f), Vector3.Zero);
        var projection = new MainCameraProjection(_runtime);
        var before = projection.Project(Vector3.Zero)!.Value;

        // No frame is run after the move, so a view kept from the call before would fail. The
        // camera goes right without turning, and the origin slides left.
        camera.Transform.Position += new Vector3(3f, 0f, 0f);
        var moved = projection.Project(Vector3.Zero)!.Value;
        Assert.True(moved.X < before.X - 50f, $"{before} -> {moved}");

        _host.SetScreenSize(640, 360);
        _host.RunFrame();
        var resized = projection.Project(Vector3.Zero)!.Value;
        // Half the size with the same shape halves each coordinate.
        Assert.Equal(moved.X / 2f, resized.X, 0.05f);

        // A narrower view magnifies: the same offset from the middle spans more pixels.
        var side = projection.Project(new Vector3(1f, 0f, 0f))!.Value - resized;
        camera.FieldOfView = 20f;
        var zoomed = projection.Project(new Vector3(1f, 0f, 0f))!.Value - projection.Project(Vector3.Zero)!.Value;
        Assert.True(zoomed.Length() > side.Length() * 2f, $"{side} -> {zoomed}");
    }

    /// <summary>
    /// The runtime quits while its data folder still exists; the folder goes last.
    /// </summary>
    public void Dispose()
    {
        _runtime.Quit();
        _scope.Dispose();
        _data.Dispose();
    }
}

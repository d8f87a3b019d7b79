/*
 * Checks how a camera maps world points to screen pixels and back, and how its brain moves it
 * between virtual cameras. The projection tests set the transform and read results directly,
 * without running a frame. The blend test needs frames, because the brain picks the active virtual
 * camera and moves the main camera's transform as the host steps.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Cameras;

public sealed class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static Camera MakeMainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<CameraBrain>();
        return camera;
    }

    [Fact]
    public void ProjectionPutsRightOfCameraOnRightOfScreenAndHidesPointsBehind()
    {
        using var test = new TestRuntime();
        var camera = MakeMainCamera();
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10), Screen)!.Value;
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        // Screen Y grows downwards, so a point up and to the right has a larger X but a smaller Y
        // than the centre.
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 1, 10), Screen)!.Value is { X: > 640f, Y: < 360f });
        Assert.Null(camera.WorldToScreenPoint(new Vector3(0, 0, -1), Screen));
    }

    [Fact]
    public void ScreenPointRayPassesThroughProjectedPoint()
    {
        using var test = new TestRuntime();
        var camera = MakeMainCamera();
        camera.Transform.Position = new Vector3(0, 10, -8);
        camera.Transform.LookAt(Vector3.Zero);
        var point = new Vector3(2, 0, 1);
        var screen = camera.WorldToScreenPoint(point, Screen)!.Value;
        // The point has Y = 0, so cutting the ray with the plane at height 0 must give the same
        // point back.
        var hit = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen).IntersectHorizontalPlane(0f)!.Value;
        Assert.True(Vector3.Distance(point, hit) < 1e-3f, $"{hit}");
    }

    [Fact]
    public void BrainBlendsToHigherPriorityCameraAndBack()
    {
        using var test = new TestRuntime();
        var camera = MakeMainCamera();
        var brain = camera.GetComponent<CameraBrain>()!;
        var target = new SceneObject("Chef");
        var follow = new SceneObject("Follow").AddComponent<VirtualCamera>();
        follow.Follow = target.Transform;
        follow.LookAt = target.Transform;
        follow.FollowOffset = new Vector3(0, 10, -8);
        test.Host.RunFrame();
        // The first virtual camera is taken at once: after one frame the position is exactly
        // target plus offset, with no blend.
        Assert.Equal(new Vector3(0, 10, -8), camera.Transform.Position);

        var focusObj = new SceneObject("Focus");
        focusObj.Transform.Position = new Vector3(20, 5, 0);
        var focus = focusObj.AddComponent<VirtualCamera>();
        focus.Priority = 20;
        test.Host.RunFrames(30); // half of the one-second blend
        Assert.Same(focus, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        Assert.InRange(camera.Transform.Position.X, 1f, 19f);
        // 30 + 31 = 61 frames, one more than the 60 that make up the one-second blend, so rounding
        // can't leave it unfinished.
        test.Host.RunFrames(31);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(20, 5, 0), camera.Transform.Position);

        // Switching the object off takes its camera out of the choice, so the lower-priority one
        // wins and a second full blend runs.
        focusObj.SetActive(false);
        test.Host.RunFrames(61);
        Assert.Same(follow, brain.ActiveCamera);
        Assert.True(Vector3.Distance(new Vector3(0, 10, -8), camera.Transform.Position) < 1e-3f);
    }
}

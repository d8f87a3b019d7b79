/*
 * Checks the view built by CameraView.Create: projection to pixels, depth, frustum culling, pixel
 * scale and rays back from pixels. Most tests use a camera at the origin looking along +Z on a
 * 1280 by 720 screen, so expected values can be worked out by hand. One test compares the view
 * with the engine's own Camera, since the two must agree on where a point lands. Another feeds in
 * unusable values and asks only for finite results.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tests.Cameras;

public sealed class CameraViewTests
{
    /// <summary>
    /// Near plane 0.1, far plane 100. With no rotation, a point's Z is its distance ahead of the
    /// camera, which the depth checks rely on.
    /// </summary>
    private static CameraView LookingForward(float fov = 60f) =>
        CameraView.Create(Vector3.Zero, Quaternion.Identity, fov, 0.1f, 100f, 1280f, 720f);

    [Fact]
    public void RightOfTheCameraIsDrawnOnTheRightAndUpIsUp()
    {
        var view = LookingForward();
        Assert.True(view.TryWorldToScreen(new Vector3(0f, 0f, 10f), out var centre, out float depth));
        Assert.Equal(new Vector2(640f, 360f), centre);
        // Depth comes back in world units along the view direction, not as the -1 to 1 value of
        // the projection.
        Assert.Equal(10f, depth, 4);
        Assert.True(view.TryWorldToScreen(new Vector3(2f, 1f, 10f), out var upRight, out _));
        Assert.True(upRight.X > 640f && upRight.Y < 360f);
        Assert.False(view.TryWorldToScreen(new Vector3(0f, 0f, -1f), out _, out _));
    }

    [Fact]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFarPlane()
    {
        var view = LookingForward();
        // The matrix gives homogeneous coordinates, so Z means nothing until it is divided by W.
        // The two points lie exactly on the near and far planes.
        var near = Vector4.Transform(new Vector4(0f, 0f, 0.1f, 1f), view.ViewProjection);
        var far = Vector4.Transform(new Vector4(0f, 0f, 100f, 1f), view.ViewProjection);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void DrawnPointsLandWhereTheEngineCameraSaysTheyAre()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Headless = true, DataDirectory = Path.GetTempPath() });
        // Scene objects need a current runtime, so the scope is entered before the first one is
        // made.
        using var scope = runtime.Enter();
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = new Vector3(3f, 9f, -7f);
        obj.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var camera = obj.AddComponent<Camera>();
        var screen = new Vector2(1280f, 720f);
        // The view gets the same position, rotation, lens and screen size as the camera, so a
        // difference can come only from the projection maths.
        var view = CameraView.Create(obj.Transform.Position, obj.Transform.Rotation, camera.FieldOfView, camera.NearClip,
            camera.FarClip, screen.X, screen.Y);
        foreach (var point in new[] { Vector3.Zero, new Vector3(4f, 1f, 3f), new Vector3(-5f, 0f, 5f) })
        {
            var expected = camera.WorldToScreenPoint(point, screen)!.Value;
            Assert.True(view.TryWorldToScreen(point, out var drawn, out float depth));
            // Pixels are compared to one decimal and depth to three.
            Assert.Equal(expected.X, drawn.X, 1);
            Assert.Equal(expected.Y, drawn.Y, 1);
            Assert.Equal(expected.Z, depth, 3);
        }
        runtime.Quit();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN)]
    [InlineData(500f, -1f, -5f, -10f, 720f)]
    public void ImpossibleCameraValuesStillGiveAUsableView(float fov, float near, float far, float width, float height)
    {
        // A default quaternion is all zeros, not the identity, so it stands for no rotation at
        // all. The view must still look along +Z for the point five units ahead to be found.
        var view = CameraView.Create(Vector3.Zero, default, fov, near, far, width, height);
        Assert.True(view.TryWorldToScreen(new Vector3(0f, 0f, 5f), out var screen, out _));
        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y));
        Assert.True(view.Frustum.Intersects(new Vector3(0f, 0f, 5f), 0.5f));
    }

    /// <summary>
    /// The radius counts as well as the centre. A sphere at Z = 0 with radius 0.5 reaches past the
    /// near plane at 0.1 and is kept, while one at 150 with radius 1 gets no closer than 149,
    /// beyond the far plane at 100, and is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(-40f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 30f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(-10f, 0f, 10f, 5f, true)]
    public void FrustumKeepsOnlyWhatCanBeSeen(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, LookingForward().Frustum.Intersects(new Vector3(x, y, z), radius));

    [Fact]
    public void PixelsPerUnitShrinkWithDistance()
    {
        var view = LookingForward();
        Assert.True(view.TryWorldToScreen(new Vector3(0f, 1f, 10f), out var top, out _));
        // The centre line is at pixel 360, so the rise of a point one unit up is the number of
        // pixels per unit at that depth.
        Assert.Equal(360f - top.Y, view.PixelsPerUnitAt(10f), 2);
        Assert.Equal(view.PixelsPerUnitAt(10f) / 2f, view.PixelsPerUnitAt(20f), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(4f, 1f, 3f)]
    [InlineData(-5f, -2f, 9f)]
    [InlineData(0.5f, 7f, 40f)]
    public void TheRayThroughThePixelAPointLandsOnPassesThroughThatPoint(float x, float y, float z)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        var view = CameraView.Create(new Vector3(1f, 2f, -6f), rotation, 50f, 0.1f, 200f, 1280f, 720f);
        // The test data is in camera space. Rotating it and adding the camera position gives the
        // world point, so z is also the depth expected at the end.
        var point = Vector3.Transform(new Vector3(x, y, z), rotation) + new Vector3(1f, 2f, -6f);
        Assert.True(view.TryWorldToScreen(point, out var pixel, out float depth));
        var ray = view.ScreenPointToRay(pixel);
        var toPoint = point - ray.Origin;
        float along = Vector3.Dot(toPoint, ray.Direction);
        // Taking away the part of toPoint that runs along the ray leaves its sideways distance
        // from the ray, which must be zero. This holds only if the ray's direction has length one.
        Assert.Equal(0f, (toPoint - ray.Direction * along).Length(), 3);
        Assert.Equal(z, depth, 3);
    }
}


using Plateful.Engine.Cameras;
using Plateful.Engine.Rendering;
using Raylib_cs;

namespace Plateful.Desktop.Rendering;

/// <summary>The 3D part of a frame: lit meshes, blob shadows and see-through meshes, seen from the main camera.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitMeshPass _meshes = new();
    private readonly BlobShadowPass _shadows = new();

    public Lighting Lighting { get; set; } = Lighting.Default;

    public int DrawnObjects => _meshes.DrawnObjects;

    public int DrawnTriangles => _meshes.DrawnTriangles;

    public int DrawnShadows => _shadows.DrawnShadows;

    /// <summary>The view of the main camera for a window of this size; false when the scene has no camera.</summary>
    public static bool TryGetView(CameraRegistry cameras, int width, int height, out CameraView view)
    {
        var camera = cameras.Main;
        if (camera == null)
        {
            view = default;
            return false;
        }
        var transform = camera.Transform;
        view = CameraView.Create(transform.Position, transform.Rotation, camera.FieldOfView, camera.NearClip,
            camera.FarClip, width, height);
        return true;
    }

    /// <summary>Draws the registry's meshes and shadows. Raylib's own batch is flushed first and its state restored
    /// after, so 2D drawing carries on as usual.</summary>
    public void Render(RenderRegistry registry, in CameraView view)
    {
        var frustum = view.Frustum;
        _meshes.Collect(registry.Meshes, frustum);
        _shadows.Collect(registry.Shadows, frustum);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our meshes turn their front faces clockwise on screen: the world is left-handed and nothing is mirrored.
        Rlgl.SetCullFace(0);
        _meshes.DrawOpaque(view, Lighting);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _shadows.Draw(view);
        Rlgl.EnableBackfaceCulling();
        _meshes.DrawTranslucent(view, Lighting);

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _shadows.Dispose();
        _meshes.Dispose();
    }
}

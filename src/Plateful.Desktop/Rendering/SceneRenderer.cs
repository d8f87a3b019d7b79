using Plateful.Engine.Cameras;
using Plateful.Engine.Rendering;
using Raylib_cs;

namespace Plateful.Desktop.Rendering;

/// <summary>The 3D part of a frame: lit meshes, blob shadows, see-through meshes and particles, seen from the main camera.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitMeshPass _meshes = new();
    private readonly BlobShadowPass _shadows = new();
    private readonly ParticlePass _particles = new();

    public Lighting Lighting { get; set; } = Lighting.Default;

    public int DrawnObjects => _meshes.DrawnObjects;

    public int DrawnTriangles => _meshes.DrawnTriangles;

    public int DrawnShadows => _shadows.DrawnShadows;

    public int DrawnParticles => _particles.DrawnParticles;

    /// <summary>Draws the registry's meshes and shadows. Raylib's own batch is flushed first and its state restored
    /// after, so 2D drawing carries on as usual.</summary>
    public void Render(RenderRegistry registry, in CameraView view)
    {
        var frustum = view.Frustum;
        PoseInView(registry.Poses, frustum);
        _meshes.Collect(registry.Meshes, frustum);
        _shadows.Collect(registry.Shadows, frustum);
        _particles.Collect(registry.Particles, frustum);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our meshes turn their front faces clockwise on screen: the world is left-handed and nothing is mirrored.
        Rlgl.SetCullFace(0);
        // Opaque surfaces replace what is behind them: blending would read every covered pixel back for nothing.
        Rlgl.DisableColorBlend();
        _meshes.DrawOpaque(view, Lighting);
        // The solid scene is most of the frame's pixels: its last part starts filling before shadows are shaded.
        GpuSubmit.Now();
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _shadows.Draw(view);
        Rlgl.EnableBackfaceCulling();
        _meshes.DrawTranslucent(view, Lighting);
        Rlgl.DisableBackfaceCulling();
        _particles.Draw(view);
        Rlgl.EnableBackfaceCulling();

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Poses only what will be seen: a figure off screen keeps its last pose until it walks back in.</summary>
    private static void PoseInView(IReadOnlyList<RenderPose> poses, in Frustum frustum)
    {
        for (int i = 0; i < poses.Count; i++)
        {
            var pose = poses[i];
            if (frustum.Intersects(pose.PoseCentre, pose.PoseRadius))
                pose.Pose();
        }
    }

    public void Dispose()
    {
        _particles.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
    }
}

using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// Draws every visible mesh renderer with the one lit shader: a batch per mesh kind, each an instanced draw.
/// Opaque objects go first; see-through ones after the blob shadows, without writing depth.
/// </summary>
internal sealed class LitMeshPass : IDisposable
{
    // Lit per vertex: every pixel of the frame passes through this pass at least once, and on a software rasteriser
    // a fragment stage that only writes its interpolated colour is the cheapest there is. The shapes are low-poly with
    // flat faces, where per-vertex and per-pixel light agree.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 6) in mat4 instanceTransform;
        layout(location = 10) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 towardSun;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 fragColor;
        void main()
        {
            // Inverse-transpose of rotation times scale, without a per-vertex inverse.
            mat3 m = mat3(instanceTransform);
            vec3 n = normalize(m[0] * (vertexNormal.x / dot(m[0], m[0]))
                             + m[1] * (vertexNormal.y / dot(m[1], m[1]))
                             + m[2] * (vertexNormal.z / dot(m[2], m[2])));
            // A little wrap keeps the shaded side from going flat.
            float diffuse = clamp((dot(n, towardSun) + 0.2) / 1.2, 0.0, 1.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            fragColor = vec4(instanceColor.rgb * (ambient + sunColor * diffuse), instanceColor.a);
            gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>Opaque meshes go to the rasteriser every this many triangles. A software driver shades vertices on
    /// the thread that draws and fills pixels only once it is flushed: handing the scene over in parts lets its
    /// threads fill the first meshes while this one still shades the rest (the busy restaurant's frame is about
    /// 20,000 triangles).</summary>
    public const int TrianglesPerHandOver = 4000;

    private static readonly VertexAttribute[] InstanceAttributes = [.. VertexAttribute.Matrix(6, 0), new(10, 4, 64)];

    private readonly ShaderProgram _program;
    private readonly int _viewProjection, _towardSun, _sunColor, _skyAmbient, _groundAmbient;

    // One batch per mesh kind, by the kind's index; a kind gets its batch, and its mesh uploaded, the first time it is
    // drawn, so a game's own kinds need no step of their own.
    private Batch?[] _batches = new Batch?[MeshKind.General.Count];

    public LitMeshPass()
    {
        _program = new ShaderProgram("lit", VertexSource, FragmentSource);
        _viewProjection = _program.Uniform("viewProjection");
        _towardSun = _program.Uniform("towardSun");
        _sunColor = _program.Uniform("sunColor");
        _skyAmbient = _program.Uniform("skyAmbient");
        _groundAmbient = _program.Uniform("groundAmbient");
        foreach (var kind in MeshKind.General)
            BatchOf(kind);
    }

    /// <summary>Objects drawn in the last frame, after culling.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Triangles sent in the last frame.</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Sorts this frame's renderers into batches, dropping those out of view or fully transparent.</summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum)
    {
        foreach (var batch in _batches)
        {
            batch?.Opaque.Clear();
            batch?.Translucent.Clear();
        }
        DrawnObjects = 0;
        DrawnTriangles = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var color = renderer.Color;
            if (color.A <= 0f)
                continue;
            var batch = BatchOf(renderer.Mesh);
            var m = renderer.Transform.LocalToWorld;
            if (!frustum.Intersects(m.Translation, batch.BoundingRadius * LargestScale(m)))
                continue;
            var list = color.A < 1f ? batch.Translucent : batch.Opaque;
            list.Add(new MeshInstance { Transform = m, Color = new Vector4(color.R, color.G, color.B, color.A) });
            DrawnObjects++;
            DrawnTriangles += batch.Triangles;
        }
    }

    private Batch BatchOf(MeshKind kind)
    {
        int index = kind.Index;
        if (index >= _batches.Length)
            Array.Resize(ref _batches, Math.Max(index + 1, _batches.Length * 2));
        return _batches[index] ??= new Batch(kind.Build());
    }

    public void DrawOpaque(in CameraView view, Lighting lighting) => Draw(translucent: false, view, lighting);

    public void DrawTranslucent(in CameraView view, Lighting lighting) => Draw(translucent: true, view, lighting);

    private void Draw(bool translucent, in CameraView view, Lighting lighting)
    {
        _program.Use();
        _program.Set(_viewProjection, view.ViewProjection);
        _program.Set(_towardSun, -Vector3.Normalize(lighting.SunDirection));
        _program.Set(_sunColor, ToVector(lighting.SunColor));
        _program.Set(_skyAmbient, ToVector(lighting.SkyAmbient));
        _program.Set(_groundAmbient, ToVector(lighting.GroundAmbient));
        int unsent = 0;
        foreach (var batch in _batches)
        {
            if (batch == null)
                continue;
            var instances = (translucent ? batch.Translucent : batch.Opaque).AsSpan();
            batch.Mesh.DrawInstanced(instances);
            unsent += instances.Length * batch.Triangles;
            if (!translucent && unsent >= TrianglesPerHandOver)
            {
                GpuSubmit.Now();
                _program.Use();
                unsent = 0;
            }
        }
    }

    private static Vector3 ToVector(Engine.Core.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// The first three rows of a row-vector matrix are its transformed local axes, so their lengths
    /// are the scales. Comparing squares leaves one square root to take.
    /// </summary>
    private static float LargestScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public void Dispose()
    {
        foreach (var batch in _batches)
            batch?.Mesh.Dispose();
        _program.Dispose();
    }

    /// <summary>One kind's mesh on the GPU and this frame's instances of it.</summary>
    private sealed class Batch(MeshGeometry geometry)
    {
        public readonly GpuMesh Mesh = new(geometry.InterleavedVertices(), 24, [new(0, 3, 0), new(2, 3, 12)],
            geometry.Indices.ToArray(), MeshInstance.SizeInBytes, InstanceAttributes);
        public readonly float BoundingRadius = geometry.BoundingRadius;
        public readonly int Triangles = geometry.TriangleCount;
        public readonly InstanceList<MeshInstance> Opaque = new();
        public readonly InstanceList<MeshInstance> Translucent = new();
    }
}

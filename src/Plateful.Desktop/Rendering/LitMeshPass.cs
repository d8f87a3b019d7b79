/*
 * Turns the frame's mesh renderers into per-instance data and draws them with instancing. The
 * constructor builds one GPU mesh for each kind and caches its radius and triangle count. Collect
 * empties and refills two sets of lists, opaque and translucent, which DrawOpaque and
 * DrawTranslucent hand to the shared Draw. Collect has to run first in a frame, or the draws
 * repeat the lists of the frame before. The arrays are all indexed by the numeric value of
 * MeshKind.
 */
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

    /// <summary>
    /// Array slots are MeshKind values cast to int, so the enum has to run from 0 without gaps. A
    /// gap would make the constructor ask PrimitiveMeshes.Build for an unnamed kind, which throws.
    /// </summary>
    private static readonly int KindCount = Enum.GetValues<MeshKind>().Length;

    private readonly ShaderProgram _program;
    private readonly int _viewProjection, _towardSun, _sunColor, _skyAmbient, _groundAmbient;
    private readonly GpuMesh[] _meshes;
    /// <summary>
    /// Cached because MeshGeometry walks all its vertices each time the radius is read.
    /// </summary>
    private readonly float[] _boundingRadius;
    private readonly int[] _triangles;
    private readonly InstanceList<MeshInstance>[] _opaque;
    private readonly InstanceList<MeshInstance>[] _translucent;

    public LitMeshPass()
    {
        _program = new ShaderProgram("lit", VertexSource, FragmentSource);
        _viewProjection = _program.Uniform("viewProjection");
        _towardSun = _program.Uniform("towardSun");
        _sunColor = _program.Uniform("sunColor");
        _skyAmbient = _program.Uniform("skyAmbient");
        _groundAmbient = _program.Uniform("groundAmbient");
        _meshes = new GpuMesh[KindCount];
        _boundingRadius = new float[KindCount];
        _triangles = new int[KindCount];
        _opaque = new InstanceList<MeshInstance>[KindCount];
        _translucent = new InstanceList<MeshInstance>[KindCount];
        // The matrix fills locations 6 to 9 from byte 0 and the colour is four floats at location
        // 10 from byte 64, so 64 + 16 gives the 80 bytes of MeshInstance. Shader, struct and this
        // list must change together.
        var instanceAttributes = new List<VertexAttribute>(VertexAttribute.Matrix(6, 0)) { new(10, 4, 64) };
        for (int k = 0; k < KindCount; k++)
        {
            var geometry = PrimitiveMeshes.Build((MeshKind)k);
            // A vertex is six floats, 24 bytes: position at byte 0 for location 0, normal at byte
            // 12 for location 2.
            _meshes[k] = new GpuMesh(geometry.InterleavedVertices(), 24, [new(0, 3, 0), new(2, 3, 12)],
                geometry.Indices.ToArray(), MeshInstance.SizeInBytes, instanceAttributes.ToArray());
            _boundingRadius[k] = geometry.BoundingRadius;
            _triangles[k] = geometry.TriangleCount;
            _opaque[k] = new InstanceList<MeshInstance>();
            _translucent[k] = new InstanceList<MeshInstance>();
        }
    }

    /// <summary>Objects drawn in the last frame, after culling.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Triangles sent in the last frame.</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Sorts this frame's renderers into batches, dropping those out of view or fully transparent.</summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum)
    {
        for (int k = 0; k < KindCount; k++)
        {
            _opaque[k].Clear();
            _translucent[k].Clear();
        }
        DrawnObjects = 0;
        DrawnTriangles = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var color = renderer.Color;
            if (color.A <= 0f)
                continue;
            int kind = (int)renderer.Mesh;
            // As uint a negative kind becomes a huge number, so one comparison rejects both ends
            // before the arrays are indexed.
            if ((uint)kind >= (uint)KindCount)
                continue;
            var m = renderer.Transform.LocalToWorld;
            // The cached radius belongs to the unscaled mesh around its origin, so it grows by the
            // largest axis scale. A unit box has radius 0.866; scaled by (1, 3, 1) it is tested
            // with about 2.6.
            if (!frustum.Intersects(m.Translation, _boundingRadius[kind] * LargestScale(m)))
                continue;
            // An alpha of exactly 1 or above counts as opaque, and SceneRenderer draws that list
            // with blending off.
            var list = color.A < 1f ? _translucent[kind] : _opaque[kind];
            list.Add(new MeshInstance { Transform = m, Color = new Vector4(color.R, color.G, color.B, color.A) });
            // Both totals count what is queued, so they are complete before anything is drawn.
            DrawnObjects++;
            DrawnTriangles += _triangles[kind];
        }
    }

    public void DrawOpaque(in CameraView view, Lighting lighting) => Draw(_opaque, view, lighting);

    public void DrawTranslucent(in CameraView view, Lighting lighting) => Draw(_translucent, view, lighting);

    private void Draw(InstanceList<MeshInstance>[] batches, in CameraView view, Lighting lighting)
    {
        _program.Use();
        _program.Set(_viewProjection, view.ViewProjection);
        // The shader wants the way to the sun, hence the minus, and unit length for its dot
        // product. With the default sun Y becomes 0.838, so a floor facing up gets (0.838 + 0.2) /
        // 1.2 = 0.865 of the sun colour.
        _program.Set(_towardSun, -Vector3.Normalize(lighting.SunDirection));
        _program.Set(_sunColor, ToVector(lighting.SunColor));
        _program.Set(_skyAmbient, ToVector(lighting.SkyAmbient));
        _program.Set(_groundAmbient, ToVector(lighting.GroundAmbient));
        for (int k = 0; k < KindCount; k++)
            _meshes[k].DrawInstanced(batches[k].AsSpan());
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
        foreach (var mesh in _meshes)
            mesh.Dispose();
        _program.Dispose();
    }
}

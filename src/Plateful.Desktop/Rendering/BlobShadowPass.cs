using Plateful.Engine.Cameras;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.Rendering;

/// <summary>Soft round shadows on the ground, every one in a single instanced draw of nested octagons around the blob:
/// the falloff is worked out once for each ring's corners and the rasteriser only interpolates it, so a shadow's pixel
/// costs no more than the mesh pass's (the outer octagon's sides touch the circle where the falloff ends; a square
/// would blend a fifth more pixels, all clear). Drawn after opaque meshes with depth test on and depth writes off, so
/// objects standing in a shadow hide it and overlapping shadows blend.</summary>
internal sealed class BlobShadowPass : IDisposable
{
    /// <summary>How far above its object's origin a blob lies, to stay clear of the floor it rests on.</summary>
    public const float GroundLift = 0.015f;

    public const float Opacity = 0.45f;

    /// <summary>The rings' radii, in blob radii, inside out: the first is the full-dark centre's edge, the last the
    /// octagon where the falloff ends. Between them the falloff runs almost straight, so three bands follow it.</summary>
    internal static readonly float[] RingRadii = [0.45f, 0.62f, 0.88f, 1f];

    private const int Sides = 8;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec4 blob;
        layout(location = 2) in float falloff;
        layout(location = 3) in float blobOpacity;
        uniform mat4 viewProjection;
        out float opacity;
        void main()
        {
            opacity = blobOpacity * falloff;
            vec3 world = vec3(blob.x + corner.x * blob.w, blob.y, blob.z + corner.y * blob.w);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in float opacity;
        out vec4 finalColor;
        void main() { finalColor = vec4(0.16, 0.10, 0.08, opacity); }
        """;

    private readonly ShaderProgram _program;
    private readonly int _viewProjection;
    private readonly GpuMesh _quad;
    private readonly InstanceList<ShadowInstance> _instances = new();

    public BlobShadowPass()
    {
        _program = new ShaderProgram("blob shadow", VertexSource, FragmentSource);
        _viewProjection = _program.Uniform("viewProjection");
        _quad = new GpuMesh(RingVertices(), 12, [new(0, 2, 0), new(2, 1, 8)], RingIndices(),
            ShadowInstance.SizeInBytes, [new(1, 4, 0), new(3, 1, 16)]);
    }

    public int DrawnShadows => _instances.Count;

    /// <summary>How dark a blob is at this distance from its centre, in blob radii: full inside, gone at the rim.</summary>
    internal static float Falloff(float distance)
    {
        float t = Math.Clamp((distance * distance - 0.15f) / 0.85f, 0f, 1f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>The corners of an octagon whose sides touch the unit circle, where the falloff ends.</summary>
    internal static float[] OctagonCorners()
    {
        var corners = new float[2 * Sides];
        float reach = 1f / MathF.Cos(MathF.PI / Sides);
        for (int i = 0; i < Sides; i++)
        {
            float angle = MathF.PI / Sides + i * 2f * MathF.PI / Sides;
            corners[2 * i] = MathF.Cos(angle) * reach;
            corners[2 * i + 1] = MathF.Sin(angle) * reach;
        }
        return corners;
    }

    /// <summary>Each ring is the octagon shrunk to its radius, its corners carrying the falloff at that radius (x, z,
    /// falloff a corner).</summary>
    internal static float[] RingVertices()
    {
        var octagon = OctagonCorners();
        var vertices = new float[3 * Sides * RingRadii.Length];
        for (int ring = 0; ring < RingRadii.Length; ring++)
        {
            float radius = RingRadii[ring];
            float falloff = ring == RingRadii.Length - 1 ? 0f : Falloff(radius);
            for (int i = 0; i < Sides; i++)
            {
                int v = 3 * (ring * Sides + i);
                vertices[v] = octagon[2 * i] * radius;
                vertices[v + 1] = octagon[2 * i + 1] * radius;
                vertices[v + 2] = falloff;
            }
        }
        return vertices;
    }

    /// <summary>The inner octagon as a fan, then each band between two rings as a strip of quads.</summary>
    internal static ushort[] RingIndices()
    {
        var indices = new List<ushort>();
        for (int i = 1; i < Sides - 1; i++)
            indices.AddRange([0, (ushort)(i + 1), (ushort)i]);
        for (int ring = 1; ring < RingRadii.Length; ring++)
        {
            int inner = (ring - 1) * Sides, outer = ring * Sides;
            for (int i = 0; i < Sides; i++)
            {
                int next = (i + 1) % Sides;
                indices.AddRange([(ushort)(inner + i), (ushort)(inner + next), (ushort)(outer + i)]);
                indices.AddRange([(ushort)(outer + i), (ushort)(inner + next), (ushort)(outer + next)]);
            }
        }
        return indices.ToArray();
    }

    public void Collect(IReadOnlyList<BlobShadow> shadows, in Frustum frustum)
    {
        _instances.Clear();
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            float radius = shadow.Radius;
            if (!(radius > 0f))
                continue;
            var position = shadow.Transform.Position;
            if (!frustum.Intersects(position, radius))
                continue;
            _instances.Add(new ShadowInstance
            {
                X = position.X,
                Y = position.Y + GroundLift,
                Z = position.Z,
                Radius = radius,
                Opacity = Opacity,
            });
        }
    }

    /// <summary>Draws the blobs; the caller has depth writes off and blending on.</summary>
    public void Draw(in CameraView view)
    {
        if (_instances.Count == 0)
            return;
        _program.Use();
        _program.Set(_viewProjection, view.ViewProjection);
        _quad.DrawInstanced(_instances.AsSpan());
    }

    public void Dispose()
    {
        _quad.Dispose();
        _program.Dispose();
    }
}

using Plateful.Engine.Cameras;
using Plateful.Engine.Rendering;

namespace Plateful.Desktop.Rendering;

/// <summary>Soft round shadows on the ground, every one in a single instanced draw of an octagon around the blob
/// whose falloff the fragment shader computes (a square would blend a fifth more pixels, all of them clear). Drawn
/// after opaque meshes with depth test on and depth writes off, so objects standing in a shadow hide it and
/// overlapping shadows blend.</summary>
internal sealed class BlobShadowPass : IDisposable
{
    /// <summary>How far above its object's origin a blob lies, to stay clear of the floor it rests on.</summary>
    public const float GroundLift = 0.015f;

    public const float Opacity = 0.45f;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec4 blob;
        layout(location = 3) in float blobOpacity;
        uniform mat4 viewProjection;
        out vec2 offset;
        out float opacity;
        void main()
        {
            offset = corner;
            opacity = blobOpacity;
            vec3 world = vec3(blob.x + corner.x * blob.w, blob.y, blob.z + corner.y * blob.w);
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 offset;
        in float opacity;
        out vec4 finalColor;
        void main()
        {
            float d = dot(offset, offset);
            float a = opacity * (1.0 - smoothstep(0.15, 1.0, d));
            finalColor = vec4(0.16, 0.10, 0.08, a);
        }
        """;

    private readonly ShaderProgram _program;
    private readonly int _viewProjection;
    private readonly GpuMesh _quad;
    private readonly InstanceList<ShadowInstance> _instances = new();

    public BlobShadowPass()
    {
        _program = new ShaderProgram("blob shadow", VertexSource, FragmentSource);
        _viewProjection = _program.Uniform("viewProjection");
        _quad = new GpuMesh(OctagonCorners(), 8, [new(0, 2, 0)], OctagonFan(),
            ShadowInstance.SizeInBytes, [new(1, 4, 0), new(3, 1, 16)]);
    }

    public int DrawnShadows => _instances.Count;

    /// <summary>The corners of an octagon whose sides touch the unit circle, where the falloff ends.</summary>
    internal static float[] OctagonCorners()
    {
        var corners = new float[16];
        float reach = 1f / MathF.Cos(MathF.PI / 8f);
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.PI / 8f + i * MathF.PI / 4f;
            corners[2 * i] = MathF.Cos(angle) * reach;
            corners[2 * i + 1] = MathF.Sin(angle) * reach;
        }
        return corners;
    }

    private static ushort[] OctagonFan()
    {
        var indices = new ushort[18];
        for (int i = 0; i < 6; i++)
        {
            indices[3 * i] = 0;
            indices[3 * i + 1] = (ushort)(i + 2);
            indices[3 * i + 2] = (ushort)(i + 1);
        }
        return indices;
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

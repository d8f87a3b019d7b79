/*
 * Gathers the visible particles into one instance list and draws them over a single shared quad.
 * Collect rebuilds the list each time, and Draw uploads it with the camera's right and up vectors,
 * so Collect has to come first in a frame. The vertex shader spins and places each quad, and the
 * fragment shader computes its picture from the sprite number, without a texture.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Particles;

namespace Plateful.Desktop.Rendering;

/// <summary>Every live particle of every system as a camera-facing quad, all in one instanced draw. Drawn last in
/// the 3D pass with depth test on and depth writes off, so walls hide particles and particles blend together.</summary>
internal sealed class ParticlePass : IDisposable
{
    /// <summary>
    /// Corners run from -1 to 1 and are scaled by half the size, so Size is the full width of the
    /// quad. The offset passed on is the unturned corner, which makes the picture spin with the
    /// quad.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 1) in vec4 centreAndSize;
        layout(location = 3) in vec4 color;
        layout(location = 4) in vec2 spinAndSprite;
        uniform mat4 viewProjection;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec2 offset;
        out vec4 tint;
        flat out int sprite;
        void main()
        {
            offset = corner;
            tint = color;
            sprite = int(spinAndSprite.y + 0.5);
            float c = cos(spinAndSprite.x), s = sin(spinAndSprite.x);
            vec2 turned = vec2(corner.x * c - corner.y * s, corner.x * s + corner.y * c) * (centreAndSize.w * 0.5);
            vec3 world = centreAndSize.xyz + cameraRight * turned.x + cameraUp * turned.y;
            gl_Position = viewProjection * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Here d is 0 at the centre and 1 at the middle of an edge. The soft disc is solid up to 0.2
    /// and half faded at 0.6. The star at d = 0.5 reaches full alpha along an axis, but on a
    /// diagonal only 0.5 * 0.45 = 0.225.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 offset;
        in vec4 tint;
        flat in int sprite;
        out vec4 finalColor;
        void main()
        {
            float d = length(offset);
            float a;
            if (sprite == 2)
                a = 1.0;
            else if (sprite == 1)
            {
                float rays = 1.0 - smoothstep(0.0, 0.22, min(abs(offset.x), abs(offset.y)));
                a = clamp((1.0 - d) * (0.45 + 1.6 * rays), 0.0, 1.0);
            }
            else
                a = 1.0 - smoothstep(0.2, 1.0, d);
            if (a <= 0.0)
                discard;
            finalColor = vec4(tint.rgb, tint.a * a);
        }
        """;

    private readonly ShaderProgram _program;
    private readonly int _viewProjection, _cameraRight, _cameraUp;
    private readonly GpuMesh _quad;
    private readonly InstanceList<ParticleInstance> _instances = new();

    public ParticlePass()
    {
        _program = new ShaderProgram("particle", VertexSource, FragmentSource);
        _viewProjection = _program.Uniform("viewProjection");
        _cameraRight = _program.Uniform("cameraRight");
        _cameraUp = _program.Uniform("cameraUp");
        // Four corners of two floats, 8 bytes each, make two triangles. The instance offsets 0, 16
        // and 32 follow the field order of ParticleInstance; its last two floats are not read.
        _quad = new GpuMesh([-1f, -1f, 1f, -1f, 1f, 1f, -1f, 1f], 8, [new(0, 2, 0)], [0, 1, 2, 0, 2, 3],
            ParticleInstance.SizeInBytes, [new(1, 4, 0), new(3, 4, 16), new(4, 2, 32)]);
    }

    public int DrawnParticles => _instances.Count;

    public void Collect(IReadOnlyList<ParticleSystem> systems, in Frustum frustum)
    {
        _instances.Clear();
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            // The number travels as a float attribute, and the shader adds 0.5 before truncating
            // to get the integer back.
            float sprite = (float)SpriteFor(system.Preset);
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Written as negated comparisons so that a not-a-number size or alpha is dropped
                // too. A quad's corner lies about 0.71 * Size from its centre, so a radius of Size
                // covers it at any spin.
                if (!(p.Size > 0f) || !(p.Color.A > 0f) || !frustum.Intersects(p.Position, p.Size))
                    continue;
                _instances.Add(new ParticleInstance
                {
                    X = p.Position.X,
                    Y = p.Position.Y,
                    Z = p.Position.Z,
                    Size = p.Size,
                    R = p.Color.R,
                    G = p.Color.G,
                    B = p.Color.B,
                    A = MathF.Min(p.Color.A, 1f),
                    Rotation = p.Rotation * (MathF.PI / 180f),
                    Sprite = sprite,
                });
            }
        }
    }

    /// <summary>Draws the particles; the caller has depth writes off and blending on.</summary>
    public void Draw(in CameraView view)
    {
        if (_instances.Count == 0)
            return;
        _program.Use();
        _program.Set(_viewProjection, view.ViewProjection);
        _program.Set(_cameraRight, view.Right);
        _program.Set(_cameraUp, view.Up);
        _quad.DrawInstanced(_instances.AsSpan());
    }

    /// <summary>
    /// Presets not named here fall back to the soft disc.
    /// </summary>
    private static ParticleSprite SpriteFor(ParticlePreset preset) => preset switch
    {
        ParticlePreset.Sparkle => ParticleSprite.Star,
        ParticlePreset.Confetti => ParticleSprite.Flake,
        _ => ParticleSprite.SoftDisc,
    };

    public void Dispose()
    {
        _quad.Dispose();
        _program.Dispose();
    }
}

using Raylib_cs;

namespace Plateful.Desktop.Text;

/// <summary>
/// Draws distance-field glyphs: the field is cut at its edge, with an antialiased rim one screen pixel wide at any
/// size. A glyph quad says how far to grow the letter (an outline drawn beneath it) in the whole part of its
/// horizontal texture coordinate, which the atlas repeats over: so outlines and letters of every size and width
/// share one batch. Anything else drawn through it (Raylib's shapes, from an opaque white texel) is left as drawn.
/// </summary>
public sealed class TextShader : IDisposable
{
    /// <summary>Growth comes in steps of this much of the field's range.</summary>
    public const float GrowthStep = 1f / 128f;

    /// <summary>The most steps a glyph can grow by: almost to the end of the field.</summary>
    public const int MostGrowthSteps = 63;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float steps = floor(fragTexCoord.x * 0.5);
            float field = texture(texture0, vec2(fragTexCoord.x - 2.0 * steps, fragTexCoord.y)).a;
            float edge = 0.5 - steps * (1.0 / 128.0);
            float rim = max(fwidth(field) * 0.5, 1.0 / 512.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * smoothstep(edge - rim, edge + rim, field));
        }
        """;

    private readonly Shader _shader;
    private int _depth;

    public TextShader()
    {
        _shader = Raylib.LoadShaderFromMemory((string?)null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The text shader did not compile; the graphics driver needs GLSL 3.30.");
    }

    /// <summary>The texture coordinate's whole part that grows a glyph by <paramref name="fieldRange"/> of the
    /// field's range (0 for the letter itself).</summary>
    public static float GrowthInTexCoord(float fieldRange)
    {
        if (!(fieldRange > 0f))
            return 0f;
        return 2f * Math.Min(MostGrowthSteps, (int)MathF.Round(fieldRange / GrowthStep));
    }

    /// <summary>Draws what follows through the shader; nests, so a caller already inside keeps it.</summary>
    public void Begin()
    {
        if (_depth++ == 0)
            Raylib.BeginShaderMode(_shader);
    }

    public void End()
    {
        if (_depth > 0 && --_depth == 0)
            Raylib.EndShaderMode();
    }

    /// <summary>Makes the shader current for what follows, for a caller that switches shaders itself.</summary>
    internal void Use() => Raylib.BeginShaderMode(_shader);

    public void Dispose() => Raylib.UnloadShader(_shader);
}

using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// Smooths edges after the fact: the frame is drawn into a texture of the window's size, then copied to the window
/// through a filter that finds edges by the contrast of the four diagonal neighbours and blends along them. Flat
/// areas leave after five unfiltered reads, so the pass costs little where nothing needs smoothing.
/// </summary>
internal sealed unsafe class EdgeFilter : IDisposable
{
    private const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(ivec2 p, ivec2 last) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        void main()
        {
            // The texture is drawn flipped over a window of its size, so window pixels are its texels.
            vec2 uv = gl_FragCoord.xy * texel;
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(gl_FragCoord.xy);
            // Whole texels for the neighbourhood: a software sampler pays four reads for every filtered one.
            vec3 centre = at(p, last);
            float nw = luma(at(p + ivec2(-1, -1), last));
            float ne = luma(at(p + ivec2(1, -1), last));
            float sw = luma(at(p + ivec2(-1, 1), last));
            float se = luma(at(p + ivec2(1, 1), last));
            float m = luma(centre);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            // Too little contrast to be an edge worth the reads.
            if (hi - lo < max(0.0625, hi * 0.166)) { finalColor = vec4(centre, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            // The wide blend overshoots on thin features; fall back to the narrow one there.
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLocation;
    private RenderTexture2D _target;

    public EdgeFilter()
    {
        _shader = Raylib.LoadShaderFromMemory((string?)null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge filter shader did not compile; the graphics driver needs GLSL 3.30.");
        _texelLocation = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Sends the drawing that follows into the filter's texture, remade when the window changes size; false
    /// (drawing goes straight to the window) while the window has no area, as when it is minimised.</summary>
    public bool Begin(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return false;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Copies the texture to the window through the filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        var texel = new Vector2(1f / texture.Width, 1f / texture.Height);
        Raylib.SetShaderValue(_shader, _texelLocation, &texel, ShaderUniformDataType.Vec2);
        // The copy covers the window: blending it over last frame's pixels would only add reads.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        // Render textures come out upside down.
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}

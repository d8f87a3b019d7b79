using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// Smooths edges after the fact: the frame is drawn into a texture of the window's size, then copied to the window
/// through a filter that finds edges by the contrast of the four nearest neighbours and blends each edge pixel with
/// the two that lie along its edge. Five whole-texel reads a pixel and nothing more: the software rasteriser pays
/// for every read of every pixel, edge or not. A scene drawn at a fraction of the window's size is filtered at its
/// own size and then stretched over the window (<see cref="EndScaledTo"/>), block by block where the window is a
/// whole multiple of it.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private const string FragmentSource = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(ivec2 p, ivec2 last) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        void main()
        {
            // The texture is drawn flipped over a window of its size, so window pixels are its texels.
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 c = at(p, last);
            vec3 n = at(p + ivec2(0, 1), last);
            vec3 s = at(p + ivec2(0, -1), last);
            vec3 e = at(p + ivec2(1, 0), last);
            vec3 w = at(p + ivec2(-1, 0), last);
            float lc = luma(c), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            float lo = min(lc, min(min(ln, ls), min(le, lw)));
            float hi = max(lc, max(max(ln, ls), max(le, lw)));
            // An edge runs where the picture changes least: blend with the pair of neighbours along it, which smooths
            // the steps of a slanted edge and keeps a straight one (or a one-pixel line) as drawn. The software
            // rasteriser runs both sides of every branch, so the blend reuses the five reads instead of sampling again.
            float acrossRows = abs(ln + ls - 2.0 * lc) + abs(ln - ls);
            float acrossColumns = abs(le + lw - 2.0 * lc) + abs(le - lw);
            vec3 blend = c * 0.5 + ((e + w) * acrossRows + (n + s) * acrossColumns) * (0.25 / (acrossRows + acrossColumns + 1e-5));
            // Too little contrast to be an edge: keep the pixel as drawn.
            float edge = step(max(0.0625, hi * 0.166), hi - lo);
            finalColor = vec4(mix(c, blend, edge), 1.0);
        }
        """;

    private const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly Shader _shader;
    private readonly Shader _copy;
    private RenderTexture2D _target;
    private RenderTexture2D _filtered;
    private TextureFilter _filteredSampling = TextureFilter.Bilinear;

    public EdgeFilter()
    {
        _shader = Raylib.LoadShaderFromMemory((string?)null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge filter shader did not compile; the graphics driver needs GLSL 3.30.");
        _copy = Raylib.LoadShaderFromMemory((string?)null, CopySource);
        if (!Raylib.IsShaderValid(_copy) || _copy.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scaled copy's shader did not compile; the graphics driver needs GLSL 3.30.");
    }

    /// <summary>Sends the drawing that follows into the filter's texture, remade when the window changes size; false
    /// (drawing goes straight to the window) while the window has no area, as when it is minimised.</summary>
    public bool Begin(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return false;
        Fit(ref _target, width, height);
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Copies the texture to the window through the filter; the window is the texture's size.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Filter(_target.Texture);
    }

    /// <summary>Filters the texture into one of its own size and stretches that over a window of
    /// <paramref name="width"/> by <paramref name="height"/>: block by block where the window is a whole multiple of
    /// it, smoothly otherwise.</summary>
    public void EndScaledTo(int width, int height)
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        if (Fit(ref _filtered, texture.Width, texture.Height))
            _filteredSampling = TextureFilter.Bilinear;
        Raylib.BeginTextureMode(_filtered);
        Filter(texture);
        Raylib.EndTextureMode();
        Stretch(width, height);
    }

    /// <summary>Whether a scene of this size fills a window of that size with whole blocks of pixels, the same number
    /// each way (a 4K window over a 1280×720 scene): then the copy up takes each texel as it is, as sharp as a
    /// screen of the scene's size and one read a pixel instead of four.</summary>
    internal static bool IsWholeMultiple(int sceneWidth, int sceneHeight, int width, int height) =>
        sceneWidth > 0 && sceneHeight > 0 && width % sceneWidth == 0 && height % sceneHeight == 0
        && width / sceneWidth == height / sceneHeight;

    /// <summary>The copy up, through a shader that only samples: Raylib's own multiplies by two colours as well, a
    /// sixth more processor time over a 4K window. It covers the window, so nothing is blended.</summary>
    private void Stretch(int width, int height)
    {
        var filtered = _filtered.Texture;
        var sampling = IsWholeMultiple(filtered.Width, filtered.Height, width, height) ? TextureFilter.Point : TextureFilter.Bilinear;
        if (sampling != _filteredSampling)
        {
            Raylib.SetTextureFilter(filtered, sampling);
            _filteredSampling = sampling;
        }
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
        Raylib.DrawTexturePro(filtered, new Rectangle(0f, 0f, filtered.Width, -filtered.Height),
            new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Filter(Texture2D texture)
    {
        // The copy covers its target: blending it over the old pixels would only add reads.
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        // Render textures come out upside down.
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Remakes a render texture that is not of this size, sampled smoothly; true when it was remade.</summary>
    private static bool Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
            return false;
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return true;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        if (_filtered.Id != 0)
            Raylib.UnloadRenderTexture(_filtered);
        Raylib.UnloadShader(_copy);
        Raylib.UnloadShader(_shader);
    }
}

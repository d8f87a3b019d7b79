using System.Numerics;
using Plateful.Engine.Core;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Text;

/// <summary>
/// The game's bundled rounded bold font as one distance-field atlas (<see cref="GlyphAtlas"/>), drawn crisp at any
/// size through the <see cref="TextShader"/>, outlines included, so no size costs memory or a stall of its own.
/// Without the font file it is made from Raylib's built-in font, and says so once.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const string FontFileName = "Quicksand-Bold.ttf";

    /// <summary>The size the atlas is made at, in pixels: big enough that large titles keep their curves.</summary>
    public const int AtlasSize = 64;

    /// <summary>Glyphs are drawn at this many times the atlas size before their fields are made, so the fields know
    /// where an edge runs to a fraction of a texel.</summary>
    public const int Oversample = 2;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]? _fontData;
    private GlyphAtlas? _atlas;
    private TextShader? _shader;

    public FontLibrary(string fontPath)
    {
        Layouts = new TextLayoutCache(line => Atlas.MeasureLine(line) / Atlas.BaseSize);
        if (File.Exists(fontPath))
            _fontData = File.ReadAllBytes(fontPath);
        else
            Log.Warning($"Font '{fontPath}' is missing; text uses the built-in font.");
    }

    /// <summary>The font shipped beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontFileName);

    public Utf8TextCache Texts { get; } = new();

    /// <summary>Line layouts of widget texts, measured at the atlas's size.</summary>
    public TextLayoutCache Layouts { get; }

    public bool IsBundledFont => _fontData != null && Atlas.BaseSize == AtlasSize;

    public GlyphAtlas Atlas => _atlas ??= Build();

    /// <summary>The shader text is drawn through; shapes drawn through it come out as they would without it.</summary>
    public TextShader Shader => _shader ??= new TextShader();

    /// <summary>Makes the atlas and the shader now, while the game loads, rather than on the first text drawn.</summary>
    public void Load()
    {
        _ = Atlas;
        _ = Shader;
    }

    public Vector2 Measure(string text, float pixelSize) =>
        new(Atlas.MeasureLine(Texts.Get(text)) * pixelSize / Atlas.BaseSize, pixelSize);

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>, in window pixels, shader
    /// and all.</summary>
    public void Draw(string text, Vector2 position, float pixelSize, RColor color)
    {
        Shader.Begin();
        DrawLine(Texts.Get(text), new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), pixelSize, color, 0f);
        Shader.End();
    }

    /// <summary>Puts a line's glyphs into the batch; the <see cref="Shader"/> must be in use.</summary>
    /// <param name="utf8">The line, up to its end or a null.</param>
    /// <param name="at">The top-left of the line, in draw units.</param>
    /// <param name="size">The text size, in draw units.</param>
    /// <param name="color">The ink.</param>
    /// <param name="grow">How far the glyphs are grown beyond their edges, in draw units: an outline's width.</param>
    public void DrawLine(ReadOnlySpan<byte> utf8, Vector2 at, float size, RColor color, float grow)
    {
        var atlas = Atlas;
        float scale = size / atlas.BaseSize;
        float u = TextShader.GrowthInTexCoord(grow / scale * DistanceField.PerTexel);
        float texWidth = GlyphAtlas.Width, texHeight = atlas.TextureHeight;
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float pen = at.X;
        while (GlyphAtlas.NextCodepoint(ref utf8, out int codepoint))
        {
            var glyph = atlas[codepoint];
            if (glyph.HasInk)
            {
                var cell = glyph.Cell;
                float x0 = pen + glyph.Offset.X * scale, y0 = at.Y + glyph.Offset.Y * scale;
                float x1 = x0 + cell.Width * scale, y1 = y0 + cell.Height * scale;
                float u0 = cell.X / texWidth + u, u1 = (cell.X + cell.Width) / texWidth + u;
                float v0 = cell.Y / texHeight, v1 = (cell.Y + cell.Height) / texHeight;
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
            }
            pen += glyph.Advance * scale;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private GlyphAtlas Build()
    {
        if (_fontData != null && TrueTypeGlyphs() is { } glyphs)
            return GlyphAtlas.Upload(AtlasSize, glyphs, Oversample);
        return GlyphAtlas.Upload(Raylib.GetFontDefault().BaseSize, BuiltInGlyphs(), oversample: 1);
    }

    /// <summary>The bundled font's glyphs drawn at the oversampled size; null (with a warning) when it cannot be read.</summary>
    private List<GlyphBitmap>? TrueTypeGlyphs()
    {
        GlyphInfo* infos;
        fixed (byte* data = _fontData)
        fixed (int* codepoints = Codepoints)
            infos = Raylib.LoadFontData(data, _fontData!.Length, AtlasSize * Oversample, codepoints, Codepoints.Length, FontType.Default);
        if (infos == null)
        {
            Log.Warning($"Font '{FontFileName}' could not be read; text uses the built-in font.");
            return null;
        }
        var glyphs = new List<GlyphBitmap>(Codepoints.Length);
        for (int i = 0; i < Codepoints.Length; i++)
        {
            var info = infos[i];
            var image = info.Image;
            var coverage = new byte[image.Width * image.Height];
            if (image.Data != null && coverage.Length > 0)
                new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
            glyphs.Add(new GlyphBitmap(info.Value, coverage, image.Width, image.Height, info.OffsetX, info.OffsetY, info.AdvanceX));
        }
        Raylib.UnloadFontData(infos, Codepoints.Length);
        return glyphs;
    }

    /// <summary>Raylib's built-in font, glyph by glyph from its texture.</summary>
    private static List<GlyphBitmap> BuiltInGlyphs()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (RColor*)image.Data;
        var glyphs = new List<GlyphBitmap>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            int w = (int)rec.Width, h = (int)rec.Height;
            var coverage = new byte[w * h];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                    coverage[y * w + x] = pixels[((int)rec.Y + y) * image.Width + (int)rec.X + x].A;
            }
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs.Add(new GlyphBitmap(info.Value, coverage, w, h, info.OffsetX, info.OffsetY, advance + 1f));
        }
        Raylib.UnloadImage(image);
        return glyphs;
    }

    /// <summary>Printable ASCII, Latin-1 letters and the few symbols the UI uses.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x20AC, 0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]);
        return list.ToArray();
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _atlas = null;
        _shader?.Dispose();
        _shader = null;
    }
}

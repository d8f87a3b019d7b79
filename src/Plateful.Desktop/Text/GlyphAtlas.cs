using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Plateful.Desktop.Text;

/// <summary>Where one glyph's field lies in the atlas and how it sits on the line, in atlas pixels.</summary>
/// <param name="Cell">Its texels in the atlas (empty for a glyph without ink, such as a space).</param>
/// <param name="Offset">From the pen's top-left to the cell's top-left.</param>
/// <param name="Advance">How far the pen moves on.</param>
public readonly record struct AtlasGlyph(Rectangle Cell, Vector2 Offset, float Advance)
{
    public bool HasInk => Cell.Width > 0f;
}

/// <summary>A glyph drawn as coverage at some size, before its distance field is made.</summary>
internal readonly record struct GlyphBitmap(int Codepoint, byte[] Coverage, int Width, int Height, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// Every glyph the game draws as a distance field in one texture, and the metrics to lay a line out: built once at
/// start and drawn at any size. Codepoints it lacks are drawn as '?'.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>The atlas is packed into rows of this many texels.</summary>
    public const int Width = 1024;

    /// <summary>The solid square in the top-left corner that shapes are drawn from, so shapes and letters share one
    /// texture and a whole canvas goes to the rasteriser as one draw.</summary>
    public const int SolidCellSize = 4;

    private readonly AtlasGlyph[] _latin = new AtlasGlyph[256];
    private readonly bool[] _hasLatin = new bool[256];
    private readonly Dictionary<int, AtlasGlyph> _others = new();
    private readonly AtlasGlyph _fallback;

    private GlyphAtlas(float baseSize, IReadOnlyList<GlyphBitmap> glyphs, int oversample, out byte[] texels, out int height)
    {
        BaseSize = baseSize;
        var fields = new byte[glyphs.Count][];
        var sizes = new (int Width, int Height)[glyphs.Count];
        Parallel.For(0, glyphs.Count, i =>
        {
            var g = glyphs[i];
            if (!Inked(g.Coverage))
                return;
            fields[i] = DistanceField.FromCoverage(g.Coverage, g.Width, g.Height, oversample, out int w, out int h);
            sizes[i] = (w, h);
        });

        // Rows of cells, tallest first, so little of a row is left empty.
        var order = Enumerable.Range(0, glyphs.Count).Where(i => fields[i] != null).OrderByDescending(i => sizes[i].Height).ToArray();
        var cells = new Rectangle[glyphs.Count];
        int x = SolidCellSize, y = 0, rowHeight = SolidCellSize;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w > Width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            cells[i] = new Rectangle(x, y, w, h);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        height = y + rowHeight;
        TextureHeight = height;
        SolidTexel = new Vector2(SolidCellSize * 0.5f / Width, SolidCellSize * 0.5f / height);

        // Grey and alpha: white ink whose alpha is the field, so Raylib's own texts draw through the same shader.
        texels = new byte[Width * height * 2];
        for (int t = 0; t < texels.Length; t += 2)
            texels[t] = 255;
        for (int row = 0; row < SolidCellSize; row++)
        {
            for (int col = 0; col < SolidCellSize; col++)
                texels[(row * Width + col) * 2 + 1] = 255;
        }
        foreach (int i in order)
        {
            var cell = cells[i];
            var field = fields[i];
            int w = (int)cell.Width;
            for (int row = 0; row < (int)cell.Height; row++)
            {
                int to = (((int)cell.Y + row) * Width + (int)cell.X) * 2 + 1;
                for (int col = 0; col < w; col++)
                    texels[to + col * 2] = field[row * w + col];
            }
        }

        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var glyph = new AtlasGlyph(
                cells[i],
                new Vector2(g.OffsetX / oversample - DistanceField.Spread, g.OffsetY / oversample - DistanceField.Spread),
                g.Advance / oversample);
            if (g.Codepoint is >= 0 and < 256)
            {
                _latin[g.Codepoint] = glyph;
                _hasLatin[g.Codepoint] = true;
            }
            else
            {
                _others[g.Codepoint] = glyph;
            }
        }
        _fallback = _hasLatin['?'] ? _latin['?'] : default;
    }

    /// <summary>The text size the atlas's metrics are in, in pixels.</summary>
    public float BaseSize { get; }

    public Texture2D Texture { get; private set; }

    public int TextureHeight { get; }

    /// <summary>The texture coordinate of the middle of the solid square: opaque white however it is filtered.</summary>
    public Vector2 SolidTexel { get; }

    /// <summary>Texels the atlas holds.</summary>
    public long TexelCount => (long)Width * TextureHeight;

    /// <summary>Builds the atlas from glyphs drawn at <paramref name="oversample"/> times
    /// <paramref name="baseSize"/>, and uploads it.</summary>
    internal static unsafe GlyphAtlas Upload(float baseSize, IReadOnlyList<GlyphBitmap> glyphs, int oversample)
    {
        var atlas = new GlyphAtlas(baseSize, glyphs, oversample, out var texels, out int height);
        fixed (byte* data = texels)
        {
            var image = new Image
            {
                Data = data,
                Width = Width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            atlas.Texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(atlas.Texture, TextureWrap.Repeat);
        return atlas;
    }

    /// <summary>Builds the atlas without uploading it, for checking its layout.</summary>
    internal static GlyphAtlas Layout(float baseSize, IReadOnlyList<GlyphBitmap> glyphs, int oversample, out byte[] texels) =>
        new(baseSize, glyphs, oversample, out texels, out _);

    public AtlasGlyph this[int codepoint]
    {
        get
        {
            if (codepoint is >= 0 and < 256)
                return _hasLatin[codepoint] ? _latin[codepoint] : _fallback;
            return _others.TryGetValue(codepoint, out var glyph) ? glyph : _fallback;
        }
    }

    /// <summary>The width of a UTF-8 line (up to its end or a null) drawn at <see cref="BaseSize"/>.</summary>
    public float MeasureLine(ReadOnlySpan<byte> utf8)
    {
        float width = 0f;
        while (NextCodepoint(ref utf8, out int codepoint))
            width += this[codepoint].Advance;
        return width;
    }

    /// <summary>Reads the next codepoint off the front of <paramref name="utf8"/>; false at its end or a null.
    /// A malformed sequence reads as one replacement character.</summary>
    public static bool NextCodepoint(ref ReadOnlySpan<byte> utf8, out int codepoint)
    {
        codepoint = 0;
        if (utf8.IsEmpty || utf8[0] == 0)
            return false;
        Rune.DecodeFromUtf8(utf8, out var rune, out int consumed);
        codepoint = rune.Value;
        utf8 = utf8[Math.Max(1, consumed)..];
        return true;
    }

    private static bool Inked(byte[] coverage)
    {
        foreach (byte b in coverage)
        {
            if (b != 0)
                return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
            Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}

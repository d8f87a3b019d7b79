/*
 * Checks how glyph bitmaps are packed into one atlas texture, and how text is decoded and measured
 * with it. The tests share one set of solid blocks, which GlyphAtlas.Layout turns into cells,
 * metrics and texel data. Oversampling divides bitmap sizes and advances, so expected numbers
 * depend on the factor each test passes. The last test needs no atlas and drives the UTF-8 reader
 * directly.
 */
using System.Text;
using Plateful.Desktop.Text;

namespace Plateful.Desktop.Tests.Text;

public sealed class GlyphAtlasTests
{
    /// <summary>A solid block of <paramref name="width"/> by <paramref name="height"/> pixels for a codepoint.</summary>
    private static GlyphBitmap Block(int codepoint, int width, int height, float advance) =>
        new(codepoint, Enumerable.Repeat((byte)255, width * height).ToArray(), width, height, 1f, 2f, advance);

    /// <summary>
    /// The letters vary in size so that packing meets uneven shapes: 'a' is 97, giving 10 + 6 × 6 =
    /// 46 wide and 20 + 2 × 8 = 36 high. The space has an advance but no pixels.
    /// </summary>
    private static readonly GlyphBitmap[] Glyphs =
    [
        Block('A', 30, 40, 32f),
        Block('?', 20, 40, 24f),
        new(' ', [], 0, 0, 0f, 0f, 12f),
        Block(0x20AC, 36, 44, 40f),
        .. Enumerable.Range('a', 26).Select(c => Block(c, 10 + c % 7 * 6, 20 + c % 5 * 8, 20f)),
    ];

    [Fact]
    public void CellsLieInsideTheAtlasAndNeverOverlap()
    {
        var atlas = GlyphAtlas.Layout(32f, Glyphs, oversample: 2, out var texels);
        // The space gets a cell of zero width and is filtered out, hence one cell fewer than
        // glyphs.
        var glyphCells = Glyphs.Select(g => atlas[g.Codepoint].Cell).Where(c => c.Width > 0).ToArray();
        Assert.Equal(Glyphs.Length - 1, glyphCells.Length);
        // The solid square shapes are drawn from sits among them and keeps its own texels.
        var cells = glyphCells.Append(new Raylib_cs.Rectangle(0, 0, GlyphAtlas.SolidCellSize, GlyphAtlas.SolidCellSize)).ToArray();
        // Texels hold two bytes each, and the second must be 255 throughout the solid square.
        for (int y = 0; y < GlyphAtlas.SolidCellSize; y++)
        {
            for (int x = 0; x < GlyphAtlas.SolidCellSize; x++)
                Assert.Equal(255, texels[(y * GlyphAtlas.Width + x) * 2 + 1]);
        }
        // SolidTexel is a fraction of the texture, so scaling it by the texture size must give the
        // middle of the square.
        Assert.Equal(GlyphAtlas.SolidCellSize * 0.5f, atlas.SolidTexel.X * GlyphAtlas.Width, 3);
        Assert.Equal(GlyphAtlas.SolidCellSize * 0.5f, atlas.SolidTexel.Y * atlas.TextureHeight, 3);
        Assert.Equal(GlyphAtlas.Width * atlas.TextureHeight * 2, texels.Length);
        for (int i = 0; i < cells.Length; i++)
        {
            Assert.InRange(cells[i].X + cells[i].Width, 1, GlyphAtlas.Width);
            Assert.InRange(cells[i].Y + cells[i].Height, 1, atlas.TextureHeight);
            for (int j = i + 1; j < cells.Length; j++)
            {
                // Two cells are apart when one ends at or before the other's start on either axis,
                // so touching edges are allowed.
                bool apart = cells[i].X + cells[i].Width <= cells[j].X || cells[j].X + cells[j].Width <= cells[i].X
                    || cells[i].Y + cells[i].Height <= cells[j].Y || cells[j].Y + cells[j].Height <= cells[i].Y;
                Assert.True(apart, $"Cells {i} and {j} overlap.");
            }
        }
    }

    [Fact]
    public void MetricsAreInTheAtlasSizeAndACellIsItsFieldWithItsMargin()
    {
        var atlas = GlyphAtlas.Layout(32f, Glyphs, oversample: 2, out _);
        var a = atlas['A'];
        // Oversample 2 halves everything from the bitmap: advance 32 becomes 16, size 30 × 40
        // becomes 15 × 20, and offsets 1 and 2 become 0.5 and 1 before the margin shifts them by
        // Spread.
        Assert.Equal(16f, a.Advance);
        Assert.Equal(15 + 2 * DistanceField.Spread, a.Cell.Width);
        Assert.Equal(20 + 2 * DistanceField.Spread, a.Cell.Height);
        Assert.Equal(0.5f - DistanceField.Spread, a.Offset.X);
        Assert.Equal(1f - DistanceField.Spread, a.Offset.Y);
        Assert.False(atlas[' '].HasInk);
        Assert.Equal(6f, atlas[' '].Advance);
    }

    [Fact]
    public void ALineIsMeasuredByItsAdvancesAndUnknownLettersAsQuestionMarks()
    {
        var atlas = GlyphAtlas.Layout(32f, Glyphs, oversample: 1, out _);
        Assert.Equal(atlas['?'], atlas['Ж']);
        Assert.Equal(atlas['?'], atlas[0x1F600]);
        // Oversample 1 keeps the advances as given: 'A' 32, space 12, '€' 40, and 24 for 'Ж' read
        // as '?', 108 in all. The zero byte ends the line, so the letters after it add nothing.
        Assert.Equal(32f + 12f + 40f + 24f, atlas.MeasureLine(Encoding.UTF8.GetBytes("A €Ж\0ignored")));
        Assert.Equal(0f, atlas.MeasureLine([]));
    }

    [Fact]
    public void ABrokenUtf8SequenceReadsAsOneCharacterAndTheLineGoesOn()
    {
        // E2 82 opens a three-byte sequence that 'A' cuts short. The two bytes must give a single
        // U+FFFD without swallowing the 'A', and the final zero ends the loop unreported.
        ReadOnlySpan<byte> bytes = [0xE2, 0x82, (byte)'A', 0];
        var codepoints = new List<int>();
        while (GlyphAtlas.NextCodepoint(ref bytes, out int codepoint))
            codepoints.Add(codepoint);
        Assert.Equal([0xFFFD, 'A'], codepoints);
    }
}

/*
 * Checks the conversion of glyph coverage bitmaps into distance fields against a shape whose true
 * distances can be calculated. An antialiased disk goes through DistanceField.FromCoverage, and
 * each resulting texel is compared with the distance from its centre to the circle. The other
 * tests cover a bitmap without ink and a buffer too short for its stated size.
 */
using Plateful.Desktop.Text;

namespace Plateful.Desktop.Tests.Text;

public sealed class DistanceFieldTests
{
    /// <summary>A disk of <paramref name="radius"/> pixels, antialiased, centred in a square bitmap.</summary>
    private static byte[] Disk(int size, float radius)
    {
        var coverage = new byte[size * size];
        float centre = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float distance = MathF.Sqrt(MathF.Pow(x + 0.5f - centre, 2) + MathF.Pow(y + 0.5f - centre, 2));
                // The edge is a ramp one pixel wide: a pixel centred exactly on the radius gets
                // 0.5, stored as 127, and half a pixel further in or out it reaches 255 or 0.
                coverage[y * size + x] = (byte)(Math.Clamp(radius - distance + 0.5f, 0f, 1f) * 255f);
            }
        }
        return coverage;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EachTexelHoldsItsDistanceFromTheEdge(int oversample)
    {
        const int size = 64;
        const float radius = 20f;
        var field = DistanceField.FromCoverage(Disk(size, radius), size, size, oversample, out int width, out int height);

        // With oversample 2 the 64 pixels become 32 texels, plus a margin of Spread on both sides,
        // which keeps the disk centred.
        Assert.Equal(size / oversample + 2 * DistanceField.Spread, width);
        Assert.Equal(width, height);
        float centre = width * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // In texels, positive outside the disk.
                float fromEdge = MathF.Sqrt(MathF.Pow(x + 0.5f - centre, 2) + MathF.Pow(y + 0.5f - centre, 2)) - radius / oversample;
                // The edge itself reads 0.5, and the value falls by PerTexel for each texel
                // outwards until it clamps at 0.
                float expected = Math.Clamp(0.5f - fromEdge * DistanceField.PerTexel, 0f, 1f);
                // Allows an error of 0.6 texel, plus 0.01 for rounding to a byte.
                Assert.True(MathF.Abs(field[y * width + x] / 255f - expected) <= 0.6f * DistanceField.PerTexel + 0.01f,
                    $"Texel ({x}, {y}) reads {field[y * width + x] / 255f:0.000}, {fromEdge:0.00} texels from the edge wants {expected:0.000}.");
            }
        }
    }

    [Fact]
    public void AnEmptyBitmapIsFarOutsideEverywhere()
    {
        var field = DistanceField.FromCoverage(new byte[12], 4, 3, 1, out int width, out int height);
        Assert.Equal((4 + 2 * DistanceField.Spread) * (3 + 2 * DistanceField.Spread), width * height);
        Assert.All(field, texel => Assert.Equal(0, texel));
    }

    /// <summary>
    /// Five bytes cannot cover 4 × 3 = 12 pixels.
    /// </summary>
    [Fact]
    public void ABitmapShorterThanItsSizeIsRefused() =>
        Assert.Throws<ArgumentException>(() => DistanceField.FromCoverage(new byte[5], 4, 3, 1, out _, out _));
}

namespace Plateful.Desktop.Text;

/// <summary>
/// Turns a glyph's coverage bitmap into a signed distance field: each texel holds how far its centre lies from the
/// glyph's edge, 0.5 on the edge, above inside, below outside, <see cref="Spread"/> texels to reach 0 or 1. One
/// field serves every drawing size: the shader cuts it at 0.5 for the letter and lower for an outline around it.
/// </summary>
public static class DistanceField
{
    /// <summary>Texels of distance between the edge and the ends of the field's range (and around each glyph).</summary>
    public const int Spread = 8;

    /// <summary>How much of the field's 0..1 range one texel of distance takes.</summary>
    public const float PerTexel = 0.5f / Spread;

    /// <param name="coverage">The glyph drawn at <paramref name="oversample"/> times the field's size, 0 to 255.</param>
    /// <param name="width">Its width in those pixels.</param>
    /// <param name="height">Its height in those pixels.</param>
    /// <param name="oversample">How many bitmap pixels make one field texel across.</param>
    /// <param name="fieldWidth">The field's width: the bitmap's, scaled down, with <see cref="Spread"/> texels each side.</param>
    /// <param name="fieldHeight">The field's height, the same way.</param>
    /// <returns>The field, row by row, 0 to 255.</returns>
    public static byte[] FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int oversample, out int fieldWidth, out int fieldHeight)
    {
        if (width < 0 || height < 0 || coverage.Length < width * height)
            throw new ArgumentException("The bitmap is smaller than its size says.", nameof(coverage));
        if (oversample < 1)
            throw new ArgumentOutOfRangeException(nameof(oversample), oversample, "At least one pixel a texel.");
        fieldWidth = (width + oversample - 1) / oversample + 2 * Spread;
        fieldHeight = (height + oversample - 1) / oversample + 2 * Spread;
        int pad = Spread * oversample;
        int w = fieldWidth * oversample, h = fieldHeight * oversample;

        // Distances between pixel centres to the nearest pixel inside and to the nearest outside.
        var toInside = new float[w * h];
        var toOutside = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool inside = CoverageAt(coverage, width, height, x - pad, y - pad) >= 128;
                toInside[y * w + x] = inside ? 0f : Far;
                toOutside[y * w + x] = inside ? Far : 0f;
            }
        }
        var scratch = new Scratch(Math.Max(w, h));
        SquaredDistances(toInside, w, h, scratch);
        SquaredDistances(toOutside, w, h, scratch);

        var field = new byte[fieldWidth * fieldHeight];
        float perPixel = PerTexel / oversample;
        for (int fy = 0; fy < fieldHeight; fy++)
        {
            for (int fx = 0; fx < fieldWidth; fx++)
            {
                float sum = 0f;
                for (int sy = 0; sy < oversample; sy++)
                {
                    for (int sx = 0; sx < oversample; sx++)
                    {
                        int x = fx * oversample + sx, y = fy * oversample + sy;
                        sum += SignedDistance(coverage, width, height, x - pad, y - pad, toInside[y * w + x], toOutside[y * w + x]);
                    }
                }
                float distance = sum / (oversample * oversample);
                field[fy * fieldWidth + fx] = (byte)Math.Clamp(MathF.Round((0.5f - distance * perPixel) * 255f), 0f, 255f);
            }
        }
        return field;
    }

    private const float Far = 1e12f;

    private static int CoverageAt(ReadOnlySpan<byte> coverage, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0 : coverage[y * width + x];

    /// <summary>Pixels from the edge, positive outside. A pixel the edge crosses says by its coverage where the edge
    /// runs through it; the others are half a pixel nearer the edge than the centre of the nearest pixel across it.</summary>
    private static float SignedDistance(ReadOnlySpan<byte> coverage, int width, int height, int x, int y, float squaredToInside, float squaredToOutside)
    {
        int covered = CoverageAt(coverage, width, height, x, y);
        if (covered > 0 && covered < 255)
            return 0.5f - covered / 255f;
        return covered >= 128 ? 0.5f - MathF.Sqrt(squaredToOutside) : MathF.Sqrt(squaredToInside) - 0.5f;
    }

    private sealed class Scratch(int length)
    {
        public readonly float[] Line = new float[length];
        public readonly float[] Result = new float[length];
        public readonly int[] Sites = new int[length];
        public readonly float[] Bounds = new float[length + 1];
    }

    /// <summary>Replaces 0/far marks with squared distances to the nearest 0, columns then rows.</summary>
    private static void SquaredDistances(float[] grid, int w, int h, Scratch scratch)
    {
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
                scratch.Line[y] = grid[y * w + x];
            Lower(scratch, h);
            for (int y = 0; y < h; y++)
                grid[y * w + x] = scratch.Result[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, scratch.Line, 0, w);
            Lower(scratch, w);
            Array.Copy(scratch.Result, 0, grid, y * w, w);
        }
    }

    /// <summary>The lower envelope of parabolas rooted at each sample: exact squared distances along one line.</summary>
    private static void Lower(Scratch s, int n)
    {
        var f = s.Line;
        var v = s.Sites;
        var z = s.Bounds;
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float meet = Meet(f, q, v[k]);
            while (meet <= z[k])
            {
                k--;
                meet = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = meet;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
                k++;
            float d = q - v[k];
            s.Result[q] = d * d + f[v[k]];
        }
    }

    /// <summary>Where the parabolas of samples q and p cross (in double: the far marks would swallow the squares).</summary>
    private static float Meet(float[] f, int q, int p) =>
        (float)(((double)f[q] + (double)q * q - ((double)f[p] + (double)p * p)) / (2.0 * (q - p)));
}

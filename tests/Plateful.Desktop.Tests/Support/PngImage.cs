/*
 * Decodes a PNG file into four bytes per pixel and compares or counts pixels for the screenshot
 * tests. Load walks the chunks, gathers the compressed data, inflates it and hands the rows to
 * Unfilter, which undoes the per-row prediction. The counting methods work on the decoded bytes
 * and ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Plateful.Desktop.Tests.Support;

/// <summary>Reads the 8-bit RGB or RGBA, non-interlaced PNG files the game's screenshots are.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Coordinates outside the image read the nearest edge pixel: in an image 10 wide, (12,
            // 1) becomes (9, 1), at offset (10 + 9) * 4 = 76.
            int o = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
            return (_rgba[o], _rgba[o + 1], _rgba[o + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6 is RGBA) and byte
                // 12 the interlace method. Unfilter relies on one byte per channel and on rows
                // stored in order.
                if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                    throw new InvalidDataException($"'{path}' is not an 8-bit RGB(A) non-interlaced PNG.");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // The 12 covers length, type and checksum, 4 bytes each: the 13-byte IHDR at 8 leads
            // to the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row carries one filter byte ahead of its pixels, so a 2×2 RGB image inflates to (6
        // + 1) * 2 = 14 bytes. ReadExactly throws if the data ends sooner.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as zeros, as do the bytes left of the first pixel.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Takes the same channel of the previous pixel from the already decoded row, which
                // is why bytes must be decoded from left to right and rows from top to bottom.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
                // The cast keeps the low eight bits, as PNG filtering works modulo 256: 200 + 100
                // gives 44.
                row[i] = (byte)(source[i] + predictor);
            }
        }
        if (channels == 4)
            return pixels;
        // Widens RGB to four bytes with opaque alpha, so the indexer can use one layout for both
        // kinds.
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * 3];
            rgba[p * 4 + 1] = pixels[p * 3 + 1];
            rgba[p * 4 + 2] = pixels[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many pixels in the rectangle (clipped to the image) are within <paramref name="tolerance"/> of
    /// <paramref name="colour"/> in every channel.</summary>
    public int CountNear(int x, int y, int width, int height, (byte R, byte G, byte B) colour, int tolerance)
    {
        int count = 0;
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                var c = this[px, py];
                if (Math.Abs(c.R - colour.R) <= tolerance && Math.Abs(c.G - colour.G) <= tolerance && Math.Abs(c.B - colour.B) <= tolerance)
                    count++;
            }
        }
        return count;
    }

    /// <summary>How many pixels differ from the same pixel of <paramref name="other"/> by more than
    /// <paramref name="tolerance"/> in some channel, within the rectangle.</summary>
    public int CountDifferent(PngImage other, int x, int y, int width, int height, int tolerance)
    {
        int count = 0;
        // The rectangle is clipped to this image alone; a smaller other image repeats its edge
        // pixels through the clamping indexer.
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                var a = this[px, py];
                var b = other[px, py];
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance)
                    count++;
            }
        }
        return count;
    }

    /// <summary>How many different colours appear, counting every pixel.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs the three channels into one integer, so (1, 2, 3) becomes 66051 and pixels
        // differing only in alpha count as one colour.
        for (int i = 0; i < _rgba.Length; i += 4)
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }
}

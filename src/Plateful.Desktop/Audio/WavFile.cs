/*
 * Encodes samples into one array sized up front: the header fields go first, in file order, then
 * the samples.
 */
namespace Plateful.Desktop.Audio;

/// <summary>Mono 16-bit PCM in the RIFF WAVE layout, which the device's stream decoder reads from memory.</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        int dataSize = samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        // The stream wraps the fixed array, so writes land directly in the returned bytes,
        // little-endian as RIFF requires.
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write("RIFF"u8);
        // RIFF's size omits its first 8 bytes: two samples give 44 - 8 + 4 = 40.
        writer.Write(HeaderSize - 8 + dataSize);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1); // PCM
        writer.Write((short)1); // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (short sample in samples)
            writer.Write(sample);
        return bytes;
    }
}

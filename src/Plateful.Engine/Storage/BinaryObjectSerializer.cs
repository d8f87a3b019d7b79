using System.Diagnostics.CodeAnalysis;

namespace Plateful.Engine.Storage;

/// <summary>
/// The one binary format every save file uses: a header ("PLSV" and a format version), then one tagged value.
/// Storable: int, long, float, double, bool, string, enums (as their number), nullables, <c>List&lt;T&gt;</c>,
/// <c>T[]</c>, <c>Dictionary&lt;K, V&gt;</c>, and classes or structs with public fields (matched by name;
/// <c>[NonSerialized]</c> and readonly fields are left out) made of those.
/// <para>
/// The file never names a type: what is read is decided entirely by the type the caller expects, so a hostile
/// file cannot make this create or run anything. A damaged, truncated, oversized or mismatched file raises
/// <see cref="SaveFormatException"/> and nothing else. Lossless widenings are accepted when reading (int into
/// long, float into double, a number into an enum whose range holds it).
/// </para>
/// A type the format cannot hold (an interface, <c>object</c>, a HashSet, ...) is a coding mistake and raises
/// <see cref="NotSupportedException"/> on first use.
/// </summary>
public sealed class BinaryObjectSerializer
{
    public const ushort FormatVersion = 1;

    /// <summary>Deeper nesting is refused; it only comes from damage or a reference cycle.</summary>
    public const int MaxDepth = 64;

    internal static ReadOnlySpan<byte> Magic => "PLSV"u8;

    /// <summary>A stream longer than this is refused before it is read whole.</summary>
    public int MaxInputBytes { get; init; } = AtomicFile.MaxFileBytes;

    public void Serialize<T>(T value, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var shape = TypeShape.For(typeof(T));
        var writer = new BinaryObjectWriter(stream);
        writer.WriteHeader();
        writer.Write(value, shape, depth: 0);
    }

    /// <summary>
    /// Writes whole numbers keyed by an int-backed enum exactly as <see cref="Serialize{T}"/> writes the dictionary,
    /// without boxing a key or a value: for saves made during play into a reused stream, which then allocate nothing.
    /// </summary>
    public void SerializeCounts<TKey>(Dictionary<TKey, int> counts, Stream stream) where TKey : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(counts);
        ArgumentNullException.ThrowIfNull(stream);
        if (typeof(TKey).GetEnumUnderlyingType() != typeof(int))
            throw new NotSupportedException($"{typeof(TKey).Name} is not backed by an int; use Serialize.");
        BinaryObjectWriter.WriteHeader(stream);
        BinaryObjectWriter.WriteDictionaryStart(stream, counts.Count);
        foreach (var (key, count) in counts)
        {
            var number = key;
            BinaryObjectWriter.WriteInt32(stream, System.Runtime.CompilerServices.Unsafe.As<TKey, int>(ref number));
            BinaryObjectWriter.WriteInt32(stream, count);
        }
    }

    public byte[] SerializeToBytes<T>(T value)
    {
        using var buffer = new MemoryStream();
        Serialize(value, buffer);
        return buffer.ToArray();
    }

    public T? Deserialize<T>(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return Deserialize<T>(ReadBounded(stream));
    }

    public T? Deserialize<T>(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var shape = TypeShape.For(typeof(T));
        if (data.Length > MaxInputBytes)
            throw TooLarge(data.Length);
        var reader = new BinaryObjectReader(data);
        reader.ReadHeader();
        var value = reader.Read(shape, depth: 0);
        reader.ExpectEnd();
        return (T?)value;
    }

    /// <summary>Writes <paramref name="value"/> to a file atomically (see <see cref="AtomicFile"/>).</summary>
    public void WriteFile<T>(string path, T value) => AtomicFile.Write(path, stream => Serialize(value, stream));

    /// <summary>
    /// Reads a file written by <see cref="WriteFile{T}"/>. False when it is missing, and also when it is damaged
    /// or holds another record: such a file is kept aside as <c>.corrupt</c> with one warning (see <see cref="DamagedFile"/>).
    /// </summary>
    public bool TryReadFile<T>(string path, [MaybeNullWhen(false)] out T value) =>
        AtomicFile.TryRead(path, Deserialize<T>, out value);

    private byte[] ReadBounded(Stream stream)
    {
        if (stream.CanSeek && stream.Length - stream.Position > MaxInputBytes)
            throw TooLarge(stream.Length - stream.Position);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxInputBytes)
                throw TooLarge(buffer.Length + read);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private SaveFormatException TooLarge(long length) =>
        new($"The save is {length} bytes or more, over the {MaxInputBytes}-byte limit.");
}

using System.Text;

namespace Plateful.Desktop.Text;

/// <summary>
/// The null-terminated UTF-8 form of each string the UI draws, made once and kept, so a frame hands Raylib the
/// same bytes again instead of encoding text every time. Bounded: when it holds too many, it starts afresh.
/// </summary>
public sealed class Utf8TextCache
{
    public const int DefaultCapacity = 4096;

    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly int _capacity;

    public Utf8TextCache(int capacity = DefaultCapacity)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The cache must hold at least one text.");
        _capacity = capacity;
    }

    public int Count => _entries.Count;

    /// <summary>Encodings made since the cache was created; stays put while the same texts are drawn.</summary>
    public int EncodeCount { get; private set; }

    public byte[] Get(string text)
    {
        if (_entries.TryGetValue(text, out var bytes))
            return bytes;
        if (_entries.Count >= _capacity)
            _entries.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _entries.Add(text, bytes);
        EncodeCount++;
        return bytes;
    }
}

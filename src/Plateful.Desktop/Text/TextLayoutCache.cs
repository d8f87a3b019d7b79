using System.Text;

namespace Plateful.Desktop.Text;

/// <summary>
/// Line layouts of the texts widgets show, made once per text and font size and kept, so a frame neither encodes
/// nor measures text it drew before. Bounded: when it holds too many, it starts afresh.
/// </summary>
public sealed class TextLayoutCache
{
    public const int DefaultCapacity = 4096;

    /// <summary>Measures one null-terminated UTF-8 line at a pixel size.</summary>
    public delegate float LineMeasure(byte[] line, int pixelSize);

    private readonly Dictionary<(string Text, int Size), TextLayout> _entries = new();
    private readonly LineMeasure _measure;
    private readonly int _capacity;

    public TextLayoutCache(LineMeasure measure, int capacity = DefaultCapacity)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The cache must hold at least one text.");
        _measure = measure;
        _capacity = capacity;
    }

    public int Count => _entries.Count;

    /// <summary>Layouts made since the cache was created; stays put while the same texts are drawn.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>The layout of <paramref name="text"/> measured at <paramref name="pixelSize"/>; lines break at
    /// "\n" (a "\r" before it is dropped).</summary>
    public TextLayout Get(string text, int pixelSize)
    {
        var key = (text, pixelSize);
        if (_entries.TryGetValue(key, out var layout))
            return layout;
        if (_entries.Count >= _capacity)
            _entries.Clear();
        layout = Build(text, pixelSize);
        _entries.Add(key, layout);
        LayoutCount++;
        return layout;
    }

    private TextLayout Build(string text, int pixelSize)
    {
        var parts = text.Split('\n');
        var lines = new byte[parts.Length][];
        var widths = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].AsSpan().TrimEnd('\r');
            var bytes = new byte[Encoding.UTF8.GetByteCount(part) + 1];
            Encoding.UTF8.GetBytes(part, bytes);
            lines[i] = bytes;
            widths[i] = bytes.Length > 1 ? _measure(bytes, pixelSize) : 0f;
        }
        return new TextLayout(lines, widths, pixelSize);
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Plateful.Desktop.Text;

/// <summary>
/// Line layouts of the texts widgets show, kept by value, so a frame neither encodes nor measures text it drew
/// before; widths are in text sizes, so one layout serves every size. A layout not asked for in <see cref="UnusedFramesBeforeReuse"/> frames is set
/// aside and refilled for the next new text of its shape (same lines, same byte lengths): a counter that changes
/// every frame reuses the layouts of the values it showed a second ago and allocates nothing.
/// </summary>
public sealed class TextLayoutCache
{
    public const int DefaultCapacity = 4096;
    public const int UnusedFramesBeforeReuse = 60;
    public const int MostSpares = 256;

    /// <summary>Measures one null-terminated UTF-8 line, in text sizes (1 is as wide as the text is tall).</summary>
    public delegate float LineMeasure(byte[] line);

    private struct Entry
    {
        public TextLayout Layout;
        public int LastUsed;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _stale = new();
    private readonly List<TextLayout> _spares = new(MostSpares);
    private readonly LineMeasure _measure;
    private readonly int _capacity;
    private int _frame;

    public TextLayoutCache(LineMeasure measure, int capacity = DefaultCapacity)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The cache must hold at least one text.");
        _measure = measure;
        _capacity = capacity;
    }

    public int Count => _entries.Count;

    /// <summary>Layouts made (measured) since the cache was created; stays put while the same texts are drawn.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Layouts allocated since the cache was created; stays put once reuse has caught up.</summary>
    public int AllocatedCount { get; private set; }

    /// <summary>Marks the start of a frame; once a second, sets aside the layouts no frame has asked for since.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeReuse != 0)
            return;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed >= UnusedFramesBeforeReuse)
                _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            Spare(_entries[key].Layout);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>The layout of <paramref name="text"/>; lines break at "\n" (a "\r" before it is dropped).</summary>
    public TextLayout Get(string text)
    {
        ref var found = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, text);
        if (!Unsafe.IsNullRef(ref found))
        {
            found.LastUsed = _frame;
            return found.Layout;
        }
        if (_entries.Count >= _capacity)
        {
            foreach (var entry in _entries.Values)
                Spare(entry.Layout);
            _entries.Clear();
        }
        var layout = TakeSpare(text) ?? Allocate(text);
        Fill(layout, text);
        _entries.Add(text, new Entry { Layout = layout, LastUsed = _frame });
        LayoutCount++;
        return layout;
    }

    private void Spare(TextLayout layout)
    {
        if (_spares.Count < MostSpares)
            _spares.Add(layout);
    }

    /// <summary>A set-aside layout whose lines have exactly this text's byte lengths.</summary>
    private TextLayout? TakeSpare(string text)
    {
        int lineCount = CountLines(text);
        for (int s = 0; s < _spares.Count; s++)
        {
            var spare = _spares[s];
            if (spare.Lines.Length != lineCount || !SameShape(spare, text))
                continue;
            _spares[s] = _spares[^1];
            _spares.RemoveAt(_spares.Count - 1);
            return spare;
        }
        return null;
    }

    private static bool SameShape(TextLayout layout, string text)
    {
        var rest = text.AsSpan();
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            if (layout.Lines[i].Length != Encoding.UTF8.GetByteCount(NextLine(ref rest)) + 1)
                return false;
        }
        return true;
    }

    private TextLayout Allocate(string text)
    {
        int lineCount = CountLines(text);
        var lines = new byte[lineCount][];
        var rest = text.AsSpan();
        for (int i = 0; i < lineCount; i++)
            lines[i] = new byte[Encoding.UTF8.GetByteCount(NextLine(ref rest)) + 1];
        AllocatedCount++;
        return new TextLayout(lines, new float[lineCount]);
    }

    private void Fill(TextLayout layout, string text)
    {
        var rest = text.AsSpan();
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            var bytes = layout.Lines[i];
            int written = Encoding.UTF8.GetBytes(NextLine(ref rest), bytes);
            bytes[written] = 0;
            layout.Widths[i] = written > 0 ? _measure(bytes) : 0f;
        }
        layout.MeasureWidest();
    }

    private static int CountLines(string text)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
                lines++;
        }
        return lines;
    }

    /// <summary>The line at the front of <paramref name="rest"/>, without its "\r", and moves past it.</summary>
    private static ReadOnlySpan<char> NextLine(ref ReadOnlySpan<char> rest)
    {
        int end = rest.IndexOf('\n');
        var line = end < 0 ? rest : rest[..end];
        rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
        return line.TrimEnd('\r');
    }
}

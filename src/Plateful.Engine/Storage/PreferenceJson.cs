using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plateful.Engine.Storage;

/// <summary>
/// Writes the preferences as the document <see cref="PreferenceFile"/> reads (one object per kind, keys in the order
/// given), into a buffer that is reused: writing a store whose size was seen before allocates nothing.
/// </summary>
internal sealed class PreferenceJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        // Files are read by people, not embedded in web pages: keep quotes and accents as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;

    public PreferenceJson() => _json = new Utf8JsonWriter(_buffer, Options);

    /// <summary>The document for <paramref name="values"/>, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(List<string> sortedKeys, Dictionary<string, PreferenceValue> values)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        WriteKind(PreferenceKind.Int, "Ints"u8, sortedKeys, values);
        WriteKind(PreferenceKind.Float, "Floats"u8, sortedKeys, values);
        WriteKind(PreferenceKind.String, "Strings"u8, sortedKeys, values);
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    private void WriteKind(PreferenceKind kind, ReadOnlySpan<byte> name, List<string> sortedKeys, Dictionary<string, PreferenceValue> values)
    {
        _json.WriteStartObject(name);
        foreach (var key in sortedKeys)
        {
            var value = values[key];
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    _json.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    _json.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    // As the reader takes them: named literals in strings.
                    _json.WriteString(key, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                case PreferenceKind.String:
                    _json.WriteString(key, value.Text);
                    break;
            }
        }
        _json.WriteEndObject();
    }
}

using System.Text.Json;

namespace Plateful.Engine.Services;

/// <summary>
/// A file of one JSON object per line, appended to from any thread. Each line is written whole and flushed, so a
/// crash leaves at most the line being written unfinished and every earlier one readable.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly object _gate = new();

    public JsonLinesFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>Appends one object with <paramref name="write"/>'s properties; false (and nothing thrown) when the
    /// file cannot be written.</summary>
    public bool Append(Action<Utf8JsonWriter> write)
    {
        try
        {
            var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                write(writer);
                writer.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            lock (_gate)
            {
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                buffer.Position = 0;
                buffer.CopyTo(stream);
                stream.Flush();
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

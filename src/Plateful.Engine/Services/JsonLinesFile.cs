using System.Text.Json;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Services;

/// <summary>
/// A file of one JSON object per line, appended to from any thread. Each line is written whole and flushed, so a
/// crash leaves at most the line being written unfinished and every earlier one readable. A line that would take the
/// file past <see cref="MaxBytes"/> first moves it aside as <see cref="PreviousPath"/> (replacing the one before), so
/// a game that runs for months keeps the newest lines and a bounded file. Anything but a plain file in its place (a
/// pipe, a device, a folder) is not opened: the line is dropped.
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>About a hundred hours of play's events.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    public const string PreviousSuffix = ".1";

    private readonly object _gate = new();

    public JsonLinesFile(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>Where the lines before the last rotation are kept.</summary>
    public string PreviousPath => Path + PreviousSuffix;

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
                var kind = FileEntry.Inspect(Path);
                if (kind is not (FileEntryKind.Missing or FileEntryKind.File))
                    return false;
                if (kind == FileEntryKind.File && new FileInfo(Path).Length + buffer.Length > MaxBytes)
                    File.Move(Path, PreviousPath, overwrite: true);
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

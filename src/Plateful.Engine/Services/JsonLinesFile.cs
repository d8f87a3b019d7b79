using System.Buffers;
using System.Text.Json;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Services;

/// <summary>
/// A file of one JSON object per line, appended to from any thread. Each line is written whole in one write, so a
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
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _writer;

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
        lock (_gate)
        {
            try
            {
                // One buffer and one writer serve every line: the game logs an event whenever something is bought
                // or an ad is shown.
                _line.ResetWrittenCount();
                var writer = _writer ??= new Utf8JsonWriter(_line);
                writer.Reset(_line);
                writer.WriteStartObject();
                write(writer);
                writer.WriteEndObject();
                writer.Flush();
                _line.Write("\n"u8);
                var kind = FileEntry.Inspect(Path);
                if (kind is not (FileEntryKind.Missing or FileEntryKind.File))
                    return false;
                if (kind == FileEntryKind.File && new FileInfo(Path).Length + _line.WrittenCount > MaxBytes)
                    File.Move(Path, PreviousPath, overwrite: true);
                using var file = File.OpenHandle(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
                RandomAccess.Write(file, _line.WrittenSpan, RandomAccess.GetLength(file));
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Plateful.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written save: the data goes to a temporary file beside the target,
/// is flushed to disk, and is then renamed over the old file. A crash at any point leaves either the old file or
/// the new one. A temporary file left by an interrupted write is ignored and removed by the next read or write.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>No save comes near this; a bigger file is damage, not data.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Runs after the temporary file is complete and before it replaces the target. Tests throw from it
    /// to stand in for a crash at the worst moment.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static string TemporaryPathFor(string path) => path + TemporarySuffix;

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes));
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Streams the new content through <paramref name="write"/>; if it throws, the old file stays as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temporary = TemporaryPathFor(path);
        try
        {
            // FileMode.Create truncates a stray temporary file from an earlier interrupted write.
            using var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        BeforeReplace?.Invoke(path);
        File.Move(temporary, path, overwrite: true);
    }

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Removes the file and any temporary file an interrupted write left; a missing file is fine.</summary>
    public static void Delete(string path)
    {
        File.Delete(TemporaryPathFor(path));
        File.Delete(path);
    }

    /// <summary>The file's bytes, or false when it does not exist. A file larger than <see cref="MaxFileBytes"/>
    /// raises <see cref="SaveFormatException"/> instead of being loaded whole.</summary>
    public static bool TryReadAllBytes(string path, [NotNullWhen(true)] out byte[]? bytes)
    {
        TryDelete(TemporaryPathFor(path));
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            bytes = null;
            return false;
        }
        using (stream)
        {
            if (stream.Length > MaxFileBytes)
                throw new SaveFormatException($"the file is {stream.Length} bytes, more than the {MaxFileBytes} a save may hold");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return true;
        }
    }

    /// <summary>
    /// Reads and parses the file. A missing file gives false. A file that <paramref name="parse"/> rejects with a
    /// <see cref="SaveFormatException"/> is set aside as damaged (see <see cref="DamagedFile"/>) and also gives false.
    /// </summary>
    public static bool TryRead<T>(string path, Func<byte[], T> parse, [MaybeNullWhen(false)] out T value)
    {
        ArgumentNullException.ThrowIfNull(parse);
        try
        {
            if (!TryReadAllBytes(path, out var bytes))
            {
                value = default;
                return false;
            }
            value = parse(bytes);
            return true;
        }
        catch (SaveFormatException e)
        {
            DamagedFile.SetAside(path, e.Message);
            value = default;
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file we cannot remove is harmless: the next write truncates it.
        }
    }
}

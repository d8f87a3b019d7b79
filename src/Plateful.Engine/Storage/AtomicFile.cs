using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Plateful.Engine.Core;

namespace Plateful.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written save: the data goes to a temporary file beside the target whose
/// name belongs to this process alone, is flushed to disk, is renamed over the old file, and the folder is flushed so
/// the rename itself survives a power cut. A crash at any point leaves either the old file or the new one. Readers
/// never touch temporary files: one may be another process's write in flight. Stray ones from a killed process are
/// removed by <see cref="RemoveStaleTemporaryFiles"/>, which only the holder of the folder's lock may call.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>No save comes near this; a bigger file is damage, not data.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // The process id alone can come back after a crash; the random part cannot.
    private static readonly string ProcessTag = string.Create(CultureInfo.InvariantCulture,
        $"{Environment.ProcessId}-{Random.Shared.Next():x8}");

    /// <summary>The temporary file this process writes <paramref name="path"/> through.</summary>
    public static string TemporaryPathFor(string path) => $"{path}.{ProcessTag}{TemporarySuffix}";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Replace(path, TemporaryPathFor(path), bytes, beforeReplace: null);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Streams the new content through <paramref name="write"/>; if it throws, the old file stays as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var folder = FolderOf(path);
        var temporary = TemporaryPathFor(path);
        try
        {
            // FileMode.Create truncates what an earlier, interrupted write of this same process left.
            using var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        Commit(path, temporary, folder, beforeReplace: null);
    }

    /// <summary>Writes <paramref name="bytes"/> through <paramref name="temporary"/> (this process's temporary file
    /// for <paramref name="path"/>) and renames it over the file. <paramref name="beforeReplace"/> runs just before the
    /// rename; without one, the hook of the runtime in use on this thread does.</summary>
    internal static void Replace(string path, string temporary, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace)
    {
        var folder = FolderOf(path);
        try
        {
            // One unbuffered write of the whole content, then the flush to disk.
            using var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        Commit(path, temporary, folder, beforeReplace);
    }

    private static string FolderOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void Commit(string path, string temporary, string folder, Action<string>? beforeReplace)
    {
        (beforeReplace ?? Hosting.RuntimeScope.Innermost?.BeforeFileReplace)?.Invoke(path);
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>Removes the file and this process's temporary file for it; a missing file is fine.</summary>
    public static void Delete(string path)
    {
        File.Delete(TemporaryPathFor(path));
        File.Delete(path);
    }

    /// <summary>Removes every temporary file in <paramref name="folder"/>: what killed processes left mid-write.
    /// Only safe while holding the folder's lock, when no other process can be writing there.</summary>
    public static void RemoveStaleTemporaryFiles(string folder)
    {
        string[] stale;
        try
        {
            stale = Directory.GetFiles(folder, "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in stale)
            TryDelete(path);
    }

    /// <summary>The file's bytes, or false when it does not exist. A file larger than <see cref="MaxFileBytes"/>
    /// raises <see cref="SaveFormatException"/> instead of being loaded whole; a folder in its place or a file that
    /// may not be read raises <see cref="UnauthorizedAccessException"/> or <see cref="IOException"/>.</summary>
    public static bool TryReadAllBytes(string path, [NotNullWhen(true)] out byte[]? bytes)
    {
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
    /// <see cref="SaveFormatException"/>, or that cannot be read at all, is set aside as damaged (see
    /// <see cref="DamagedFile"/>) and also gives false.
    /// </summary>
    public static bool TryRead<T>(string path, Func<byte[], T> parse, [MaybeNullWhen(false)] out T value)
    {
        ArgumentNullException.ThrowIfNull(parse);
        var read = SaveRead.Of(path, parse);
        if (read.Outcome == SaveReadOutcome.Damaged)
        {
            var kept = DamagedFile.MoveAside(path);
            Log.Warning(DamagedFile.Describe(path, read.Fault!, kept) + "; treated it as missing.");
        }
        value = read.Value;
        return read.Outcome == SaveReadOutcome.Read;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file we cannot remove is harmless: nothing ever reads it.
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Plateful.Engine.Core;

namespace Plateful.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written save: the data goes to a temporary file beside the target whose
/// name belongs to this process alone, is flushed to disk, is renamed over the old file, and the folder is flushed so
/// the rename itself survives a power cut. A crash at any point leaves either the old file or the new one. Readers
/// look at temporary files only when neither the file nor its backup can be used: one left by a killed process may
/// then be the last whole copy. Stray ones are removed by <see cref="RemoveStaleTemporaryFiles"/> once the file they
/// belong to is whole again, and only by the holder of the folder's lock.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>No save comes near this; a bigger file is damage, not data, and is not read whole.</summary>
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

    /// <summary>True when anything stands at the path: a folder or a link to nothing in a file's place is still
    /// something to move aside, not a first start.</summary>
    public static bool Exists(string path) => FileEntry.Inspect(path) != FileEntryKind.Missing;

    /// <summary>Removes the file and this process's temporary file for it; a missing file is fine.</summary>
    public static void Delete(string path)
    {
        File.Delete(TemporaryPathFor(path));
        File.Delete(path);
    }

    /// <summary>Temporary files other processes left for <paramref name="path"/> or its backup: what killed games left
    /// mid-write, newest first. Only meaningful while holding the folder's lock, when no other process can be writing.</summary>
    public static string[] StaleTemporaryFilesOf(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        string[] found;
        try
        {
            found = Directory.GetFiles(folder, Path.GetFileName(full) + ".*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        var own = TemporaryPathFor(full);
        var ownBackup = TemporaryPathFor(full + SaveFile.BackupSuffix);
        var stale = found.Where(f => f != own && f != ownBackup).ToArray();
        Array.Sort(stale, (a, b) => File.GetLastWriteTimeUtc(b).CompareTo(File.GetLastWriteTimeUtc(a)));
        return stale;
    }

    /// <summary>Removes <see cref="StaleTemporaryFilesOf"/> <paramref name="path"/>; a file that stays is harmless.</summary>
    public static void RemoveStaleTemporaryFiles(string path)
    {
        foreach (var stale in StaleTemporaryFilesOf(path))
            TryDelete(stale);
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

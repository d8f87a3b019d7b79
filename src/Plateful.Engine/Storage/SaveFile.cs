using System.Diagnostics.CodeAnalysis;
using Plateful.Engine.Core;

namespace Plateful.Engine.Storage;

/// <summary>
/// One save file with a backup beside it (<c>&lt;name&gt;.bak</c>). Every write replaces the file atomically (see
/// <see cref="AtomicFile"/>), then the backup the same way with the same bytes, so at every moment at least one of
/// the two holds a whole, current or one-save-old copy.
/// <para>
/// Reading takes the first whole copy of: the file, its backup, and the temporary files killed processes left for
/// either (newest first). Anything in the file's place that is not a whole copy (damage, the wrong shape, a folder,
/// a link to nothing, a pipe, a device) is moved aside (see <see cref="DamagedFile"/>); a copy found elsewhere is
/// written back as the file at once, so the restore lasts, and one warning says what happened. A missing file beside
/// a whole backup is restored the same way: a kill during a restore leaves just that. Only a folder with no copy at all
/// is a first start, without a line. A damaged backup beside a whole file is written again from the file, with one
/// line. Every step that renames runs the runtime's crash point first, so tests can stop a restore at each one.
/// </para>
/// </summary>
public sealed class SaveFile
{
    public const string BackupSuffix = ".bak";

    private readonly string _temporary;
    private readonly string _backupTemporary;

    public SaveFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        _temporary = AtomicFile.TemporaryPathFor(path);
        _backupTemporary = AtomicFile.TemporaryPathFor(BackupPath);
    }

    public string Path { get; }

    public string BackupPath => Path + BackupSuffix;

    /// <summary>Writes the file, then its backup. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when the disk refuses; the old file is then still whole.
    /// <paramref name="beforeReplace"/> runs before each rename (see <see cref="SaveWriter.BeforeFileReplace"/>).</summary>
    public void Write(ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        AtomicFile.Replace(Path, _temporary, bytes, beforeReplace);
        AtomicFile.Replace(BackupPath, _backupTemporary, bytes, beforeReplace);
    }

    /// <summary>Removes the file and its backup.</summary>
    public void Delete()
    {
        AtomicFile.Delete(Path);
        AtomicFile.Delete(BackupPath);
    }

    /// <summary>True when the file or its backup is there in any form: reading it is then not a first start.</summary>
    public bool Exists => AtomicFile.Exists(Path) || AtomicFile.Exists(BackupPath);

    /// <summary>Reads the newest whole copy through <paramref name="parse"/>, which raises
    /// <see cref="SaveFormatException"/> for anything that is not the document it expects. False when there is none.</summary>
    public bool TryRead<T>(Func<byte[], T> parse, [MaybeNullWhen(false)] out T value)
    {
        ArgumentNullException.ThrowIfNull(parse);
        var main = SaveRead.Of(Path, parse);
        if (main.Outcome == SaveReadOutcome.Read)
        {
            KeepBackupWhole(main.Bytes!, parse);
            AtomicFile.RemoveStaleTemporaryFiles(Path);
            value = main.Value!;
            return true;
        }

        string said;
        if (main.Outcome == SaveReadOutcome.Missing)
        {
            said = $"Save file '{Path}' was missing";
        }
        else
        {
            var kept = DamagedFile.MoveAside(Path, out var moveFailure);
            said = DamagedFile.Describe(Path, main.Fault!, kept);
            if (kept == null)
                said += $" ({moveFailure})";
        }

        var backup = SaveRead.Of(BackupPath, parse);
        if (backup.Outcome == SaveReadOutcome.Read)
        {
            value = backup.Value!;
            bool safe = WriteBack(backup.Bytes!, alsoBackup: false, out string how);
            Log.Warning(said + $"; restored it from '{BackupPath}'{how}.");
            if (safe)
                AtomicFile.RemoveStaleTemporaryFiles(Path);
            return true;
        }
        if (backup.Outcome == SaveReadOutcome.Damaged)
        {
            var backupKept = DamagedFile.MoveAside(BackupPath);
            said += $"; its backup could not be used either ({backup.Fault}){(backupKept != null ? $", kept as '{backupKept}'" : "")}";
        }

        // Neither is whole: what a killed write left may be the last copy there is.
        foreach (var stale in AtomicFile.StaleTemporaryFilesOf(Path))
        {
            var left = SaveRead.Of(stale, parse);
            if (left.Outcome != SaveReadOutcome.Read)
                continue;
            value = left.Value!;
            bool safe = WriteBack(left.Bytes!, alsoBackup: true, out string how);
            Log.Warning(said + $"; restored it from '{stale}', which a write cut short left{how}.");
            if (safe)
                AtomicFile.RemoveStaleTemporaryFiles(Path);
            return true;
        }

        // None of them was whole either: they are only clutter.
        AtomicFile.RemoveStaleTemporaryFiles(Path);
        value = default;
        if (main.Outcome == SaveReadOutcome.Missing && backup.Outcome == SaveReadOutcome.Missing)
            return false;
        Log.Warning(said + "; starting without it.");
        return false;
    }

    // A backup that is not whole beside a whole file would fail the next restore: it is written again now.
    private void KeepBackupWhole<T>(byte[] bytes, Func<byte[], T> parse)
    {
        var backup = SaveRead.Of(BackupPath, parse);
        if (backup.Outcome != SaveReadOutcome.Damaged)
            return;
        var kept = DamagedFile.MoveAside(BackupPath);
        string said = DamagedFile.Describe(BackupPath, backup.Fault!, kept);
        try
        {
            AtomicFile.Replace(BackupPath, _backupTemporary, bytes, beforeReplace: null);
            Log.Warning(said + $"; wrote it again from '{Path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(said + $"; writing it again from '{Path}' failed ({e.Message}).");
        }
    }

    // True when the copy is now safe in the file (and the backup, when asked): only then may the leftovers go.
    private bool WriteBack(byte[] bytes, bool alsoBackup, out string how)
    {
        try
        {
            AtomicFile.Replace(Path, _temporary, bytes, beforeReplace: null);
            if (alsoBackup)
                AtomicFile.Replace(BackupPath, _backupTemporary, bytes, beforeReplace: null);
            how = " and wrote it back";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            how = $" for this run (writing it back failed: {e.Message})";
            return false;
        }
    }
}

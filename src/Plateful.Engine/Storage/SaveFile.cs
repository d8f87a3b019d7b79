using System.Diagnostics.CodeAnalysis;
using Plateful.Engine.Core;

namespace Plateful.Engine.Storage;

/// <summary>
/// One save file with a backup beside it (<c>&lt;name&gt;.bak</c>). Every write replaces the file atomically (see
/// <see cref="AtomicFile"/>), then the backup the same way with the same bytes, so at every moment at least one of
/// the two holds a whole, current or one-save-old copy.
/// <para>
/// Reading: a missing file is a first start (the backup is not consulted: only a person removes the file). A file
/// that is damaged, of the wrong shape or cannot be read is moved aside (see <see cref="DamagedFile"/>) and the
/// backup takes its place; the backup's bytes are written back as the file at once, so the restore lasts. One
/// warning says what happened.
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

    /// <summary>Reads the file through <paramref name="parse"/>, which raises <see cref="SaveFormatException"/> for
    /// anything that is not the document it expects. False when there is no usable copy.</summary>
    public bool TryRead<T>(Func<byte[], T> parse, [MaybeNullWhen(false)] out T value)
    {
        ArgumentNullException.ThrowIfNull(parse);
        var main = SaveRead.Of(Path, parse);
        value = main.Value!;
        if (main.Outcome == SaveReadOutcome.Read)
            return true;
        if (main.Outcome == SaveReadOutcome.Missing)
            return false;

        var kept = DamagedFile.MoveAside(Path, out var moveFailure);
        string said = DamagedFile.Describe(Path, main.Fault!, kept);
        if (kept == null)
            said += $" ({moveFailure})";
        var backup = SaveRead.Of(BackupPath, parse);
        if (backup.Outcome == SaveReadOutcome.Read)
        {
            value = backup.Value!;
            Log.Warning(said + $"; restored it from '{BackupPath}'{WriteBack(backup.Bytes!)}.");
            return true;
        }
        if (backup.Outcome == SaveReadOutcome.Damaged)
        {
            var backupKept = DamagedFile.MoveAside(BackupPath);
            said += $"; its backup could not be used either ({backup.Fault}){(backupKept != null ? $", kept as '{backupKept}'" : "")}";
        }
        value = default;
        Log.Warning(said + "; starting without it.");
        return false;
    }

    private string WriteBack(byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path, bytes);
            return " and wrote it back";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" for this run (writing it back failed: {e.Message})";
        }
    }
}

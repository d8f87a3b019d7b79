using Plateful.Engine.Storage;

namespace Plateful.Desktop.Hosting;

/// <summary>A file an option asks the game to write (<c>--report</c>, <c>--screenshot</c>, <c>--frame-stats</c>): checked
/// before the game starts, so a path that cannot be written is told at once rather than after the whole run.</summary>
public static class OutputFile
{
    /// <summary>Null when <paramref name="path"/> can be written; otherwise the one line that says why not. Makes the
    /// folder when missing; a file already there is left as it is, and one made for the check is removed.</summary>
    public static string? Problem(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}' cannot be written: {e.Message}";
        }
        var kind = FileEntry.Inspect(full);
        if (kind is not (FileEntryKind.Missing or FileEntryKind.File))
            return $"{option} '{full}' cannot be written: it is {FileEntry.Describe(kind)}, not a file.";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = kind == FileEntryKind.File;
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{full}' cannot be written: {e.Message}";
        }
    }

    /// <summary>The line a write that failed after the run gets.</summary>
    public static string WriteFailed(string what, string path, Exception e) =>
        $"The {what} could not be written to '{Path.GetFullPath(path)}': {e.Message}";
}

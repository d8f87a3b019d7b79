using System.Globalization;

namespace Plateful.Engine.Storage;

/// <summary>
/// What readers do with a save they cannot use: it is moved aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>, so
/// nothing is thrown away and a later damage does not overwrite an earlier copy. The newest
/// <see cref="KeptCopies"/> damaged copies of each file are kept; older ones are removed. A folder in the file's place
/// is moved aside the same way (and never removed).
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".corrupt";
    public const int KeptCopies = 5;

    /// <summary>The time damaged copies are named after; tests set it.</summary>
    internal static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Every damaged copy of <paramref name="path"/> still kept, oldest first.</summary>
    public static string[] CopiesOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string[] copies;
        try
        {
            copies = Directory.GetFileSystemEntries(folder, Path.GetFileName(path) + Suffix + "-*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        Array.Sort(copies, StringComparer.Ordinal);
        return copies;
    }

    /// <summary>Moves <paramref name="path"/> (a file, a folder, a link, a pipe or a device: it is renamed, never opened)
    /// aside and returns where it went, or null when it could not be moved (the reason is in <paramref name="failure"/>).
    /// The runtime's crash point (see <see cref="SaveWriter.BeforeFileReplace"/>) runs just before the rename.</summary>
    public static string? MoveAside(string path, out string? failure)
    {
        failure = null;
        string keptAs = NextCopyName(path);
        Hosting.RuntimeScope.Innermost?.BeforeFileReplace?.Invoke(path);
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, keptAs);
            else
                File.Move(path, keptAs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
        RemoveOldCopies(path);
        return keptAs;
    }

    /// <inheritdoc cref="MoveAside(string, out string?)"/>
    public static string? MoveAside(string path) => MoveAside(path, out _);

    /// <summary>The start of the one warning a damaged file gets: which file, why, and where it was kept.</summary>
    public static string Describe(string path, string fault, string? keptAs) => keptAs != null
        ? $"Save file '{path}' could not be used ({fault}); kept it as '{keptAs}'"
        : $"Save file '{path}' could not be used ({fault}) and could not be moved aside";

    // Copies made in the same second are numbered after the highest number kept, never into a gap left by pruning,
    // so names still sort oldest first.
    private static string NextCopyName(string path)
    {
        string stamped = path + Suffix + "-" + UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        int highest = 0;
        foreach (var copy in CopiesOf(path))
        {
            if (copy == stamped)
                highest = Math.Max(highest, 1);
            else if (copy.StartsWith(stamped + "-", StringComparison.Ordinal)
                && int.TryParse(copy.AsSpan(stamped.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                highest = Math.Max(highest, n);
        }
        return highest == 0 ? stamped : stamped + "-" + (highest + 1).ToString("D3", CultureInfo.InvariantCulture);
    }

    private static void RemoveOldCopies(string path)
    {
        var copies = CopiesOf(path);
        for (int i = 0; i < copies.Length - KeptCopies; i++)
        {
            try
            {
                if (!Directory.Exists(copies[i]))
                    File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old copy that stays is only clutter.
            }
        }
    }
}

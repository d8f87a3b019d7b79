namespace Plateful.Engine.Storage;

/// <summary>
/// Reads a whole file the game depends on (a save, a settings file, the level) with the two checks such a read needs:
/// only a plain file is opened (a folder, a link to nothing, a pipe or a device is refused without opening it), and
/// no more than a cap is read, whatever the file claims its length is.
/// </summary>
public static class BoundedFile
{
    public static BoundedRead Read(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = FileEntry.Inspect(path);
        if (kind == FileEntryKind.Missing)
            return new BoundedRead(BoundedReadOutcome.Missing, null, null);
        if (kind != FileEntryKind.File)
            return BoundedRead.Refused($"it is {FileEntry.Describe(kind)}, not a file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var bytes = new byte[Math.Min(stream.Length, maxBytes + 1L)];
            int filled = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            // A file that grew since its length was asked is read as far as the cap, and one byte more tells.
            if (filled == bytes.Length && filled <= maxBytes && stream.ReadByte() >= 0)
                filled = maxBytes + 1;
            if (filled > maxBytes)
                return BoundedRead.Refused($"it is larger than the {maxBytes} bytes such a file may hold");
            return new BoundedRead(BoundedReadOutcome.Read, filled == bytes.Length ? bytes : bytes[..filled], null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new BoundedRead(BoundedReadOutcome.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return BoundedRead.Refused("it cannot be read: " + e.Message);
        }
    }
}

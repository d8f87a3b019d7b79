namespace Plateful.Engine.Storage;

/// <summary>One attempt to read and parse a save file: missing, read (with its bytes and value) or damaged (with why).
/// Anything but a plain file in its place (a folder, a link to nothing, a pipe, a device), a file too large or one that
/// cannot be read counts as damaged.</summary>
internal readonly record struct SaveRead<T>(SaveReadOutcome Outcome, T? Value, byte[]? Bytes, string? Fault);

/// <summary>Makes <see cref="SaveRead{T}"/> values.</summary>
internal static class SaveRead
{
    public static SaveRead<T> Of<T>(string path, Func<byte[], T> parse)
    {
        var read = BoundedFile.Read(path, AtomicFile.MaxFileBytes);
        if (read.Outcome == BoundedReadOutcome.Missing)
            return new SaveRead<T>(SaveReadOutcome.Missing, default, null, null);
        if (read.Outcome == BoundedReadOutcome.Refused)
            return new SaveRead<T>(SaveReadOutcome.Damaged, default, null, read.Fault);
        try
        {
            return new SaveRead<T>(SaveReadOutcome.Read, parse(read.Bytes!), read.Bytes, null);
        }
        catch (SaveFormatException e)
        {
            return new SaveRead<T>(SaveReadOutcome.Damaged, default, null, e.Message);
        }
    }
}

namespace Plateful.Engine.Storage;

/// <summary>One attempt to read and parse a save file: missing, read (with its bytes and value) or damaged (with why).
/// A file that cannot be read at all (a folder in its place, no permission) counts as damaged.</summary>
internal readonly record struct SaveRead<T>(SaveReadOutcome Outcome, T? Value, byte[]? Bytes, string? Fault);

/// <summary>Makes <see cref="SaveRead{T}"/> values.</summary>
internal static class SaveRead
{
    public static SaveRead<T> Of<T>(string path, Func<byte[], T> parse)
    {
        try
        {
            if (!AtomicFile.TryReadAllBytes(path, out var bytes))
                return new SaveRead<T>(SaveReadOutcome.Missing, default, null, null);
            return new SaveRead<T>(SaveReadOutcome.Read, parse(bytes), bytes, null);
        }
        catch (SaveFormatException e)
        {
            return new SaveRead<T>(SaveReadOutcome.Damaged, default, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveRead<T>(SaveReadOutcome.Damaged, default, null, "it cannot be read: " + e.Message);
        }
    }
}

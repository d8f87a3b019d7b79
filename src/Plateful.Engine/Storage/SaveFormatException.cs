namespace Plateful.Engine.Storage;

/// <summary>Stored data could not be read back as the record the caller asked for: damaged, truncated, or written
/// for something else. Readers raise only this for bad data, so one catch covers every way a save can be wrong.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

namespace Plateful.Engine.Storage;

/// <summary>What reading a file with <see cref="BoundedFile.Read"/> found.</summary>
public enum BoundedReadOutcome
{
    Missing,
    Read,

    /// <summary>Not a plain file, too large, or not readable.</summary>
    Refused,
}

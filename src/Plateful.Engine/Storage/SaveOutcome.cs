namespace Plateful.Engine.Storage;

/// <summary>What became of one snapshot the <see cref="SaveWriter"/> wrote.</summary>
public enum SaveOutcome
{
    /// <summary>The file and its backup hold the snapshot.</summary>
    Written,

    /// <summary>The file it is written after did not reach the disk, so its guard's bytes were written instead.</summary>
    Guarded,

    /// <summary>The disk refused it; the file holds what it held before.</summary>
    Failed,
}

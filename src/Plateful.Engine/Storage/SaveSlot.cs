namespace Plateful.Engine.Storage;

/// <summary>
/// One save file (with its backup, see <see cref="SaveFile"/>) as the <see cref="SaveWriter"/> knows it: the newest
/// snapshot handed over and not yet taken, the one being written, and what the file last held. Made by
/// <see cref="SaveWriter.Slot"/>, one per file.
/// </summary>
public sealed class SaveSlot
{
    internal SaveSlot(string path) => File = new SaveFile(path);

    public string Path => File.Path;

    /// <summary>The bytes to write while the file this one is written after could not be written (see
    /// <see cref="SaveWriter.HandAfter"/>). Set before the first hand-over.</summary>
    public SaveGuard? Guard { get; set; }

    /// <summary>Raised on the main thread, when the writer's results are delivered, for a snapshot written or refused
    /// that is still the newest handed over.</summary>
    public event Action<SaveOutcome>? Finished;

    internal SaveFile File { get; }

    // Under the writer's lock: the newest snapshot handed over and not yet taken.
    internal SaveBuffer Pending = new();
    internal bool IsPending;
    internal bool InFlight;
    internal long HandedSequence;
    internal SaveSlot? After;
    internal long AfterSequence;

    // The writer's own, touched only by the pass that has the slot.
    internal SaveBuffer Writing = new();
    internal long WritingSequence;
    internal SaveSlot? WritingAfter;
    internal long WritingAfterSequence;
    internal SaveBuffer OnDisk = new();
    internal bool HasOnDisk;
    internal long WrittenSequence;

    internal void RaiseFinished(SaveOutcome outcome) => Finished?.Invoke(outcome);
}

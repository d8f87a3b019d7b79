namespace Plateful.Engine.Storage;

/// <summary>One write the writer finished, waiting to be told to the main thread: which hand-over it wrote
/// (<paramref name="Sequence"/>) and what became of it.</summary>
internal readonly record struct SaveResult(SaveSlot Slot, long Sequence, SaveOutcome Outcome, Exception? Error);

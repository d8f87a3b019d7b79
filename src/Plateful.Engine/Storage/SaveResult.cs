namespace Plateful.Engine.Storage;

/// <summary>One write the writer finished, waiting to be told to the main thread.</summary>
internal readonly record struct SaveResult(SaveSlot Slot, SaveOutcome Outcome, Exception? Error);

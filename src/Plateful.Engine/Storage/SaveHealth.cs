using Plateful.Engine.Core;

namespace Plateful.Engine.Storage;

/// <summary>
/// Whether saving works. A failed write never stops play: the game goes on in memory and tries again at the next
/// save. The first failure while everything worked is logged in one line and <see cref="IsFailing"/> turns true (the
/// HUD shows it); once every file that failed has been written again, one line says so and it turns false.
/// </summary>
public sealed class SaveHealth
{
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    /// <summary>True while some save file's last write failed.</summary>
    public bool IsFailing => _failing.Count > 0;

    /// <summary>What went wrong with the write that started the failures; null while saving works.</summary>
    public string? Fault { get; private set; }

    /// <summary>Raised when <see cref="IsFailing"/> changes.</summary>
    public event Action<SaveHealth>? Changed;

    public void ReportWritten(string path)
    {
        if (!_failing.Remove(path) || IsFailing)
            return;
        Fault = null;
        Log.Info("Saving works again; everything is on disk.");
        Changed?.Invoke(this);
    }

    public void ReportFailed(string path, Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        bool wasFailing = IsFailing;
        if (!_failing.Add(path) || wasFailing)
            return;
        Fault = $"'{path}' could not be written: {failure.Message}";
        Log.Error($"Saving failed: {Fault}. The game goes on and tries again at the next save.");
        Changed?.Invoke(this);
    }
}

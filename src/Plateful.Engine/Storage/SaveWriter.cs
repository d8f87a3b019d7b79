namespace Plateful.Engine.Storage;

/// <summary>
/// Writes save files away from the main thread, so a frame never waits for the disk. The main thread hands over a
/// file's bytes (copied into buffers that are reused, so a hand-over of a size seen before allocates nothing) and goes
/// on; one pass at a time takes everything handed over and writes it, file then backup, each atomically.
/// <para>
/// Order: files are written in the order they were handed over. A newer snapshot of a file handed over before the
/// older one was taken replaces it in its place, so only the newest is written. A file handed over with
/// <see cref="HandAfter"/> is written after the file it names: it moves behind it when handed again, and is
/// written as it is only once that file holds its newest snapshot; otherwise its <see cref="SaveSlot.Guard"/> decides
/// what to write.
/// </para>
/// <para>
/// The passes touch nothing of the game: what they did waits until <see cref="Deliver"/> (the runtime calls it
/// every frame) tells <see cref="Health"/>, and each slot's <see cref="SaveSlot.Finished"/> about its newest
/// snapshot, on the main thread.
/// <see cref="Drain"/> waits until everything handed over is written; quitting does it.
/// </para>
/// </summary>
public sealed class SaveWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly Dictionary<string, SaveSlot> _slots = new(StringComparer.Ordinal);
    private List<SaveSlot> _pending = new();
    private List<SaveSlot> _pass = new();
    private List<SaveResult> _results = new();
    private List<SaveResult> _delivering = new();
    private long _handOvers;
    private bool _running;
    private int _passesDone;
    private int _passesDelivered;
    private bool _delivery;

    public SaveWriter(SaveHealth? health = null) => Health = health ?? new SaveHealth();

    /// <summary>Whether the files this writer wrote reached the disk, as of the last delivery.</summary>
    public SaveHealth Health { get; }

    /// <summary>Runs on the writer's thread when a file is complete and about to replace the old one. Tests throw
    /// from it to stand in for a crash at the worst moment, or look at the folder as a crash there would leave it.</summary>
    public Action<string>? BeforeFileReplace { get; set; }

    /// <summary>True while something handed over is not yet written.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
                return _running;
        }
    }

    /// <summary>The one slot of the file at <paramref name="path"/>. Main thread only.</summary>
    public SaveSlot Slot(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (!_slots.TryGetValue(full, out var slot))
            _slots.Add(full, slot = new SaveSlot(path));
        return slot;
    }

    /// <summary>True while a snapshot of the slot's file waits or is being written.</summary>
    public bool IsBusyWith(SaveSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        lock (_gate)
            return slot.IsPending || slot.InFlight;
    }

    /// <summary>Tells the writer what the file holds before this process writes it (what was read at start), for
    /// the slot's guard. Ignored once the writer has written or been handed the file.</summary>
    public void Seed(SaveSlot slot, ReadOnlySpan<byte> onDisk)
    {
        ArgumentNullException.ThrowIfNull(slot);
        lock (_gate)
        {
            if (slot.HasOnDisk || slot.IsPending || slot.InFlight)
                return;
            slot.OnDisk.CopyFrom(onDisk);
            slot.HasOnDisk = true;
        }
    }

    /// <summary>Hands over the newest content of the slot's file.</summary>
    public void Hand(SaveSlot slot, ReadOnlySpan<byte> bytes) => Enqueue(slot, bytes, after: null);

    /// <summary>Hands over the newest content of <paramref name="slot"/>'s file, to be written after
    /// <paramref name="first"/>'s newest snapshot is on disk; while that one cannot be written, the slot's guard
    /// decides what is written instead.</summary>
    public void HandAfter(SaveSlot slot, ReadOnlySpan<byte> bytes, SaveSlot first)
    {
        ArgumentNullException.ThrowIfNull(first);
        if (slot?.Guard == null)
            throw new InvalidOperationException("A file written after another needs a guard for when that one cannot be written.");
        Enqueue(slot, bytes, first);
    }

    /// <summary>Waits until everything handed over is written, then delivers the results. True when no save file is
    /// failing.</summary>
    public bool Drain()
    {
        lock (_gate)
        {
            while (_running)
                Monitor.Wait(_gate);
        }
        Deliver();
        return !Health.IsFailing;
    }

    /// <summary>Tells <see cref="Health"/> and the slots what the finished passes did. Main thread; allocates nothing
    /// when nothing finished.</summary>
    public void Deliver()
    {
        if (Volatile.Read(ref _passesDone) == _passesDelivered || _delivery)
            return;
        lock (_gate)
        {
            (_results, _delivering) = (_delivering, _results);
            _passesDelivered = _passesDone;
        }
        // A listener may save again, or drain: what it causes is delivered next time.
        _delivery = true;
        try
        {
            foreach (var result in _delivering)
            {
                if (result.Outcome == SaveOutcome.Failed)
                    Health.ReportFailed(result.Slot.Path, result.Error!);
                else
                    Health.ReportWritten(result.Slot.Path);
                // The owner hears only of its newest snapshot: an older one's fate is overtaken by what it handed since.
                if (result.Sequence == result.Slot.HandedSequence)
                    result.Slot.RaiseFinished(result.Outcome);
            }
        }
        finally
        {
            _delivering.Clear();
            _delivery = false;
        }
    }

    private void Enqueue(SaveSlot slot, ReadOnlySpan<byte> bytes, SaveSlot? after)
    {
        ArgumentNullException.ThrowIfNull(slot);
        bool start;
        lock (_gate)
        {
            slot.Pending.CopyFrom(bytes);
            slot.HandedSequence = ++_handOvers;
            if (after != null)
            {
                slot.After = after;
                slot.AfterSequence = after.HandedSequence;
            }
            if (!slot.IsPending)
            {
                slot.IsPending = true;
                _pending.Add(slot);
            }
            else if (after != null)
            {
                _pending.Remove(slot);
                _pending.Add(slot);
            }
            start = !_running;
            _running = true;
        }
        if (start)
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    // One pass after another until nothing waits; only one runs at a time.
    void IThreadPoolWorkItem.Execute()
    {
        while (TakePass())
        {
            foreach (var slot in _pass)
                Write(slot);
            lock (_gate)
            {
                foreach (var slot in _pass)
                    slot.InFlight = false;
                _pass.Clear();
                _passesDone++;
            }
        }
    }

    private bool TakePass()
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
            {
                _running = false;
                Monitor.PulseAll(_gate);
                return false;
            }
            (_pass, _pending) = (_pending, _pass);
            foreach (var slot in _pass)
            {
                (slot.Pending, slot.Writing) = (slot.Writing, slot.Pending);
                slot.WritingSequence = slot.HandedSequence;
                slot.WritingAfter = slot.After;
                slot.WritingAfterSequence = slot.AfterSequence;
                slot.After = null;
                slot.IsPending = false;
                slot.InFlight = true;
            }
            return true;
        }
    }

    private void Write(SaveSlot slot)
    {
        var outcome = SaveOutcome.Written;
        Exception? error = null;
        try
        {
            var bytes = slot.Writing.Span;
            if (slot.WritingAfter is { } first && first.WrittenSequence < slot.WritingAfterSequence)
            {
                bytes = slot.Guard!(slot.HasOnDisk ? slot.OnDisk.Span : default, bytes);
                outcome = SaveOutcome.Guarded;
            }
            slot.File.Write(bytes, BeforeFileReplace);
            if (outcome == SaveOutcome.Written)
            {
                slot.WrittenSequence = slot.WritingSequence;
                (slot.OnDisk, slot.Writing) = (slot.Writing, slot.OnDisk);
            }
            else
            {
                slot.OnDisk.CopyFrom(bytes);
            }
            slot.HasOnDisk = true;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the old file is whole; the main thread hears of it and tries again.
            outcome = SaveOutcome.Failed;
            error = e;
        }
        lock (_gate)
            _results.Add(new SaveResult(slot, slot.WritingSequence, outcome, error));
    }
}

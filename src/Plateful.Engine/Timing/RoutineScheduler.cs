using System.Collections;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Timing;

/// <summary>
/// Runs timed routines: C# iterators that yield <c>null</c> (next frame), <see cref="Wait"/> objects, another
/// <see cref="Routine"/> or a nested iterator. A nested iterator runs as a routine of its own that belongs to the one
/// that yielded it: stopping a routine (by hand, or because its object went inactive or was destroyed) stops the
/// whole chain it waits on. A <see cref="Routine"/> handle that is waited on belongs to whoever started it and keeps
/// running. Slots are reused; handles carry a generation.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private Slot[] _slots = new Slot[64];
    private readonly Stack<int> _free = new();
    private int _highWater;

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Routines currently running.</summary>
    public int Count { get; private set; }

    public bool IsRunning(Routine routine) =>
        routine.Slot >= 0 && routine.Slot < _highWater && _slots[routine.Slot] is { Active: true } s && s.Generation == routine.Generation;

    internal Routine Start(IEnumerator iterator, Behaviour? owner)
    {
        int index = _free.Count > 0 ? _free.Pop() : _highWater++;
        if (index >= _slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        var slot = _slots[index] ??= new Slot();
        slot.Active = true;
        slot.Iterator = iterator;
        slot.Owner = owner;
        slot.Kind = WaitKind.NextFrame;
        slot.LastStepFrame = _runtime.Clock.FrameCount;
        var handle = new Routine(index, slot.Generation);
        Count++;
        if (owner != null)
            (owner.OwnedRoutines ??= new List<Routine>(2)).Add(handle);
        Step(index, slot);
        return handle;
    }

    internal void Stop(Routine routine)
    {
        if (IsRunning(routine))
            Free(routine.Slot, _slots[routine.Slot], dispose: true);
    }

    internal void StopAllOf(Behaviour owner)
    {
        var owned = owner.OwnedRoutines;
        if (owned == null)
            return;
        while (owned.Count > 0)
        {
            var handle = owned[^1];
            owned.RemoveAt(owned.Count - 1);
            Stop(handle);
        }
    }

    /// <summary>The routines phase of the frame: resumes every routine whose wait is over.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var clock = _runtime.Clock;
        int frame = clock.FrameCount;
        int count = _highWater;
        for (int i = 0; i < count; i++)
        {
            var slot = _slots[i];
            if (slot is not { Active: true })
                continue;
            bool ready = slot.Kind switch
            {
                WaitKind.EndOfFrame => endOfFrame,
                _ when endOfFrame => false,
                WaitKind.NextFrame => slot.LastStepFrame != frame,
                WaitKind.ScaledSeconds => slot.LastStepFrame != frame && clock.Time >= slot.ResumeAt,
                WaitKind.RealSeconds => slot.LastStepFrame != frame && clock.UnscaledTime >= slot.ResumeAt,
                WaitKind.Until => slot.LastStepFrame != frame && Check(slot),
                WaitKind.Routine => !IsRunning(slot.Awaited),
                _ => true,
            };
            if (ready)
                Step(i, slot);
        }
    }

    private bool Check(Slot slot)
    {
        try
        {
            return slot.Condition!();
        }
        catch (Exception ex)
        {
            _runtime.ReportException(ex, slot.Owner);
            return true;
        }
    }

    private void Step(int index, Slot slot)
    {
        int generation = slot.Generation;
        slot.LastStepFrame = _runtime.Clock.FrameCount;
        bool more;
        try
        {
            more = slot.Iterator!.MoveNext();
        }
        catch (Exception ex)
        {
            _runtime.ReportException(ex, slot.Owner);
            more = false;
        }
        // The routine may have stopped itself (or its object) while it ran.
        if (!slot.Active || slot.Generation != generation)
            return;
        if (!more)
        {
            Free(index, slot, dispose: false);
            return;
        }
        Interpret(slot, slot.Iterator!.Current);
    }

    private void Interpret(Slot slot, object? yielded)
    {
        var clock = _runtime.Clock;
        slot.Condition = null;
        slot.Nested = Routine.None;
        switch (yielded)
        {
            case null:
                slot.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds wait:
                slot.Kind = wait.RealTime ? WaitKind.RealSeconds : WaitKind.ScaledSeconds;
                slot.ResumeAt = (wait.RealTime ? clock.UnscaledTime : clock.Time) + wait.Duration;
                break;
            case WaitUntil until:
                slot.Kind = WaitKind.Until;
                slot.Condition = until.Condition;
                break;
            case Routine routine:
                slot.Kind = WaitKind.Routine;
                slot.Awaited = routine;
                break;
            case IEnumerator nested:
                slot.Kind = WaitKind.Routine;
                slot.Awaited = Start(nested, slot.Owner);
                slot.Nested = slot.Awaited;
                break;
            default:
                slot.Kind = ReferenceEquals(yielded, Wait.EndOfFrame) ? WaitKind.EndOfFrame : WaitKind.NextFrame;
                break;
        }
    }

    private void Free(int index, Slot slot, bool dispose)
    {
        var iterator = slot.Iterator;
        var owner = slot.Owner;
        var nested = slot.Nested;
        slot.Nested = Routine.None;
        slot.Active = false;
        slot.Generation++;
        slot.Iterator = null;
        slot.Owner = null;
        slot.Condition = null;
        _free.Push(index);
        Count--;
        owner?.OwnedRoutines?.Remove(new Routine(index, slot.Generation - 1));
        if (!dispose)
            return;
        // Innermost first, so a finally block in the outer routine sees its inner one already stopped.
        Stop(nested);
        if (iterator is IDisposable disposable)
            disposable.Dispose();
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Until,
        EndOfFrame,
        Routine,
    }

    private sealed class Slot
    {
        public bool Active;
        public int Generation;
        public IEnumerator? Iterator;
        public Behaviour? Owner;
        public WaitKind Kind;
        public float ResumeAt;
        public Func<bool>? Condition;
        public Routine Awaited;
        public Routine Nested = Routine.None;
        public int LastStepFrame;
    }
}

using System.Collections;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Timing;

/// <summary>
/// Runs timed routines: C# iterators that yield <c>null</c> (next frame), <see cref="Wait"/> objects, another
/// <see cref="Routine"/> or a nested iterator. A nested iterator runs as a routine of its own that belongs to the one
/// that yielded it: stopping a routine (by hand, or because its object went inactive or was destroyed) stops the
/// whole chain it waits on. A <see cref="Routine"/> handle that is waited on belongs to whoever started it and keeps
/// running. Slots come from a <see cref="SlotPool{T}"/>; handles carry a generation.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly SlotPool<Slot> _pool = new(static () => new Slot());
    // The end-of-frame pass only resumes these; most frames there are none and it is skipped.
    private int _endOfFrameWaiters;

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Routines currently running.</summary>
    public int Count => _pool.InUse;

    public bool IsRunning(Routine routine) => _pool.Find(routine.Slot, routine.Generation) != null;

    internal Routine Start(IEnumerator iterator, Behaviour? owner)
    {
        var slot = _pool.Rent();
        slot.Iterator = iterator;
        slot.Owner = owner;
        slot.Kind = WaitKind.NextFrame;
        slot.LastStepFrame = _runtime.Clock.FrameCount;
        var handle = new Routine(slot.Index, slot.Generation);
        if (owner != null)
            (owner.OwnedRoutines ??= new List<Routine>(2)).Add(handle);
        Step(slot);
        return handle;
    }

    internal void Stop(Routine routine)
    {
        if (_pool.Find(routine.Slot, routine.Generation) is { } slot)
            Free(slot, dispose: true);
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
        if (endOfFrame && _endOfFrameWaiters == 0)
            return;
        var clock = _runtime.Clock;
        long frame = clock.FrameCount;
        // Routines started during the pass (possibly in a slot the pool just grew) wait for the next one.
        foreach (var slot in _pool.All)
        {
            if (!slot.IsLive)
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
                Step(slot);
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

    private void Step(Slot slot)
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
        if (!slot.IsLive || slot.Generation != generation)
            return;
        if (!more)
        {
            Free(slot, dispose: false);
            return;
        }
        Interpret(slot, slot.Iterator!.Current);
    }

    private void Interpret(Slot slot, object? yielded)
    {
        var clock = _runtime.Clock;
        slot.Condition = null;
        slot.Nested = Routine.None;
        if (slot.Kind == WaitKind.EndOfFrame)
            _endOfFrameWaiters--;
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
        if (slot.Kind == WaitKind.EndOfFrame)
            _endOfFrameWaiters++;
    }

    private void Free(Slot slot, bool dispose)
    {
        var iterator = slot.Iterator;
        var owner = slot.Owner;
        var nested = slot.Nested;
        var handle = new Routine(slot.Index, slot.Generation);
        slot.Nested = Routine.None;
        if (slot.Kind == WaitKind.EndOfFrame)
            _endOfFrameWaiters--;
        slot.Kind = WaitKind.NextFrame;
        slot.Iterator = null;
        slot.Owner = null;
        slot.Condition = null;
        _pool.Return(slot);
        owner?.OwnedRoutines?.Remove(handle);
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

    private sealed class Slot : PooledSlot
    {
        public IEnumerator? Iterator;
        public Behaviour? Owner;
        public WaitKind Kind;
        public double ResumeAt;
        public Func<bool>? Condition;
        public Routine Awaited;
        public Routine Nested = Routine.None;
        public long LastStepFrame;
    }
}

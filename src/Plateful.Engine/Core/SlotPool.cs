namespace Plateful.Engine.Core;

/// <summary>
/// Reusable slots with generation handles, for things made and ended many times a second (routines, tweens, sound
/// instances) without garbage. A returned slot is lent again only after every slot returned before it, so a stale
/// handle is as far as possible from a slot that looks like its own; the generation settles it either way. Ending an
/// occupant (<see cref="Retire"/>) and giving its slot back (<see cref="Return"/>) are separate, so an owner may let
/// an ended occupant finish the pass it is in before the slot is reused.
/// </summary>
internal sealed class SlotPool<T> where T : PooledSlot
{
    private readonly Func<T> _make;
    private readonly Queue<int> _free = new();
    private T[] _slots;

    public SlotPool(Func<T> make, int initialCapacity = 64)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfLessThan(initialCapacity, 1);
        _make = make;
        _slots = new T[initialCapacity];
    }

    /// <summary>Slots made so far; grows only when none is free.</summary>
    public int Count { get; private set; }

    /// <summary>Slots rented and not yet returned.</summary>
    public int InUse { get; private set; }

    public bool HasFree => _free.Count > 0;

    /// <summary>The slot at <paramref name="index"/>, which must be below <see cref="Count"/>, whatever it holds.</summary>
    public T this[int index] => _slots[index];

    /// <summary>Every slot made so far, for a pass over them. Slots made during the pass are not in it.</summary>
    public ReadOnlySpan<T> All => _slots.AsSpan(0, Count);

    /// <summary>Makes slots up front until there are <paramref name="count"/>, so play does not grow the pool.</summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        while (Count < count)
            _free.Enqueue(Make());
    }

    /// <summary>A live slot: the free one returned longest ago, or a new one.</summary>
    public T Rent()
    {
        // The index first: making a slot may replace the array.
        int index = _free.Count > 0 ? _free.Dequeue() : Make();
        var slot = _slots[index];
        slot.InUse = true;
        slot.Retired = false;
        InUse++;
        return slot;
    }

    /// <summary>The live occupant a handle names, or null when it ended or the slot moved on to another.</summary>
    public T? Find(int index, int generation) =>
        (uint)index < (uint)Count && _slots[index] is { IsLive: true } slot && slot.Generation == generation ? slot : null;

    /// <summary>Ends the occupant: its handles go stale now. Ending twice changes nothing.</summary>
    public void Retire(T slot)
    {
        if (!slot.IsLive)
            return;
        slot.Retired = true;
        slot.Generation++;
    }

    /// <summary>Gives a rented slot back for reuse, ending its occupant if that has not happened yet.</summary>
    public void Return(T slot)
    {
        if (!slot.InUse || !ReferenceEquals(_slots[slot.Index], slot))
            throw new InvalidOperationException($"Slot {slot.Index} is not rented from this pool.");
        Retire(slot);
        slot.InUse = false;
        InUse--;
        _free.Enqueue(slot.Index);
    }

    private int Make()
    {
        if (Count == _slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        var slot = _make();
        slot.Index = Count;
        _slots[Count] = slot;
        return Count++;
    }
}

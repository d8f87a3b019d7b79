namespace Plateful.Engine.Core;

/// <summary>An entry of a <see cref="SlotPool{T}"/>: where it sits and which occupant it holds. Handles name both,
/// so a handle kept after its occupant ended never reaches the next one.</summary>
internal abstract class PooledSlot
{
    /// <summary>The slot's place in its pool; never changes.</summary>
    public int Index { get; internal set; }

    /// <summary>Counts occupants: it moves on when one ends, so every older handle goes stale.</summary>
    public int Generation { get; internal set; }

    /// <summary>Rented and not yet given back (it may have ended and be waiting to go back).</summary>
    public bool InUse { get; internal set; }

    /// <summary>Its occupant has ended; the slot goes back to the pool when its owner returns it.</summary>
    public bool Retired { get; internal set; }

    /// <summary>Holds an occupant that has not ended.</summary>
    public bool IsLive => InUse && !Retired;
}

using Plateful.Game.Player;

namespace Plateful.Game.Layout;

/// <summary>What a store area asks of its racks when someone looks for a place to put props down.</summary>
public interface IRack
{
    /// <summary>A supply rack hands out props and never takes them.</summary>
    bool IsSupply { get; }

    PropType AcceptedPropType { get; }

    /// <summary>A worker has already picked this rack.</summary>
    bool IsSelected { get; }

    /// <summary>There is a free slot to put a prop into.</summary>
    bool HasAvailableUnitForDrop { get; }
}

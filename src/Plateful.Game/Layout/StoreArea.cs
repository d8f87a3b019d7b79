using Plateful.Engine.Core;
using Plateful.Game.Player;

namespace Plateful.Game.Layout;

/// <summary>The racks of the food chain: finds a rack with room for props, at random among those that qualify.</summary>
public sealed class StoreArea : AreaBase
{
    [NonSerialized] private readonly List<UnitBase> _candidates = new();

    /// <summary>Whether some rack that takes props has a free slot, whatever its state or selection.</summary>
    public bool HasAnyRackToDrop()
    {
        foreach (var unit in UnitList)
        {
            if (unit is Rack { IsSupply: false } rack && rack.HasAvailableUnitForDrop())
                return true;
        }
        return false;
    }

    /// <summary>An unlocked, unselected rack that takes props and has a free slot, or null.</summary>
    public UnitBase? FindEmptyRack() => PickEmptyRack(null);

    /// <summary>As <see cref="FindEmptyRack"/>, among racks for <paramref name="propType"/> only.</summary>
    public UnitBase? FindEmptyRackByType(PropType propType) => PickEmptyRack(propType);

    private UnitBase? PickEmptyRack(PropType? propType)
    {
        _candidates.Clear();
        foreach (var unit in UnitList)
        {
            if (unit is Rack { IsSupply: false, IsSelected: false } rack && rack.HasAvailableUnitForDrop()
                && unit.GetUnitState() == UnitUnlockState.Unlocked
                && (propType == null || rack.AcceptedPropType == propType))
                _candidates.Add(unit);
        }
        return _candidates.Count == 0 ? null : _candidates[GameRandom.Range(0, _candidates.Count)];
    }
}

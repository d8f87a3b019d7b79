using Plateful.Engine.Core;
using Plateful.Game.Frame;

namespace Plateful.Game.Layout;

/// <summary>A group of units of one kind, and the rule that says which of them can take a guest (or a plate) now.</summary>
public class AreaBase : OlmarBehaviour
{
    public AreaType Type;

    /// <summary>The units in save order.</summary>
    public List<UnitBase> UnitList = new();

    public override void Initialize()
    {
        base.Initialize();
        InitializeCustomOptions();
    }

    protected void InitializeCustomOptions()
    {
        foreach (var unit in UnitList)
        {
            unit.Type = Type;
            unit.Initialize();
        }
    }

    /// <summary>The first available unit in list order, or null.</summary>
    public virtual UnitBase? FindAvailableUnit() => NthAvailableUnit(0);

    /// <summary>One of the available units, each equally likely, or null.</summary>
    public UnitBase? FindRandomAvailableUnit()
    {
        int count = GetAvailableUnitCount();
        if (count == 0)
            return null;
        return NthAvailableUnit(GameRandom.Range(0, count));
    }

    public bool HasAnyAvailableUnit() => NthAvailableUnit(0) != null;

    public int GetAvailableUnitCount()
    {
        int count = 0;
        foreach (var unit in UnitList)
        {
            if (unit.CheckAvailability())
                count++;
        }
        return count;
    }

    public UnitBase? GetUnitByID(int id)
    {
        foreach (var unit in UnitList)
        {
            if (unit.UnitData.ID == id)
                return unit;
        }
        return null;
    }

    /// <summary>The available unit that comes <paramref name="n"/>-th (from 0) in list order, or null.</summary>
    protected UnitBase? NthAvailableUnit(int n)
    {
        foreach (var unit in UnitList)
        {
            if (unit.CheckAvailability() && n-- == 0)
                return unit;
        }
        return null;
    }
}

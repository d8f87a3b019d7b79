using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level.Design;

namespace Plateful.Game.Level;

/// <summary>What a kind's prefab builder works on: the unit being built, the object its unlocked look goes under, and
/// the level file's entry for it.</summary>
public sealed class UnitPrefab
{
    public UnitPrefab(UnitBase unit, Transform unlocked, LevelUnitEntry entry)
    {
        Unit = unit;
        Unlocked = unlocked;
        Entry = entry;
    }

    public UnitBase Unit { get; }

    /// <summary>Shown once the unit is unlocked; the furniture goes here.</summary>
    public Transform Unlocked { get; }

    public LevelUnitEntry Entry { get; }

    /// <summary>The unit's number within its area.</summary>
    public int Number => Unit.UnitData.ID;
}

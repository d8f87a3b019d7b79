using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level.Design;

namespace Plateful.Game.Level;

/// <summary>What a kind's prefab builder works on: the unit being built, the object its unlocked look goes under, and
/// the level file's entry for it.</summary>
public sealed class UnitPrefab
{
    public UnitPrefab(UnitBase unit, Transform unlocked, LevelUnitEntry entry, bool mirrored = false)
    {
        Unit = unit;
        Unlocked = unlocked;
        Entry = entry;
        Mirrored = mirrored;
    }

    public UnitBase Unit { get; }

    /// <summary>Shown once the unit is unlocked; the furniture goes here.</summary>
    public Transform Unlocked { get; }

    public LevelUnitEntry Entry { get; }

    /// <summary>The unit's layout is mirrored once built (see <see cref="UnitMirror"/>): what a builder sets to move at
    /// run time in the unit's own frame must turn the other way too.</summary>
    public bool Mirrored { get; }

    /// <summary>The unit's number within its area.</summary>
    public int Number => Unit.UnitData.ID;
}

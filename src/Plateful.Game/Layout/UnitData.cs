namespace Plateful.Game.Layout;

/// <summary>The saved part of a unit.</summary>
[Serializable]
public sealed class UnitData
{
    /// <summary>Number of the unit within its area.</summary>
    public int ID;

    public UnitUnlockState UnlockState;

    /// <summary>Upgrade level; 0 for units without levels.</summary>
    public int level;

    /// <summary>Unlock price in money.</summary>
    public int TotalPrice;

    public UnitData Clone() => new() { ID = ID, UnlockState = UnlockState, level = level, TotalPrice = TotalPrice };
}

namespace Plateful.Game.Layout;

/// <summary>One entry of an unlock step: a unit, one of its levels, or its employee.</summary>
[Serializable]
public sealed class UnitUnlockConfig
{
    /// <summary>The level to reach, for <see cref="UnitUnlockType.Level"/>.</summary>
    public int level;

    /// <summary>The entry's price as the level design states it; only the reward size reads it.</summary>
    public int price;

    public UnitBase? unit;

    public UnitUnlockType unlockType;
}

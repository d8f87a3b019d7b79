namespace Plateful.Game.Layout;

/// <summary>What an entry of an unlock step makes payable.</summary>
public enum UnitUnlockType
{
    /// <summary>The unit itself.</summary>
    Standard = 0,

    /// <summary>The unit's next upgrade level.</summary>
    Level = 1,

    /// <summary>The unit's employee.</summary>
    SingleEmployee = 2,
}

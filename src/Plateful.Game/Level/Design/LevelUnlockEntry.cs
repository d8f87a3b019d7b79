namespace Plateful.Game.Level.Design;

/// <summary>One entry of an unlock step in the level file.</summary>
public sealed class LevelUnlockEntry
{
    /// <summary>The <see cref="LevelUnitEntry.Id"/> of the unit.</summary>
    public string? Unit { get; set; }

    /// <summary>"Standard", "Level" or "SingleEmployee"; "Standard" when left out.</summary>
    public string? Type { get; set; } = "Standard";

    public int Level { get; set; }

    /// <summary>The entry's price as shown to the reward logic; the unit's own price for that entry when left out.</summary>
    public int? Price { get; set; }
}

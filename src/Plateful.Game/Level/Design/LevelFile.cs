namespace Plateful.Game.Level.Design;

/// <summary>The restaurant's layout as data: areas in save order with their units, and the unlock steps in play order.</summary>
public sealed class LevelFile
{
    public List<LevelAreaEntry>? Areas { get; set; }

    public List<LevelStepEntry>? Steps { get; set; }

    /// <summary>The chef's upgrades sold at the upgrade desk, one per property.</summary>
    public List<LevelPlayerUpgradeEntry> PlayerUpgrades { get; set; } = new();

    /// <summary>Where leaving guests walk to.</summary>
    public float[]? Exit { get; set; }
}

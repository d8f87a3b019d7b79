namespace Plateful.Game.Level.Design;

/// <summary>The restaurant's layout as data: areas in save order with their units, and the unlock steps in play order.</summary>
public sealed class LevelFile
{
    /// <summary>The restaurant's name, as the location screen shows it.</summary>
    public string? Name { get; set; }

    /// <summary>The building's colours and music; the house look where left out.</summary>
    public LevelThemeEntry? Theme { get; set; }

    /// <summary>What a bill is worth here against the house bills (10, 15, 25 and 40 by store level).</summary>
    public int BillMultiplier { get; set; } = 1;

    /// <summary>The money a player has on first walking in.</summary>
    public int StartingMoney { get; set; } = Economy.BalanceManager.DEFAULT_MONEY;

    /// <summary>The building is the house plan drawn the other way round (its left on the right): each unit's own
    /// layout is mirrored to match. Positions, facings and the entries' zone offsets are given as they stand.</summary>
    public bool Mirrored { get; set; }

    public List<LevelAreaEntry>? Areas { get; set; }

    public List<LevelStepEntry>? Steps { get; set; }

    /// <summary>The chef's upgrades sold at the upgrade desk, one per property.</summary>
    public List<LevelPlayerUpgradeEntry> PlayerUpgrades { get; set; } = new();

    /// <summary>Where leaving guests walk to.</summary>
    public float[]? Exit { get; set; }

    /// <summary>Where guests on foot appear.</summary>
    public float[]? Spawn { get; set; }

    /// <summary>The car park's road: where its cars appear, where they park, and how many it has.</summary>
    public LevelCarsEntry? Cars { get; set; }

    /// <summary>The scenery car's loop past the restaurant.</summary>
    public LevelCarLoopEntry? CarLoop { get; set; }

    /// <summary>Fixed things that are not bought: the tip box and the kitchen's incident spots.</summary>
    public List<LevelFixtureEntry>? Fixtures { get; set; } = new();

    /// <summary>Where rewarded pickups may appear, one group per store level, in store-level order.</summary>
    public List<List<float[]>>? PickupSpawnGroups { get; set; } = new();
}

namespace Plateful.Game.Level.Design;

/// <summary>One of the chef's upgrades as the level file prices it.</summary>
public sealed class LevelPlayerUpgradeEntry
{
    /// <summary>Title on the upgrade screen.</summary>
    public string? Name { get; set; }

    /// <summary>Which property: an <c>IncrementalTypes</c> name.</summary>
    public string? Type { get; set; }

    /// <summary>How the next level is priced: an <c>IncrementalUpdateType</c> name.</summary>
    public string Rule { get; set; } = "CostList";

    public int InitialCost { get; set; }

    public float Multiplier { get; set; }

    public float Increase { get; set; }

    /// <summary>Price of each level; its length is the number of levels whatever the rule.</summary>
    public int[] Costs { get; set; } = Array.Empty<int>();
}

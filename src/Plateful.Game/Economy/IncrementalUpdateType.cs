namespace Plateful.Game.Economy;

/// <summary>How an upgrade's next level is priced. Stored by number: never renumber, only add.</summary>
public enum IncrementalUpdateType
{
    Multiplier = 0,
    Increase = 1,
    CostList = 2,
}

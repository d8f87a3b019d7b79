namespace Plateful.Game.Economy;

/// <summary>The player's upgradable properties. Stored by number: never renumber, only add.</summary>
public enum IncrementalTypes
{
    PlayerCapacity = 0,
    PlayerSpeed = 1,
}

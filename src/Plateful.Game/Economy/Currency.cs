namespace Plateful.Game.Economy;

/// <summary>The wallet's currencies. Stored by number: never renumber, only add.</summary>
public enum Currency
{
    Money = 0,
    Gem = 1,
}

namespace Plateful.Game.Economy;

/// <summary>One currency of a drop and how much of it.</summary>
[Serializable]
public sealed class IntegerCurrencySpawnConfig
{
    public Currency currencyType;
    public int amount;
}

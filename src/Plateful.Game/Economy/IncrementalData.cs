namespace Plateful.Game.Economy;

/// <summary>One upgradable property of the player: how many levels are bought and what the next one costs.</summary>
[Serializable]
public sealed class IncrementalData
{
    /// <summary>The price of a level that cannot be bought.</summary>
    public const int UnpayablePrice = int.MaxValue;

    /// <summary>Title on the upgrade screen.</summary>
    public string Name = string.Empty;

    public IncrementalTypes Type;

    /// <summary>Levels bought so far.</summary>
    public int Level;

    /// <summary>Kept in the save; the cap is the length of <see cref="CostList"/>.</summary>
    public int MaxLevel;

    public int InitialCost;

    public IncrementalUpdateType IncrementalUpdateType;

    public float Multiplier;

    public float Increase;

    /// <summary>Price of each level for the cost-list rule; its length is the number of levels for every rule.</summary>
    public List<int> CostList = new();

    /// <summary>True once every level of the cost list is bought, whatever the rule.</summary>
    public bool IsMaxLevel() => Level >= CostList.Count;

    /// <summary>The price of the next level. The two formula rules count from level 1, so level 0 costs one step less
    /// than <see cref="InitialCost"/>. A price below 0 reads 0 (buying never pays out) and one beyond the largest
    /// integer reads <see cref="UnpayablePrice"/>.</summary>
    public int GetCurrentCost() => IncrementalUpdateType switch
    {
        IncrementalUpdateType.CostList => Level >= 0 && Level < CostList.Count ? Math.Max(CostList[Level], 0) : UnpayablePrice,
        IncrementalUpdateType.Increase => Truncated(InitialCost + (double)Increase * (Level - 1)),
        IncrementalUpdateType.Multiplier => Truncated(InitialCost * Math.Pow(Multiplier, Level - 1)),
        _ => throw new NotImplementedException($"No price rule for the update type {(int)IncrementalUpdateType} of '{Name}'."),
    };

    private static int Truncated(double price)
    {
        if (double.IsNaN(price) || price <= 0)
            return 0;
        return price >= UnpayablePrice ? UnpayablePrice : (int)price;
    }
}

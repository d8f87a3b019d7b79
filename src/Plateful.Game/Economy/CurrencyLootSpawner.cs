using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Game.Frame;

namespace Plateful.Game.Economy;

/// <summary>A drop: one amount per currency, each scattered as one token within <see cref="lootSpawnRange"/> of a
/// point.</summary>
[Serializable]
public sealed class CurrencyLootSpawner
{
    public float lootSpawnRange = 3f;
    public List<IntegerCurrencySpawnConfig> integerCurrencySpawnConfigs = new();

    public int GetCurrencySpawnAmount(Currency currency)
    {
        foreach (var config in integerCurrencySpawnConfigs)
        {
            if (config.currencyType == currency)
                return config.amount;
        }
        return 0;
    }

    /// <summary>Sets the drop's amount of <paramref name="currency"/>; 0 takes the currency out of the drop.</summary>
    public void SetSpawnAmount(Currency currency, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int index = integerCurrencySpawnConfigs.FindIndex(c => c.currencyType == currency);
        if (index >= 0)
        {
            if (amount == 0)
                integerCurrencySpawnConfigs.RemoveAt(index);
            else
                integerCurrencySpawnConfigs[index].amount = amount;
        }
        else if (amount != 0)
        {
            integerCurrencySpawnConfigs.Add(new IntegerCurrencySpawnConfig { currencyType = currency, amount = amount });
        }
    }

    /// <summary>Takes every currency out of the drop but those in <paramref name="ignoreList"/>.</summary>
    public void ClearSpawnAmounts(IReadOnlyCollection<Currency> ignoreList)
    {
        for (int i = integerCurrencySpawnConfigs.Count - 1; i >= 0; i--)
        {
            if (!ignoreList.Contains(integerCurrencySpawnConfigs[i].currencyType))
                integerCurrencySpawnConfigs.RemoveAt(i);
        }
    }

    /// <summary>Drops one token per entry, carrying the entry's whole amount, around <paramref name="spawnCenter"/>.</summary>
    public void Spawn(Vector3 spawnCenter) => Spawn(spawnCenter, GameManager.Instance.LootManager
        ?? throw new InvalidOperationException("The level has no loot manager to drop loot into."));

    public void Spawn(Vector3 spawnCenter, LootManager manager)
    {
        foreach (var config in integerCurrencySpawnConfigs)
        {
            var p = GameRandom.InsideUnitCircle;
            manager.SpawnCurrencyLoot(spawnCenter + new Vector3(p.X * lootSpawnRange, 0f, p.Y * lootSpawnRange),
                config.currencyType, config.amount);
        }
    }
}

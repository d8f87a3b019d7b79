using Plateful.Engine.Scene;

namespace Plateful.Game.Economy;

/// <summary>How the loot manager makes tokens of one currency: from which template, and whether from a pool.</summary>
[Serializable]
public sealed class CurrencyLootConfig
{
    public Currency currency;
    public SceneObject? lootPrefab;
    public bool pool;
    public int poolCount;
}

namespace Plateful.Game.Economy;

/// <summary>The saved document of the player's upgrades.</summary>
[Serializable]
public sealed class IncrementalDataContainer
{
    public List<IncrementalData> IncrementalDatas = new();
}

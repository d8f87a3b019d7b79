namespace Plateful.Game.Layout;

/// <summary>One upgrade level of a unit and the pay zone that sells it.</summary>
[Serializable]
public sealed class UpgradeConfig
{
    public const int DefaultPrice = 500;

    public int upgradePrice = DefaultPrice;

    public PurchaseArea? purchaseArea;
}

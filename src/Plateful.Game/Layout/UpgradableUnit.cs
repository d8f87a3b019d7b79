using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Layout;

/// <summary>A unit with paid upgrade levels, one pay zone per level, bought in level order.</summary>
public class UpgradableUnit : UnitBase
{
    public UpgradeConfig[] upgradeConfigs = Array.Empty<UpgradeConfig>();

    [NonSerialized] private Subscription? _levelPaid;

    public override void Initialize()
    {
        base.Initialize();
        // Levels whose zone was paid in full count even when the layout record that said so was lost.
        while (UnitData.level < upgradeConfigs.Length && upgradeConfigs[UnitData.level].purchaseArea is { } zone)
        {
            zone.Initialize(upgradeConfigs[UnitData.level].upgradePrice);
            if (!zone.IsPaid || zone.DepositedMoney == 0)
                break;
            UnitData.level++;
        }
    }

    /// <summary>Opens the zone of the next level and lists it as payable; returns where it lies. A unit at its last level
    /// opens nothing and returns its own position.</summary>
    public Transform EnableNextPurchaseArea()
    {
        if (UnitData.level >= upgradeConfigs.Length || upgradeConfigs[UnitData.level] is not { purchaseArea: { } zone } config)
            return Transform;
        zone.SceneObject.SetActive(true);
        zone.Initialize(config.upgradePrice);
        ListenForLevel(zone);
        Areas.AddNextUnlockableTransform(zone.Transform);
        return zone.Transform;
    }

    protected override void ListenAgain()
    {
        base.ListenAgain();
        // The open level zone is the one shown.
        if (UnitData.level < upgradeConfigs.Length && upgradeConfigs[UnitData.level].purchaseArea is { SceneObject.ActiveSelf: true } zone)
            ListenForLevel(zone);
    }

    private void ListenForLevel(PurchaseArea zone)
    {
        _levelPaid?.End();
        _levelPaid = Listen(h => zone.PaymentComplete += h, h => zone.PaymentComplete -= h, OnPaymentComplete);
    }

    public void OnPaymentComplete(PurchaseArea purchaseArea)
    {
        _levelPaid?.End();
        purchaseArea.SceneObject.SetActive(false);
        LevelUp();
    }

    public virtual void LevelUp()
    {
        if (UnitData.level < upgradeConfigs.Length && upgradeConfigs[UnitData.level].purchaseArea is { } zone)
            Areas.RemoveNextUnlockableTransform(zone.Transform);
        UnitData.level++;
        Areas.CheckUnlockHierarchy(true);
        Areas.Save();
        if (GameManager.HasInstance)
            GameController.ShowInterstitial();
    }
}

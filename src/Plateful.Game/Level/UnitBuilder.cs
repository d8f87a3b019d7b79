using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level;

/// <summary>
/// Builds one unit of the level file: its component, its record, an object per unlock state (nothing while locked,
/// the pay zone while payable, the kind's look once unlocked) and the zones that sell its levels and its employee.
/// </summary>
public static class UnitBuilder
{
    /// <summary>Where a unit's upgrade zone lies in its own frame unless its entry says: in front of it, where the player
    /// walks up.</summary>
    public static readonly Vector3 UpgradeZoneOffset = new(0f, 0f, 2.4f);

    /// <summary>Where the employee stands (and is bought): behind the counter.</summary>
    public static readonly Vector3 EmployeeOffset = new(0f, 0f, -1.3f);

    /// <param name="mirrored">the building is drawn the other way round: the kind's own layout (its zones, money and
    /// parts) is mirrored; what the entry places (its pay and upgrade zones) is already in the building's frame</param>
    public static UnitBase Build(LevelUnitEntry entry, int index, AreaBase area, bool mirrored = false)
    {
        var kind = UnitKinds.Get(entry.Kind!);
        var obj = new SceneObject(entry.Id!, area.Transform);
        obj.Transform.Position = new Vector3(entry.Position![0], entry.Position[1], entry.Position[2]);
        obj.Transform.Rotation = EulerAngles.ToQuaternion(0f, entry.Facing, 0f);

        var unit = kind.AddUnit(obj);
        unit.Type = area.Type;
        LevelFileValidator.TryParseName(entry.State, out UnitUnlockState state);
        unit.UnitData = new UnitData { ID = entry.Number ?? index, UnlockState = state, TotalPrice = entry.Price ?? 0 };

        var locked = Group(obj.Transform, "Locked");
        var payable = Group(obj.Transform, "Payable");
        var unlocked = Group(obj.Transform, "Unlocked");
        foreach (var stateObject in new[] { locked, payable, unlocked })
        {
            stateObject.SetActive(false);
            unit.StateObjects.Add(stateObject);
        }
        var zoneOffset = entry.Zone is { } z ? new Vector3(z[0], 0f, z[1]) : Vector3.Zero;
        unit.PurchaseArea = PayZoneBuilder.Build(payable.Transform, "PayZone", zoneOffset);

        // Room expansions and decorations are laid out by their entries alone.
        mirrored &= area.Type != AreaType.General;
        kind.Build(new UnitPrefab(unit, unlocked.Transform, entry, mirrored));
        if (mirrored)
            UnitMirror.Reflect(obj.Transform, keep: payable.Transform);
        if (unit is UpgradableUnit upgradable)
        {
            var upgradeOffset = entry.UpgradeZone is { } u ? new Vector3(u[0], 0f, u[1]) : UpgradeZoneOffset;
            AddUpgradeZones(upgradable, entry.Upgrades ?? [], unlocked.Transform, upgradeOffset);
        }
        if (unit is EmployeeUnit employer)
            AddHireZone(employer, entry.EmployeePrice ?? 0, unlocked.Transform);
        if (entry.Loot is { Count: > 0 } loot)
            AddLootDrop(unit, loot);
        return unit;
    }

    private static void AddUpgradeZones(UpgradableUnit unit, int[] prices, Transform unlocked, Vector3 offset)
    {
        unit.upgradeConfigs = new UpgradeConfig[prices.Length];
        for (int level = 0; level < prices.Length; level++)
        {
            var zone = PayZoneBuilder.Build(unlocked, $"Upgrade{level + 1}", offset);
            zone.SceneObject.SetActive(false);
            unit.upgradeConfigs[level] = new UpgradeConfig { upgradePrice = prices[level], purchaseArea = zone };
        }
    }

    private static void AddLootDrop(UnitBase unit, List<LevelLootEntry> loot)
    {
        var drop = unit.SceneObject.AddComponent<CurrencyLootDrop>();
        foreach (var token in loot)
        {
            LevelFileValidator.TryParseName(token.Currency, out Currency currency);
            drop.spawner.integerCurrencySpawnConfigs.Add(new IntegerCurrencySpawnConfig { currencyType = currency, amount = token.Amount ?? 0 });
        }
    }

    private static void AddHireZone(EmployeeUnit unit, int price, Transform unlocked)
    {
        unit.employeePrice = price;
        unit.employeePurchaseArea = PayZoneBuilder.Build(unlocked, "HireZone", EmployeeOffset);
        unit.employeePurchaseArea.SceneObject.SetActive(false);
    }
}

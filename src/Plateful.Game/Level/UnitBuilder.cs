using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Customers;
using Plateful.Game.Layout;
using Plateful.Game.Level.Prefabs;
using static Plateful.Game.Level.FurnitureParts;

namespace Plateful.Game.Level;

/// <summary>
/// Builds one unit of the level file: its component, its record, an object per unlock state (nothing while locked,
/// the pay zone while payable, the furniture once unlocked) and the zones that sell its levels and its employee.
/// </summary>
public static class UnitBuilder
{
    /// <summary>Where a unit's upgrade zone lies in its own frame: in front of it, where the player walks up.</summary>
    public static readonly Vector3 UpgradeZoneOffset = new(0f, 0f, 2.4f);

    /// <summary>Where the employee stands (and is bought): behind the counter.</summary>
    public static readonly Vector3 EmployeeOffset = new(0f, 0f, -1.3f);

    public static UnitBase Build(LevelUnitEntry entry, int index, AreaBase area)
    {
        UnitKinds.TryParse(entry.Kind, out var kind);
        var obj = new SceneObject(entry.Id!, area.Transform);
        obj.Transform.Position = new Vector3(entry.Position![0], entry.Position[1], entry.Position[2]);
        obj.Transform.Rotation = EulerAngles.ToQuaternion(0f, entry.Facing, 0f);

        var unit = AddUnitComponent(obj, kind);
        unit.Type = area.Type;
        LevelFileValidator.TryParseName(entry.State, out UnitUnlockState state);
        unit.UnitData = new UnitData { ID = entry.Number ?? index, UnlockState = state, TotalPrice = entry.Price };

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

        if (!GuestStations.Build(unit, unlocked.Transform, entry))
            BuildFurniture(kind, unlocked.Transform, unit.UnitData.ID);
        if (unit is UpgradableUnit upgradable)
            AddUpgradeZones(upgradable, entry.Upgrades, unlocked.Transform);
        if (unit is EmployeeUnit employer)
            AddEmployee(employer, kind, entry.EmployeePrice ?? 0, unlocked.Transform);
        if (unit is UpgradeUnit desk)
            AddUpgradeScreen(desk, unlocked.Transform);
        if (unit is StaffUnit slot)
        {
            var worker = FigureBuilder.Build(unlocked.Transform, "Worker", new Vector3(0f, 0f, -0.6f),
                kind == UnitKind.Cook ? Palette.Cream : Palette.Sky, chefHat: kind == UnitKind.Cook);
            worker.SetActive(false);
            slot.staff = worker.Transform;
        }
        return unit;
    }

    private static UnitBase AddUnitComponent(SceneObject obj, UnitKind kind) => kind switch
    {
        UnitKind.Table => obj.AddComponent<TableUnit>(),
        UnitKind.ReceptionDesk => obj.AddComponent<ReceptionUnit>(),
        UnitKind.Kitchen or UnitKind.Rack or UnitKind.PaperWarehouse => obj.AddComponent<UpgradableUnit>(),
        UnitKind.CashierDesk or UnitKind.CarPark => obj.AddComponent<EmployeeUnit>(),
        UnitKind.Waiter or UnitKind.Cook => obj.AddComponent<StaffUnit>(),
        UnitKind.UpgradeDesk => obj.AddComponent<UpgradeUnit>(),
        UnitKind.ToiletBlock => obj.AddComponent<ToiletUnit>(),
        _ => obj.AddComponent<UnitBase>(),
    };

    private static SceneObject BuildFurniture(UnitKind kind, Transform parent, int number) => kind switch
    {
        UnitKind.Table => TableBuilder.Build(parent),
        UnitKind.ReceptionDesk => DeskBuilder.Reception(parent),
        UnitKind.CashierDesk => DeskBuilder.Cashier(parent),
        UnitKind.UpgradeDesk => DeskBuilder.Upgrades(parent),
        UnitKind.Kitchen => StoreBuilder.Kitchen(parent),
        UnitKind.Rack => StoreBuilder.Rack(parent),
        UnitKind.PaperWarehouse => StoreBuilder.PaperWarehouse(parent),
        UnitKind.ToiletBlock => ServiceBuilder.ToiletBlock(parent),
        UnitKind.ChangingRoom => ServiceBuilder.ChangingRoom(parent),
        UnitKind.CarPark => ServiceBuilder.CarPark(parent),
        UnitKind.Waiter or UnitKind.Cook => StaffSlot(parent, kind),
        UnitKind.Expansion => DecorBuilder.Build(parent, number),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static SceneObject StaffSlot(Transform parent, UnitKind kind)
    {
        var slot = Group(parent, "Furniture");
        Cylinder(slot.Transform, "Mat", kind == UnitKind.Cook ? Palette.Butter : Palette.Mint, Vector3.Zero, 1.4f, 0.03f);
        return slot;
    }

    /// <summary>The desk's zone and the screen it opens: a panel with a close button, filled by the upgrade rows.</summary>
    private static void AddUpgradeScreen(UpgradeUnit desk, Transform unlocked)
    {
        desk.interactionArea = InteractionZoneBuilder.Build(unlocked, "DeskZone", UpgradeZoneOffset, Palette.Lavender);
        var screen = new SceneObject("UpgradeScreen", unlocked);
        desk.mCanvas = screen.AddComponent<Canvas>();
        desk.mCanvas.SortOrder = 10;
        desk.mCanvas.Enabled = false;
        var panel = new SceneObject("Panel", screen.Transform);
        var background = panel.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 40f;
        background.Color = Palette.Cream;
        background.RectTransform.SizeDelta = new Vector2(1100f, 760f);
        var close = new SceneObject("Close", panel.Transform);
        var closeImage = close.AddComponent<Image>();
        closeImage.Shape = ImageShape.Icon;
        closeImage.Icon = Icons.Cross;
        closeImage.Color = Palette.Coral;
        closeImage.RectTransform.AnchorMin = closeImage.RectTransform.AnchorMax = new Vector2(1f, 1f);
        closeImage.RectTransform.AnchoredPosition = new Vector2(-60f, -60f);
        closeImage.RectTransform.SizeDelta = new Vector2(80f);
        desk.closeButton = close.AddComponent<Button>();
        desk.closeButton.TargetGraphic = closeImage;
        desk.upgradePanel = panel;
        panel.SetActive(false);
    }

    private static void AddUpgradeZones(UpgradableUnit unit, int[] prices, Transform unlocked)
    {
        unit.upgradeConfigs = new UpgradeConfig[prices.Length];
        for (int level = 0; level < prices.Length; level++)
        {
            var zone = PayZoneBuilder.Build(unlocked, $"Upgrade{level + 1}", UpgradeZoneOffset);
            zone.SceneObject.SetActive(false);
            unit.upgradeConfigs[level] = new UpgradeConfig { upgradePrice = prices[level], purchaseArea = zone };
        }
    }

    private static void AddEmployee(EmployeeUnit unit, UnitKind kind, int price, Transform unlocked)
    {
        unit.employeePrice = price;
        unit.employeePurchaseArea = PayZoneBuilder.Build(unlocked, "HireZone", EmployeeOffset);
        unit.employeePurchaseArea.SceneObject.SetActive(false);
        var outfit = kind switch
        {
            UnitKind.CashierDesk => Palette.Mint,
            UnitKind.CarPark => Palette.Butter,
            _ => Palette.Coral,
        };
        unit.employeeGameObject = FigureBuilder.Build(unlocked, "Employee", EmployeeOffset, outfit, chefHat: false);
        unit.employeeGameObject.SetActive(false);
    }
}

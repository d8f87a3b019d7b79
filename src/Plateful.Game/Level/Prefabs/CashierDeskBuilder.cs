using Plateful.Engine.UI;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Economy;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The cashier desk as a station: the counter and its money, a line in front, the chef's zone beside it and
/// the bar over it.</summary>
public static class CashierDeskBuilder
{
    public static SceneObject Build(UnitPrefab prefab)
    {
        var desk = (CashierUnit)prefab.Unit;
        var furniture = DeskBuilder.Cashier(prefab);
        desk.MoneyCollectArea = furniture.GetComponentInChildren<MoneyCollectArea>(includeInactive: true);
        desk.CustomerQueue = ReceptionDeskBuilder.Queue(desk.Transform, ReceptionDeskBuilder.FirstPointOffset, ReceptionDeskBuilder.Spacing, ReceptionDeskBuilder.QueueLimit);
        desk.InteractionArea = InteractionZoneBuilder.Build(prefab.Unlocked, "DeskZone", ReceptionDeskBuilder.ZoneOffset, Palette.Mint, GameIcons.Coin);
        desk.radialProgress = RadialProgressBuilder.Build(prefab.Unlocked, ReceptionDeskBuilder.BarOffset);
        desk.PropTransform = FurnitureParts.Group(furniture.Transform, "Counter", new System.Numerics.Vector3(0f, 1f, 0f)).Transform;
        return furniture;
    }
}

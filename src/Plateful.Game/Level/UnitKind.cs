namespace Plateful.Game.Level;

/// <summary>The kinds of unit a level file can place; each has its own prefab builder.</summary>
public enum UnitKind
{
    Table,
    ReceptionDesk,
    CashierDesk,
    Kitchen,
    Rack,
    PaperWarehouse,
    ToiletBlock,
    CarPark,
    Waiter,
    Cook,
    UpgradeDesk,
    ChangingRoom,
    Expansion,
}

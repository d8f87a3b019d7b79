namespace Plateful.Game.Layout;

/// <summary>The kind of units an area groups. The integer values are saved.</summary>
public enum AreaType
{
    Cashier = 0,
    Store = 1,
    Warehouse = 2,
    Experiment = 3,
    Reception = 4,
    Food = 5,
    Staff = 6,
    Toilet = 7,
    General = 8,
}

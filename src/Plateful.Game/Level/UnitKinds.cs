using Plateful.Game.Layout;

namespace Plateful.Game.Level;

/// <summary>The level file's spelling of each <see cref="UnitKind"/> and what each kind can have.</summary>
public static class UnitKinds
{
    private static readonly (string Name, UnitKind Kind)[] Names =
    {
        ("table", UnitKind.Table),
        ("reception-desk", UnitKind.ReceptionDesk),
        ("cashier-desk", UnitKind.CashierDesk),
        ("kitchen", UnitKind.Kitchen),
        ("rack", UnitKind.Rack),
        ("paper-warehouse", UnitKind.PaperWarehouse),
        ("toilet-block", UnitKind.ToiletBlock),
        ("car-park", UnitKind.CarPark),
        ("waiter", UnitKind.Waiter),
        ("cook", UnitKind.Cook),
        ("upgrade-desk", UnitKind.UpgradeDesk),
        ("changing-room", UnitKind.ChangingRoom),
        ("expansion", UnitKind.Expansion),
    };

    public static bool TryParse(string? name, out UnitKind kind)
    {
        foreach (var (candidate, value) in Names)
        {
            if (string.Equals(candidate, name, StringComparison.Ordinal))
            {
                kind = value;
                return true;
            }
        }
        kind = default;
        return false;
    }

    public static string NameOf(UnitKind kind)
    {
        foreach (var (name, value) in Names)
        {
            if (value == kind)
                return name;
        }
        throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
    }

    /// <summary>Kinds that sell upgrade levels, one pay zone per level.</summary>
    public static bool HasUpgrades(UnitKind kind) =>
        kind is UnitKind.Table or UnitKind.Kitchen or UnitKind.Rack or UnitKind.PaperWarehouse
            or UnitKind.Waiter or UnitKind.Cook;

    /// <summary>Kinds that sell one employee.</summary>
    public static bool HasEmployee(UnitKind kind) =>
        kind is UnitKind.ReceptionDesk or UnitKind.CashierDesk or UnitKind.CarPark;

    /// <summary>Whether a unit of <paramref name="kind"/> may stand in an area of <paramref name="area"/>: the areas whose
    /// selection rules rely on their units' kind hold only that kind.</summary>
    public static bool AllowedIn(UnitKind kind, AreaType area) =>
        RequiredArea(kind) is { } required
            ? required == area
            : area is not (AreaType.Food or AreaType.Store or AreaType.Reception or AreaType.Cashier or AreaType.Staff);

    /// <summary>The only area a kind may stand in, for the areas whose selection rules rely on their units' kind;
    /// null where any area will do.</summary>
    public static AreaType? RequiredArea(UnitKind kind) => kind switch
    {
        UnitKind.Table => AreaType.Food,
        UnitKind.Kitchen or UnitKind.Rack or UnitKind.PaperWarehouse => AreaType.Store,
        UnitKind.ReceptionDesk => AreaType.Reception,
        UnitKind.CashierDesk => AreaType.Cashier,
        UnitKind.Waiter or UnitKind.Cook => AreaType.Staff,
        _ => null,
    };
}

using Plateful.Game.Customers;
using Plateful.Game.Layout;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;

namespace Plateful.Game.Level;

/// <summary>
/// Every kind of unit a level file can place. A new kind is one entry here: its file name, unit component, area (null
/// for any area no kind claims) and prefab builder, the builder in its own file under Prefabs/.
/// </summary>
public static class UnitKinds
{
    public static readonly IReadOnlyList<UnitKind> All =
    [
        UnitKind.Of<TableUnit>("table", AreaType.Food, DiningTableBuilder.Build),
        UnitKind.Of<ReceptionUnit>("reception-desk", AreaType.Reception, ReceptionDeskBuilder.Build),
        UnitKind.Of<CashierUnit>("cashier-desk", AreaType.Cashier, CashierDeskBuilder.Build),
        UnitKind.Of<Kitchen>("kitchen", AreaType.Store, StoreBuilder.Kitchen),
        UnitKind.Of<Rack>("rack", AreaType.Store, StoreBuilder.Rack),
        UnitKind.Of<Rack>("paper-warehouse", AreaType.Store, StoreBuilder.PaperWarehouse),
        UnitKind.Of<ToiletUnit>("toilet-block", AreaType.Toilet, ToiletBlockBuilder.Build),
        UnitKind.Of<CarParkUnit>("car-park", null, CarParkBuilder.Build),
        UnitKind.Of<StaffUnit>("waiter", AreaType.Staff, WaiterBuilder.Build),
        UnitKind.Of<UpgradeUnit>("upgrade-desk", null, DeskBuilder.Upgrades),
        UnitKind.Of<ChangingRoomUnit>("changing-room", null, ChangingRoomBuilder.Build),
        UnitKind.Of<ExpansionUnit>("room-expansion", AreaType.General, ExpansionBuilder.Build, opensFloor: true),
        UnitKind.Of<UnitBase>("plants", AreaType.General, p => DecorBuilder.Plants(p.Unlocked)),
        UnitKind.Of<UnitBase>("lamps", AreaType.General, p => DecorBuilder.Lamps(p.Unlocked)),
        UnitKind.Of<UnitBase>("pictures", AreaType.General, p => DecorBuilder.Pictures(p.Unlocked)),
        UnitKind.Of<UnitBase>("fountain", AreaType.General, p => DecorBuilder.Fountain(p.Unlocked)),
    ];

    /// <summary>The kind a level file names, by its exact spelling; null for a name no kind has.</summary>
    public static UnitKind? Find(string? name)
    {
        foreach (var kind in All)
        {
            if (string.Equals(kind.Name, name, StringComparison.Ordinal))
                return kind;
        }
        return null;
    }

    /// <summary>The kind named <paramref name="name"/>; an unknown name is a fault of the caller.</summary>
    public static UnitKind Get(string name) =>
        Find(name) ?? throw new ArgumentException($"No unit kind is named '{name}'.", nameof(name));

    /// <summary>Whether a unit of <paramref name="kind"/> may stand in an area of <paramref name="area"/>: an area some
    /// kind claims holds only the kinds that claim it, since its selection rules rely on them.</summary>
    public static bool AllowedIn(UnitKind kind, AreaType area) =>
        kind.Area is { } required ? required == area : !IsClaimed(area);

    private static bool IsClaimed(AreaType area)
    {
        foreach (var kind in All)
        {
            if (kind.Area == area)
                return true;
        }
        return false;
    }
}

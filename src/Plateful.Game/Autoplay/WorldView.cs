using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.Rewards;

namespace Plateful.Game.Autoplay;

/// <summary>
/// What a player can see of the restaurant: where the chef stands and what he carries, the pay zones on the floor
/// with their prices, money lying at the stations, tables waiting for plates, cabins without paper, queues at the
/// desks, broken kitchen spots. It looks the stations up once (the level never adds any) and reads their state on demand.
/// </summary>
public sealed class WorldView
{
    private readonly List<PurchaseArea> _payZones = new();
    private readonly List<MoneyCollectArea> _moneyAreas = new();
    private readonly List<TableUnit> _tables = new();
    private readonly List<ToiletCabin> _cabins = new();
    private readonly List<Rack> _racks = new();
    private readonly List<ReceptionUnit> _desks = new();
    private readonly List<TrashCan> _trashCans = new();
    private readonly List<UpgradeUnit> _upgradeDesks = new();
    private readonly List<CashierUnit> _cashiers = new();
    private readonly List<CarParkUnit> _carParks = new();
    private readonly List<BrokerFlowObject> _incidentSpots = new();
    private readonly List<ChangingRoomUnit> _changingRooms = new();
    private readonly List<SceneRewarded> _pickups = new();

    public WorldView(Scene level, PlayerController chef)
    {
        Chef = chef;
        level.FindComponents(_payZones);
        level.FindComponents(_moneyAreas);
        level.FindComponents(_tables);
        level.FindComponents(_cabins);
        level.FindComponents(_racks);
        level.FindComponents(_desks);
        level.FindComponents(_trashCans);
        level.FindComponents(_upgradeDesks);
        level.FindComponents(_cashiers);
        level.FindComponents(_carParks);
        level.FindComponents(_incidentSpots);
        level.FindComponents(_changingRooms);
        level.FindComponents(_pickups);
        PiggyBank = level.FindComponent<PiggyBank>();
        PiggyBankPanel = level.FindComponent<PiggyBankPanel>();
    }

    public PlayerController Chef { get; }

    public Vector3 ChefPosition => Chef.Transform.Position;

    public int Money => BalanceManager.GetInstance().GetBalance(Currency.Money);

    public IReadOnlyList<PurchaseArea> PayZones => _payZones;

    public IReadOnlyList<MoneyCollectArea> MoneyAreas => _moneyAreas;

    public IReadOnlyList<TableUnit> Tables => _tables;

    public IReadOnlyList<ToiletCabin> Cabins => _cabins;

    public IReadOnlyList<Rack> Racks => _racks;

    public IReadOnlyList<ReceptionUnit> Desks => _desks;

    public IReadOnlyList<TrashCan> TrashCans => _trashCans;

    public IReadOnlyList<UpgradeUnit> UpgradeDesks => _upgradeDesks;

    public IReadOnlyList<CashierUnit> Cashiers => _cashiers;

    public IReadOnlyList<CarParkUnit> CarParks => _carParks;

    public IReadOnlyList<BrokerFlowObject> IncidentSpots => _incidentSpots;

    /// <summary>A kitchen spot is broken and its zone shows on the floor.</summary>
    public static bool IsBroken(BrokerFlowObject spot) =>
        spot.IsBrokerFlowActive && spot.interactionArea is { } zone && zone.SceneObject.ActiveInHierarchy;
    public IReadOnlyList<ChangingRoomUnit> ChangingRooms => _changingRooms;

    public IReadOnlyList<SceneRewarded> Pickups => _pickups;

    public PiggyBank? PiggyBank { get; }

    public PiggyBankPanel? PiggyBankPanel { get; }

    /// <summary>The tip box is full and waits to be emptied.</summary>
    public bool TipBoxFull => PiggyBank is { } box && IsLive(box) && box.IsReadyToCollect();

    /// <summary>Someone waits at a station that has nobody hired to serve them: the chef must stand there.</summary>
    public static bool NeedsChef(Component station) => station switch
    {
        ReceptionUnit desk => !desk.HasEmployee && desk.CustomerQueue is { } queue && queue.GetCustomerCount() > 0,
        CashierUnit cashier => !cashier.HasEmployee && cashier.CustomerQueue is { } queue && queue.GetCustomerCount() > 0,
        CarParkUnit park => !park.HasEmployee && park.carQueue is { } cars && cars.GetCarCount() > 0,
        _ => false,
    };

    /// <summary>The lowest price still wanted by a pay zone on the floor; int.MaxValue when none shows.</summary>
    public int CheapestOpenZone()
    {
        int cheapest = int.MaxValue;
        for (int i = 0; i < _payZones.Count; i++)
        {
            if (IsOpen(_payZones[i]))
                cheapest = Math.Min(cheapest, _payZones[i].RemainingPrice);
        }
        return cheapest;
    }

    public int Carried(PropType type)
    {
        int count = 0;
        if (Chef.PropHolder is { } holder)
        {
            var props = holder.Props;
            for (int i = 0; i < props.Count; i++)
            {
                if (props[i].PropType == type)
                    count++;
            }
        }
        return count;
    }

    public int CarriedTotal => Chef.PropHolder?.PropCount ?? 0;

    public int Capacity => Chef.Capacity;

    /// <summary>A pay zone shows on the floor and still wants money.</summary>
    public static bool IsOpen(PurchaseArea zone) => zone.SceneObject.ActiveInHierarchy && !zone.IsPaid;

    public static bool IsLive(Component unit) => unit.SceneObject.ActiveInHierarchy;

    /// <summary>Plates that tables are waiting for right now.</summary>
    public int MealsWanted()
    {
        int wanted = 0;
        for (int i = 0; i < _tables.Count; i++)
        {
            if (IsLive(_tables[i]))
                wanted += _tables[i].WaitingPropCount;
        }
        return wanted;
    }

    public int CabinsWithoutPaper()
    {
        int count = 0;
        for (int i = 0; i < _cabins.Count; i++)
        {
            if (IsLive(_cabins[i]) && _cabins[i].IsWaitingProp())
                count++;
        }
        return count;
    }
}

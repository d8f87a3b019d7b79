using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Locations;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

/// <summary>
/// Each shipped restaurant with every unit bought and at its last level, all its furniture solid: every zone the chef
/// must stand in (pay zones, station rings, cabins, pickups) and every money stack is still in his reach from where he
/// starts, and every place a guest or a waiter walks to is still in
/// theirs. A pay zone is checked with its own unit not yet there, as when it is offered.
/// </summary>
public sealed class ReachableZonesTests
{
    public static TheoryData<int> Locations => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryZoneOfAShippedRestaurantStaysWithinTheChefsReach(int location)
    {
        using var game = new TestGame();
        var level = BuildBought(game, location);
        var chef = WalkableFloor(level, ChefBuilder.BodyRadius);
        var start = level.Chef!.Transform.Position;
        var unreachable = new List<string>();
        int checkedZones = 0;
        foreach (var (owner, root) in Owners(level))
        {
            var triggers = new List<BoxCollider>();
            root.GetComponentsInChildren(triggers, includeInactive: true);
            foreach (var trigger in triggers)
            {
                if (!trigger.IsTrigger || !IsChefZone(trigger.SceneObject))
                    continue;
                // A unit's own pay zone is offered while the unit is not there yet.
                var own = owner is UnitBase unit && trigger.SceneObject.GetComponent<PurchaseArea>() is { } pay
                    && pay == unit.PurchaseArea ? unit.StateObjects[(int)UnitUnlockState.Unlocked] : null;
                own?.SetActive(false);
                game.Host.RunFrames(2);
                checkedZones++;
                if (!CanStandIn(chef, start, trigger.GetFootprint(), ChefBuilder.BodyRadius))
                    unreachable.Add($"{root.Name}/{trigger.SceneObject.Name} at {trigger.GetFootprint().Center}");
                own?.SetActive(true);
            }
        }
        foreach (var money in Components<MoneyCollectArea>(level))
        {
            checkedZones++;
            var at = money.FirstMoneyPos!.Position;
            if (!CanReach(chef, start, at, MoneyReach))
                unreachable.Add($"{money.Transform.Parent!.SceneObject.Name}'s money at {at}");
        }

        // A pickup's zone is a ring of the usual size around its spot.
        int pickups = 0;
        foreach (var group in level.Places.PickupSpawnGroups)
        {
            foreach (var spot in group)
            {
                pickups++;
                var at = new Vector2(spot.Position.X, spot.Position.Z);
                var ring = new Footprint(FootprintShape.Box, at, new Vector2(InteractionZoneBuilder.Size / 2f), 0f, 0f, 2f);
                if (!CanStandIn(chef, start, ring, ChefBuilder.BodyRadius))
                    unreachable.Add($"the pickup at {at}");
            }
        }

        Assert.True(checkedZones > 40, $"Only {checkedZones} zones were found.");
        Assert.True(pickups > 0, "No pickup spots were found.");
        Assert.True(unreachable.Count == 0, "Out of the chef's reach:\n" + string.Join("\n", unreachable));
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryPlaceGuestsAndWaitersWalkToStaysWithinTheirReach(int location)
    {
        using var game = new TestGame();
        var level = BuildBought(game, location);
        var floor = WalkableFloor(level, new NavSurface().AgentRadius);
        var door = level.Places.Spawn!.Position;
        var unreachable = new List<string>();
        void Check(string what, Vector3 at, float threshold)
        {
            if (!CanReach(floor, door, at, threshold))
                unreachable.Add($"{what} at {at}");
        }
        foreach (var table in Components<TableUnit>(level))
        {
            var furniture = table.CurrentTableObjects!;
            for (int i = 0; i < furniture.chairs.Length; i++)
                Check($"{table.Name}'s chair {i}", furniture.chairs[i].Transform.Position, CustomerGoingToChairState.ChairThreshold);
            Check($"a waiter serving {table.Name}", table.RequesterTransform.Position, DelivererDeliveringState.ServeDistance);
        }
        foreach (var toilet in Components<ToiletUnit>(level))
        {
            foreach (var cabin in toilet.toilets)
            {
                Check($"{cabin.Name}'s door", cabin.EntryPoint, CustomerToiletState.CabinThreshold);
                Check($"{cabin.Name}'s seat", cabin.SitPoint, CustomerToiletState.CabinThreshold);
            }
        }
        foreach (var queue in Components<CustomerQueue>(level))
            Check($"{queue.Transform.Parent!.SceneObject.Name}'s line", queue.Slot(0), QueueWalk.ArrivalThreshold);
        foreach (var waiter in Components<DelivererEmployee>(level))
        {
            Check($"{waiter.Name}'s pass", waiter.KitchenWaitPosition, DelivererGoingToRackState.PassThreshold);
            Check($"{waiter.Name}'s home", waiter.Transform.Position, DelivererWaitingState.HomeThreshold);
        }
        Check("the way out", level.Places.Exit!.Position, CustomerExitingStoreState.ExitThreshold);

        Assert.True(unreachable.Count == 0, "Out of reach:\n" + string.Join("\n", unreachable));
    }

    /// <summary>How near the first money stack the chef must come to sweep up the pile.</summary>
    private const float MoneyReach = 0.9f;

    private static LevelRig BuildBought(TestGame game, int location)
    {
        var file = LevelFileLoader.Load(LocationCatalog.LevelPath(location));
        foreach (var area in file.Areas!)
        {
            foreach (var unit in area.Units!)
                unit.State = "Unlocked";
        }
        var level = new LevelBuilder(file, LevelContent.All & ~LevelContent.Pickups).Build();
        level.GameManager.StartGame();
        foreach (var upgradable in Components<UpgradableUnit>(level))
        {
            while (upgradable.UnitData.level < upgradable.upgradeConfigs.Length)
                upgradable.LevelUp();
        }
        // Until the furniture has popped in it is not the size it stands at.
        game.Host.RunSeconds(UnitBase.PopInSeconds + 0.1f);
        return level;
    }

    private static NavSurface WalkableFloor(LevelRig level, float radius)
    {
        var floor = new SceneObject($"Floor{radius}").AddComponent<NavSurface>();
        floor.AgentRadius = radius;
        RestaurantGrounds.AddWalkable(floor, level.Plan!);
        return floor;
    }

    private static bool IsChefZone(SceneObject zone) =>
        zone.GetComponent<PurchaseArea>() != null || zone.GetComponent<InteractionArea>() != null || zone.GetComponent<ToiletCabin>() != null;

    /// <summary>Whether the chef can walk from <paramref name="from"/> to a spot where his body overlaps the zone.</summary>
    private static bool CanStandIn(NavSurface floor, Vector3 from, Footprint zone, float radius)
    {
        var centre = new Vector3(zone.Center.X, 0f, zone.Center.Y);
        if (!floor.TryGetNearestPoint(centre, out var spot))
            return false;
        // Just inside the body's reach, so grazing the edge does not count.
        return zone.Contains(new Vector2(spot.X, spot.Z), radius - 0.05f) && CanReach(floor, from, spot, 0.01f);
    }

    private static bool CanReach(NavSurface floor, Vector3 from, Vector3 to, float threshold)
    {
        var corners = new List<Vector3>();
        if (!floor.CalculatePath(from, to, corners))
            return false;
        var end = corners[^1];
        return Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(to.X, to.Z)) <= threshold;
    }

    private static IEnumerable<(object Owner, SceneObject Root)> Owners(LevelRig level)
    {
        foreach (var area in level.GameManager.AreaManager!.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
                yield return (unit, unit.SceneObject);
        }
        foreach (var fixture in level.Places.Fixtures.Values)
            yield return (fixture, fixture);
    }

    private static List<T> Components<T>(LevelRig level) where T : Component
    {
        var found = new List<T>();
        foreach (var (_, root) in Owners(level))
        {
            var some = new List<T>();
            root.GetComponentsInChildren(some, includeInactive: true);
            found.AddRange(some);
        }
        return found;
    }
}

using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// What guests need beyond the stations: the floor they walk on, the customer template the pool copies and the
/// spawner that lets them in at the door and sees them out. Guests come in beside the door and leave on its other
/// side, both inside the room, so every walk ends on reachable floor.
/// </summary>
public static class GuestRig
{
    public const float DoorSideStep = 1.2f;

    public static CustomerSpawner Build(LevelRig level, Transform restaurant, AreaManager areas)
    {
        var floor = new SceneObject("WalkableFloor", level.Environment).AddComponent<NavSurface>();
        RestaurantGrounds.AddWalkable(floor, level.Plan ?? new FloorPlan(level.RoomSize));
        var half = level.RoomSize / 2f;

        if (level.GameManager.PoolManager is { } pools)
        {
            var templates = level.Managers.Find("Templates") ?? Group(level.Managers, "Templates").Transform;
            templates.SceneObject.SetActive(false);
            pools.CustomerPrefab = CustomerBuilder.Build(templates);
        }

        var door = areas.restaurantExitTransform?.Position ?? new Vector3(0f, 0f, -half.Y + 0.6f);
        var spawner = LevelRig.AddManager<CustomerSpawner>(level.Managers);
        spawner.CustomerSpawnPos = level.Places.Spawn ?? Group(restaurant, "GuestEntrance", door + new Vector3(-DoorSideStep, 0f, 0f)).Transform;
        spawner.customerExitPos = level.Places.Exit ?? Group(restaurant, "GuestExit", door + new Vector3(DoorSideStep, 0f, 0f)).Transform;
        level.GameManager.CustomerSpawner = spawner;
        LinkTablesToKitchen(areas);
        return spawner;
    }

    /// <summary>Every table knows the kitchen and may start the kitchen tutorial: whichever table fills first does, since
    /// the cooks wait for it and the first table bought need not be the first in the file. Every waiter knows the
    /// tables and the kitchen.</summary>
    private static void LinkTablesToKitchen(AreaManager areas)
    {
        Kitchen? kitchen = null;
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
                kitchen ??= unit as Kitchen;
        }
        WaiterBuilder.Link(areas, kitchen);
        if (kitchen == null)
            return;
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is not TableUnit table)
                    continue;
                table.kitchen = kitchen;
                table.kitchenFocusPoint = kitchen.Transform;
                table.focusRackOnOrder = true;
            }
        }
    }
}

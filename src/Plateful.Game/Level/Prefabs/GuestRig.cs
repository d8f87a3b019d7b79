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

    /// <summary>How far before the barrier the scenery car waits for it to lift.</summary>
    public const float StopBeforeBarrier = 3f;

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
        var spawner = level.GameManager.CustomerSpawner!;
        spawner.CustomerSpawnPos = level.Places.Spawn ?? Group(restaurant, "GuestEntrance", door + new Vector3(-DoorSideStep, 0f, 0f)).Transform;
        spawner.customerExitPos = level.Places.Exit ?? Group(restaurant, "GuestExit", door + new Vector3(DoorSideStep, 0f, 0f)).Transform;
        LinkTablesToKitchen(areas);
        AddCars(level, areas, floor);
        return spawner;
    }

    /// <summary>Each car park gets its fleet on the level's road, and the scenery car its loop.</summary>
    private static void AddCars(LevelRig level, AreaManager areas, NavSurface floor)
    {
        var places = level.Places;
        if (places.CarSpawn is { } spawn && places.CarPark is { } parking)
        {
            foreach (var area in areas.MainArea.AreaList)
            {
                foreach (var unit in area.UnitList)
                {
                    if (unit is CarParkUnit park)
                        CarParkBuilder.AddFleet(park, places.Fleet, spawn, parking, floor);
                }
            }
        }
        if (places.CarLoopBarrier is not { } barrier || places.CarLoopCars.Count == 0)
            return;
        var loop = barrier.SceneObject.AddComponent<CarParkAnimation>();
        loop.cars.AddRange(places.CarLoopCars);
        // The level's arm lies across the road at rest; stand it up inside a pivot, so the gate's own angles lift it
        // (rest) and lower it (a quarter turn), as a drive-in gate does.
        var lift = Group(barrier, "Lift").Transform;
        lift.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        for (int i = barrier.Children.Count - 2; i >= 0; i--)
            barrier.Children[i].SetParent(lift, worldPositionStays: false);
        barrier.LocalEulerAngles = CarParkUnit.GateClosed;
        loop.barier = barrier;
        var road = places.CarLoopFrom!.Parent!;
        var along = Vector3.Normalize(places.CarLoopTo!.Position - places.CarLoopFrom.Position);
        var stop = barrier.Parent!.Position - along * StopBeforeBarrier;
        loop.FirstPos = Group(road, "BeforeBarrier", road.InverseTransformPoint(stop)).Transform;
        loop.LastPos = places.CarLoopTo;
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

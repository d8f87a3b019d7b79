/*
 * Turns the level file's coordinates into scene objects and records them in the level's places,
 * which the caller passes in to be filled. Optional entries, such as the cars and the loop, are
 * skipped when absent, while the fixture and pickup lists must be present. The floor plan has to
 * hold its expansion rooms already, because store pickup groups are hung under them.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level;

/// <summary>Puts the level file's points and fixtures into the scene: the guests' spawn and exit, the car park's road,
/// the scenery car's loop, the fixtures and the pickups' spawn spots.</summary>
public static class PlacesBuilder
{
    public static void Build(LevelPlaces places, LevelFile file, Transform restaurant, FloorPlan plan)
    {
        var points = Group(restaurant, "Places");
        places.Spawn = Point(points.Transform, "Spawn", file.Spawn);
        places.Exit = Point(points.Transform, "Exit", file.Exit);
        if (file.Cars is { } cars)
        {
            places.CarSpawn = Point(points.Transform, "CarSpawn", cars.Spawn);
            places.CarPark = Point(points.Transform, "CarPark", cars.Park);
            // A car park entry without a fleet size counts as zero cars.
            places.Fleet = cars.Fleet ?? 0;
        }
        if (file.CarLoop is { } loop)
            CarLoopBuilder.Build(places, restaurant, At(loop.From!), At(loop.Barrier!), At(loop.To!));

        var fixtures = Group(restaurant, "Fixtures");
        foreach (var entry in file.Fixtures!)
        {
            var placed = Group(fixtures.Transform, entry.Id!, At(entry.Position!));
            // Facing is a turn in degrees about the vertical axis, applied before the fixture's
            // parts are built under the group.
            placed.Transform.Rotation = EulerAngles.ToQuaternion(0f, entry.Facing, 0f);
            // The kind must be one that FixtureKinds knows, since a null result is not handled
            // here.
            FixtureKinds.Find(entry.Kind)!.Build(placed.Transform);
            places.Fixtures.Add(entry.Id!, placed);
        }

        // A store level's group lies in the room that raised it, and shows with that room.
        var pickups = Group(restaurant, "PickupSpots");
        for (int g = 0; g < file.PickupSpawnGroups!.Count; g++)
        {
            // Group g belongs to expansion g - 1, so group 2 goes with expansion 1 and group 0
            // asks for -1. Where the plan returns no room, the spots go under the common
            // PickupSpots group.
            var room = plan.Expansion(g - 1);
            var parent = room != null ? room.StateObjects[(int)UnitUnlockState.Unlocked]!.Transform : pickups.Transform;
            var group = new List<Transform>();
            foreach (var p in file.PickupSpawnGroups[g])
            {
                var spot = PickupSpotBuilder.Build(parent, $"PickupSpot{g}.{group.Count}");
                // Set in world space after parenting, so the file's coordinates hold whichever
                // parent was chosen.
                spot.Transform.Position = At(p);
                group.Add(spot.Transform);
            }
            places.PickupSpawnGroups.Add(group);
        }
    }

    /// <summary>
    /// A missing point creates no object and leaves the place null.
    /// </summary>
    private static Transform? Point(Transform parent, string name, float[]? point) =>
        point == null ? null : Group(parent, name, At(point)).Transform;

    /// <summary>
    /// Needs at least three numbers, in X, Y, Z order.
    /// </summary>
    private static Vector3 At(float[] p) => new(p[0], p[1], p[2]);
}

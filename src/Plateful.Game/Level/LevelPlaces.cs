using Plateful.Engine.Scene;

namespace Plateful.Game.Level;

/// <summary>The points and fixed things of the level file, as objects in the scene, for the builders that wire the
/// guests, the cars, the pickups and the kitchen's incidents.</summary>
public sealed class LevelPlaces
{
    /// <summary>Where guests on foot appear.</summary>
    public Transform? Spawn { get; set; }

    /// <summary>Where leaving guests walk to.</summary>
    public Transform? Exit { get; set; }

    /// <summary>Where a car park's new car appears.</summary>
    public Transform? CarSpawn { get; set; }

    /// <summary>Where a car park's cars park.</summary>
    public Transform? CarPark { get; set; }

    /// <summary>How many cars the car park owns.</summary>
    public int Fleet { get; set; }

    /// <summary>The scenery car's loop: start, barrier (the arm that lifts) and end.</summary>
    public Transform? CarLoopFrom { get; set; }

    public Transform? CarLoopBarrier { get; set; }

    public Transform? CarLoopTo { get; set; }

    /// <summary>The scenery cars that take turns on the loop, hidden until driven.</summary>
    public List<SceneObject> CarLoopCars { get; } = new();

    /// <summary>Each fixture's placed object by its ID.</summary>
    public Dictionary<string, SceneObject> Fixtures { get; } = new(StringComparer.Ordinal);

    /// <summary>The rewarded pickups' spawn spots, one group per store level.</summary>
    public List<List<Transform>> PickupSpawnGroups { get; } = new();
}

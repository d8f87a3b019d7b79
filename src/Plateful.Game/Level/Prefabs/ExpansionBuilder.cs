using System.Numerics;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>A room expansion's look once bought: the new floor it opens (its walls come from the floor plan).</summary>
public static class ExpansionBuilder
{
    /// <summary>The unlocked look: the new room's wooden floor, centred on the unit.</summary>
    public static SceneObject Build(UnitPrefab prefab)
    {
        var size = new Vector2(prefab.Entry.Size![0], prefab.Entry.Size[1]);
        var floor = Group(prefab.Unlocked, "Furniture");
        RestaurantRoom.Floor(floor.Transform, size);
        return floor;
    }
}

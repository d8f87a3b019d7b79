using System.Numerics;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>A spot where a rewarded pickup may appear: a round inlay of darker wood in the floor with a light rim, a
/// place that reads as a place without looking like a zone to stand in.</summary>
public static class PickupSpotBuilder
{
    public static SceneObject Build(Transform parent, string name)
    {
        var spot = Group(parent, name);
        Cylinder(spot.Transform, "Rim", Palette.LightWood, Vector3.Zero, 1.2f, 0.015f);
        Cylinder(spot.Transform, "Inlay", Palette.DarkWood, Vector3.Zero, 1f, 0.02f);
        return spot;
    }
}

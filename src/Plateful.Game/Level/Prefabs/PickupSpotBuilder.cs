using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>A spot where a rewarded pickup may appear: a round inlay of lighter wood set in the floor, a place that
/// reads as a place without looking like a zone to stand in or a hole.</summary>
public static class PickupSpotBuilder
{
    private static readonly Color Inlay = Color.FromHex("#C99864");

    public static SceneObject Build(Transform parent, string name)
    {
        var spot = Group(parent, name);
        Cylinder(spot.Transform, "Rim", LevelTheme.Current.FloorSeam, Vector3.Zero, 1.2f, 0.015f);
        Cylinder(spot.Transform, "Inlay", Inlay, Vector3.Zero, 1.1f, 0.02f);
        return spot;
    }
}

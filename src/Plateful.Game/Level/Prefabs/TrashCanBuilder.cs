using System.Numerics;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The kitchen's trash can: a bin with a lid and a pedal.</summary>
public static class TrashCanBuilder
{
    public static SceneObject Build(Transform parent)
    {
        var bin = Group(parent, "TrashCan");
        Cylinder(bin.Transform, "Bin", Palette.Sage, Vector3.Zero, 0.7f, 0.85f);
        Cylinder(bin.Transform, "Lid", Palette.Steel, new Vector3(0f, 0.85f, 0f), 0.76f, 0.06f);
        Block(bin.Transform, "Handle", Palette.Charcoal, new Vector3(0f, 0.91f, 0f), new Vector3(0.3f, 0.05f, 0.06f));
        Block(bin.Transform, "Pedal", Palette.Charcoal, new Vector3(0f, 0f, 0.4f), new Vector3(0.25f, 0.05f, 0.14f));
        Shadow(bin, 0.45f);
        return bin;
    }
}

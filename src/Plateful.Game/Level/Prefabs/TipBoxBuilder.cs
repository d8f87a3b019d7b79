using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The tip box by the door: a glass jar of coins on a little stand, where leaving guests drop their tips.</summary>
public static class TipBoxBuilder
{
    private static readonly Color Glass = Color.FromHex("#CFEAF5");

    public static SceneObject Build(Transform parent)
    {
        var box = Group(parent, "TipBox");
        Block(box.Transform, "Stand", Palette.DarkWood, Vector3.Zero, new Vector3(0.7f, 0.75f, 0.7f));
        Cylinder(box.Transform, "Jar", Glass, new Vector3(0f, 0.75f, 0f), 0.5f, 0.55f);
        Cylinder(box.Transform, "Coins", Palette.Butter, new Vector3(0f, 0.77f, 0f), 0.42f, 0.2f);
        Cylinder(box.Transform, "Lid", Palette.Coral, new Vector3(0f, 1.3f, 0f), 0.54f, 0.06f);
        Shadow(box, 0.5f);
        return box;
    }
}

using System.Numerics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The decor the player buys once the rooms are open: a row of plants, standing lamps, pictures on a wall
/// and a fountain. Rows run along the unit's local X.</summary>
public static class DecorBuilder
{
    public const float RowSpacing = 3f;

    /// <summary>The windows' spacing along a long wall, so the pictures hang between them.</summary>
    public const float PictureSpacing = 4.5f;

    public static SceneObject Plants(Transform parent)
    {
        var decor = Group(parent, "Furniture");
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3((i - 1.5f) * RowSpacing, 0f, 0f);
            var pot = Solid(Cylinder(decor.Transform, "Pot", Palette.Terracotta, at, 0.5f, 0.45f));
            Part(decor.Transform, "Leaves", MeshKind.Sphere, Palette.Leaf, at + new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.9f, 0.8f));
            Shadow(pot, 0.4f);
        }
        return decor;
    }

    public static SceneObject Lamps(Transform parent)
    {
        var decor = Group(parent, "Furniture");
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3((i - 1f) * RowSpacing, 0f, 0f);
            var foot = Cylinder(decor.Transform, "Foot", Palette.DarkWood, at, 0.4f, 0.05f);
            Solid(Cylinder(decor.Transform, "Pole", Palette.DarkWood, at, 0.06f, 1.6f));
            Part(decor.Transform, "Shade", MeshKind.Cone, Palette.Butter, at + new Vector3(0f, 1.75f, 0f), new Vector3(0.6f, 0.4f, 0.6f));
            Shadow(foot, 0.3f);
        }
        return decor;
    }

    /// <summary>Three framed pictures hung on the wall behind the unit (its −Z side).</summary>
    public static SceneObject Pictures(Transform parent)
    {
        var decor = Group(parent, "Furniture");
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1f) * PictureSpacing;
            Block(decor.Transform, $"Frame{i}", Palette.DarkWood, new Vector3(x, 1.3f, 0.03f), new Vector3(1.4f, 1f, 0.06f));
            Block(decor.Transform, $"Picture{i}", i % 2 == 0 ? Palette.Mint : Palette.Coral, new Vector3(x, 1.38f, 0.07f), new Vector3(1.2f, 0.84f, 0.02f));
        }
        return decor;
    }

    public static SceneObject Fountain(Transform parent)
    {
        var decor = Group(parent, "Furniture");
        Solid(Cylinder(decor.Transform, "Basin", Palette.Cream, Vector3.Zero, 1.8f, 0.45f));
        Cylinder(decor.Transform, "Water", Palette.Water, new Vector3(0f, 0.45f, 0f), 1.6f, 0.02f);
        Cylinder(decor.Transform, "Spout", Palette.Cream, new Vector3(0f, 0.45f, 0f), 0.3f, 0.7f);
        Cylinder(decor.Transform, "Bowl", Palette.Cream, new Vector3(0f, 1.15f, 0f), 0.7f, 0.12f);
        Shadow(decor, 1.1f);
        return decor;
    }
}

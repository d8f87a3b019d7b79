using System.Numerics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The restaurant's expansions, each a set of decor bought at once: plants, lamps, pictures and a fountain,
/// chosen by the expansion's number.</summary>
public static class DecorBuilder
{
    public static SceneObject Build(Transform parent, int number)
    {
        var decor = Group(parent, "Furniture");
        switch (number % 4)
        {
            case 0:
                for (int i = 0; i < 5; i++)
                    Plant(decor.Transform, new Vector3(-8f + i * 4f, 0f, 0f));
                break;
            case 1:
                for (int i = 0; i < 3; i++)
                {
                    var x = -5f + i * 5f;
                    Cylinder(decor.Transform, $"Cord{i}", Palette.Charcoal, new Vector3(x, 2.4f, 0f), 0.03f, 0.6f);
                    Part(decor.Transform, $"Lamp{i}", MeshKind.Cone, Palette.Butter, new Vector3(x, 2.35f, 0f), new Vector3(0.6f, 0.35f, 0.6f));
                }
                break;
            case 2:
                for (int i = 0; i < 3; i++)
                {
                    Block(decor.Transform, $"Frame{i}", Palette.DarkWood, new Vector3(-4f + i * 4f, 1.3f, 0f), new Vector3(1.4f, 1f, 0.06f));
                    Block(decor.Transform, $"Picture{i}", i % 2 == 0 ? Palette.Mint : Palette.Coral, new Vector3(-4f + i * 4f, 1.38f, 0.035f), new Vector3(1.2f, 0.84f, 0.01f));
                }
                break;
            default:
                Cylinder(decor.Transform, "Basin", Palette.Cream, Vector3.Zero, 1.8f, 0.45f);
                Cylinder(decor.Transform, "Water", Palette.Water, new Vector3(0f, 0.45f, 0f), 1.6f, 0.02f);
                Cylinder(decor.Transform, "Spout", Palette.Cream, new Vector3(0f, 0.45f, 0f), 0.3f, 0.7f);
                Shadow(decor, 1.1f);
                break;
        }
        return decor;
    }

    private static void Plant(Transform parent, Vector3 position)
    {
        var pot = Cylinder(parent, "Pot", Palette.Terracotta, position, 0.5f, 0.45f);
        Part(parent, "Leaves", MeshKind.Sphere, Palette.Leaf, position + new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.9f, 0.8f));
        Shadow(pot, 0.4f);
    }
}

using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The food chain's furniture: the kitchen range, the serving racks and the paper warehouse.</summary>
public static class StoreBuilder
{
    public static SceneObject Kitchen(Transform parent)
    {
        var kitchen = Group(parent, "Furniture");
        Block(kitchen.Transform, "Range", Palette.Steel, Vector3.Zero, new Vector3(3f, 0.95f, 1.1f));
        for (int i = 0; i < 3; i++)
            Cylinder(kitchen.Transform, $"Burner{i}", Palette.Charcoal, new Vector3(-0.9f + i * 0.9f, 0.95f, 0f), 0.5f, 0.04f);
        Cylinder(kitchen.Transform, "Pot", Palette.Terracotta, new Vector3(-0.9f, 0.99f, 0f), 0.45f, 0.35f);
        Block(kitchen.Transform, "Hood", Palette.Steel, new Vector3(0f, 2.2f, -0.25f), new Vector3(3f, 0.45f, 0.7f));
        Shadow(kitchen, 1.8f);
        return kitchen;
    }

    public static SceneObject Rack(Transform parent)
    {
        var rack = Group(parent, "Furniture");
        for (int level = 0; level < 3; level++)
            Block(rack.Transform, $"Shelf{level}", Palette.LightWood, new Vector3(0f, 0.35f + level * 0.55f, 0f), new Vector3(1.8f, 0.06f, 0.7f));
        foreach (float x in new[] { -0.87f, 0.87f })
            Block(rack.Transform, "Post", Palette.DarkWood, new Vector3(x, 0f, 0f), new Vector3(0.07f, 1.55f, 0.7f));
        Shadow(rack, 1.1f);
        return rack;
    }

    public static SceneObject PaperWarehouse(Transform parent)
    {
        var warehouse = Rack(parent);
        for (int i = 0; i < 6; i++)
        {
            var spot = new Vector3(-0.6f + (i % 3) * 0.6f, 0.41f + (i / 3) * 0.55f, 0f);
            Part(warehouse.Transform, $"Roll{i}", MeshKind.Cylinder, Color.White, spot + new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        }
        return warehouse;
    }
}

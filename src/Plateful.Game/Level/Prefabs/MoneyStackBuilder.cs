using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The money bundle the pool copies: a stack of green bills, their pale edges showing between the sheets, held
/// by a paper band, on the "Money" layer.</summary>
public static class MoneyStackBuilder
{
    public const int SheetEdges = 2;

    public static SceneObject Build(Transform? parent)
    {
        var bundle = parent == null ? new SceneObject("Money") : new SceneObject("Money", parent);
        bundle.Layer = Layers.NameToLayer(CollectableMoney.MoneyLayerName);
        // A little smaller than a stack's cell, so the grid shows as separate stacks.
        Block(bundle.Transform, "Bills", Palette.BillGreen, Vector3.Zero, new Vector3(0.5f, 0.32f, 0.9f));
        for (int i = 1; i <= SheetEdges; i++)
        {
            float y = 0.32f * i / (SheetEdges + 1);
            Block(bundle.Transform, "SheetEdge", Palette.BillEdge, new Vector3(0f, y, 0f), new Vector3(0.51f, 0.016f, 0.91f));
        }
        Block(bundle.Transform, "TopBill", Palette.BillDark, new Vector3(0f, 0.32f, 0f), new Vector3(0.46f, 0.02f, 0.86f));
        Block(bundle.Transform, "Face", Palette.BillFace, new Vector3(0f, 0.34f, 0f), new Vector3(0.34f, 0.01f, 0.72f));
        Block(bundle.Transform, "Band", Palette.BillBand, new Vector3(0f, -0.01f, 0f), new Vector3(0.54f, 0.37f, 0.18f));
        var collider = bundle.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(0.6f, 0.4f, 1.05f);
        collider.Center = new Vector3(0f, 0.2f, 0f);
        bundle.AddComponent<CollectableMoney>();
        return bundle;
    }
}

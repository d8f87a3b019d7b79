/*
 * Builds one money bundle from three blocks, a trigger box and the collectable component, as a
 * root object when no parent is given.
 */
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using static Plateful.Game.Level.FurnitureParts;

namespace Plateful.Game.Level;

/// <summary>The money bundle the pool copies: a stack of green bills held by a paper band, on the "Money" layer.</summary>
public static class MoneyStackBuilder
{
    public static SceneObject Build(Transform? parent)
    {
        var bundle = parent == null ? new SceneObject("Money") : new SceneObject("Money", parent);
        bundle.Layer = Layers.NameToLayer(CollectableMoney.MoneyLayerName);
        Block(bundle.Transform, "Bills", Palette.BillGreen, Vector3.Zero, new Vector3(0.56f, 0.34f, 1f));
        Block(bundle.Transform, "TopBill", Palette.BillDark, new Vector3(0f, 0.34f, 0f), new Vector3(0.5f, 0.03f, 0.94f));
        // Slightly larger than the bills in width and height: it runs from -0.01 to 0.38, just
        // over the top bill's 0.37, so the faces do not coincide.
        Block(bundle.Transform, "Band", Palette.BillBand, new Vector3(0f, -0.01f, 0f), new Vector3(0.6f, 0.39f, 0.2f));
        var collider = bundle.AddComponent<BoxCollider>();
        // A trigger reports contact without blocking whoever walks into the bundle.
        collider.IsTrigger = true;
        collider.Size = new Vector3(0.6f, 0.4f, 1.05f);
        collider.Center = new Vector3(0f, 0.2f, 0f);
        bundle.AddComponent<CollectableMoney>();
        return bundle;
    }
}

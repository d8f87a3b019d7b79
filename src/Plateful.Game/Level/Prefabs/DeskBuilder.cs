using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Layout;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>Counters: the reception desk with its guest book, the cashier desk with its till, the upgrade desk with
/// its screen. Guests stand at +Z, the clerk behind at −Z.</summary>
public static class DeskBuilder
{
    public static SceneObject Reception(UnitPrefab prefab)
    {
        var desk = Counter(prefab.Unlocked, Palette.Sky);
        Block(desk.Transform, "Book", Palette.Coral, new Vector3(0.4f, 1.05f, 0.1f), new Vector3(0.4f, 0.06f, 0.3f));
        Part(desk.Transform, "Bell", MeshKind.Sphere, Palette.Butter, new Vector3(-0.5f, 1.1f, 0.15f), new Vector3(0.16f, 0.1f, 0.16f));
        StaffBuilder.Employee(prefab, Palette.Coral);
        return desk;
    }

    public static SceneObject Cashier(UnitPrefab prefab)
    {
        var desk = Counter(prefab.Unlocked, Palette.Mint);
        Block(desk.Transform, "Till", Palette.Charcoal, new Vector3(0f, 1.05f, -0.05f), new Vector3(0.5f, 0.3f, 0.4f));
        Block(desk.Transform, "Drawer", Palette.Steel, new Vector3(0f, 1.05f, 0.2f), new Vector3(0.5f, 0.08f, 0.15f));
        TableBuilder.MoneyArea(desk.Transform, new Vector3(1.6f, 0f, 0.6f));
        StaffBuilder.Employee(prefab, Palette.Mint);
        return desk;
    }

    /// <summary>The upgrade desk, its zone and the screen it opens: a panel with a close button, filled by the
    /// upgrade rows.</summary>
    public static SceneObject Upgrades(UnitPrefab prefab)
    {
        var desk = Counter(prefab.Unlocked, Palette.Lavender);
        Block(desk.Transform, "Screen", Palette.Charcoal, new Vector3(0f, 1.05f, -0.1f), new Vector3(0.7f, 0.5f, 0.06f));
        Block(desk.Transform, "Glow", Color.FromHex("#7FE0FF"), new Vector3(0f, 1.1f, -0.065f), new Vector3(0.6f, 0.4f, 0.01f));
        UpgradeScreen((UpgradeUnit)prefab.Unit, prefab.Unlocked);
        return desk;
    }

    private static void UpgradeScreen(UpgradeUnit desk, Transform unlocked)
    {
        desk.interactionArea = InteractionZoneBuilder.Build(unlocked, "DeskZone", UnitBuilder.UpgradeZoneOffset, Palette.Lavender, Icons.Gear);
        UpgradeScreenBuilder.Build(desk, unlocked);
    }

    private static SceneObject Counter(Transform parent, Color body)
    {
        var desk = Group(parent, "Furniture");
        Block(desk.Transform, "Body", body, Vector3.Zero, new Vector3(2f, 0.95f, 0.7f));
        Solid(Block(desk.Transform, "Top", Palette.Cream, new Vector3(0f, 0.95f, 0f), new Vector3(2.15f, 0.08f, 0.8f)));
        Shadow(desk, 1.3f);
        return desk;
    }
}

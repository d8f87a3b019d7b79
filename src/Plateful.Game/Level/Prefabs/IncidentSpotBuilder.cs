using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The kitchen's spots that can break, each looking like what breaks there: the fryer that catches fire
/// (with its alarm and extinguisher), the fuse box, the mouse trap and the leaky sink.</summary>
public static class IncidentSpotBuilder
{
    private static readonly Color AlarmRed = Color.FromHex("#E4574B");

    public static SceneObject Fire(Transform parent)
    {
        var spot = Group(parent, "FireSpot");
        Block(spot.Transform, "Fryer", Palette.Steel, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.7f));
        Block(spot.Transform, "Oil", Palette.Butter, new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.02f, 0.5f));
        Block(spot.Transform, "Post", Palette.Charcoal, new Vector3(0.65f, 0f, -0.2f), new Vector3(0.08f, 1.6f, 0.08f));
        Block(spot.Transform, "Alarm", AlarmRed, new Vector3(0.65f, 1.6f, -0.2f), new Vector3(0.3f, 0.3f, 0.16f));
        Cylinder(spot.Transform, "Extinguisher", AlarmRed, new Vector3(-0.65f, 0f, 0f), 0.22f, 0.6f);
        Shadow(spot, 0.7f);
        return spot;
    }

    public static SceneObject Repair(Transform parent)
    {
        var spot = Group(parent, "RepairSpot");
        Block(spot.Transform, "Post", Palette.Charcoal, Vector3.Zero, new Vector3(0.1f, 1.1f, 0.1f));
        Block(spot.Transform, "FuseBox", Palette.Steel, new Vector3(0f, 1.1f, 0f), new Vector3(0.6f, 0.7f, 0.25f));
        Block(spot.Transform, "Warning", Palette.Butter, new Vector3(0f, 1.5f, 0.13f), new Vector3(0.4f, 0.12f, 0.01f));
        Block(spot.Transform, "Switch", Palette.Charcoal, new Vector3(0f, 1.3f, 0.13f), new Vector3(0.12f, 0.16f, 0.04f));
        Shadow(spot, 0.35f);
        return spot;
    }

    public static SceneObject Mouse(Transform parent)
    {
        var spot = Group(parent, "MouseSpot");
        Block(spot.Transform, "Trap", Palette.LightWood, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.25f));
        Block(spot.Transform, "Bar", Palette.Steel, new Vector3(0f, 0.04f, 0f), new Vector3(0.44f, 0.03f, 0.03f));
        Block(spot.Transform, "Cheese", Palette.Butter, new Vector3(0.15f, 0.04f, 0.06f), new Vector3(0.12f, 0.08f, 0.1f));
        Shadow(spot, 0.3f);
        return spot;
    }

    public static SceneObject Spill(Transform parent)
    {
        var spot = Group(parent, "SpillSpot");
        Block(spot.Transform, "Cabinet", Palette.Cream, Vector3.Zero, new Vector3(1f, 0.85f, 0.6f));
        Block(spot.Transform, "Basin", Palette.Steel, new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.06f, 0.45f));
        Block(spot.Transform, "Tap", Palette.Steel, new Vector3(0f, 0.91f, -0.2f), new Vector3(0.06f, 0.3f, 0.06f));
        Shadow(spot, 0.6f);
        return spot;
    }
}

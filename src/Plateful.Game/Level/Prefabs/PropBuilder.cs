using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>What the food chain carries: a meal on a plate that gains food with the kitchen's levels, and a toilet
/// roll. A few low shapes each, so a full stack stays cheap to draw.</summary>
public static class PropBuilder
{
    public const float MealHeight = 0.22f;
    public const float RollHeight = 0.34f;

    private static readonly Color Plate = Color.FromHex("#FFFFFF");
    private static readonly Color PlateRim = Color.FromHex("#D9E4EA");
    private static readonly Color Steak = Color.FromHex("#9A4A2A");
    private static readonly Color Salad = Color.FromHex("#7CCB5B");
    private static readonly Color Fries = Color.FromHex("#F5C542");
    private static readonly Color Tomato = Color.FromHex("#E5483C");
    private static readonly Color Grill = Color.FromHex("#6B3018");
    private static readonly Color Herb = Color.FromHex("#4FA35A");

    /// <summary>A plated meal: the plate always, then at levels 0, 1 and 2 a grilled steak with a sprig of herbs, a
    /// mound of salad with a cherry tomato, and a cup of fries.</summary>
    public static Prop Meal(Transform parent)
    {
        var meal = Group(parent, "Meal");
        Cylinder(meal.Transform, "Rim", PlateRim, Vector3.Zero, 0.5f, 0.03f);
        Cylinder(meal.Transform, "Plate", Plate, new Vector3(0f, 0.01f, 0f), 0.42f, 0.03f);
        var prop = meal.AddComponent<Prop>();
        prop.PropType = PropType.Meat;
        prop.propHeight = MealHeight;

        var steak = Group(meal.Transform, "Level0");
        Part(steak.Transform, "Steak", MeshKind.LowSphere, Steak, new Vector3(-0.04f, 0.06f, 0f), new Vector3(0.24f, 0.08f, 0.17f), yaw: 15f);
        Part(steak.Transform, "Grill", MeshKind.Box, Grill, new Vector3(-0.04f, 0.1f, 0f), new Vector3(0.16f, 0.01f, 0.025f), yaw: 60f);
        Part(steak.Transform, "Herb", MeshKind.LowSphere, Herb, new Vector3(0.03f, 0.1f, 0.05f), new Vector3(0.05f, 0.03f, 0.05f));
        var salad = Group(meal.Transform, "Level1");
        Part(salad.Transform, "Salad", MeshKind.Dome, Salad, new Vector3(0.12f, 0.025f, 0.07f), new Vector3(0.15f, 0.14f, 0.15f));
        Part(salad.Transform, "Tomato", MeshKind.LowSphere, Tomato, new Vector3(0.13f, 0.1f, 0.08f), new Vector3(0.06f));
        var fries = Group(meal.Transform, "Level2");
        Cylinder(fries.Transform, "Cup", Tomato, new Vector3(0.1f, 0.025f, -0.1f), 0.11f, 0.08f);
        for (int i = 0; i < 3; i++)
        {
            var stick = Part(fries.Transform, "Fries", MeshKind.Box, Fries, new Vector3(0.08f + 0.02f * i, 0.13f, -0.1f), new Vector3(0.022f, 0.12f, 0.022f));
            stick.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 30f * i, (i - 1) * 12f);
        }
        foreach (var level in new[] { steak, salad, fries })
        {
            level.SetActive(false);
            prop.levelObjects.Add(level);
        }
        return prop;
    }

    public static Prop ToiletRoll(Transform parent)
    {
        var roll = Group(parent, "ToiletRoll");
        Cylinder(roll.Transform, "Paper", Color.White, Vector3.Zero, 0.3f, 0.3f);
        // The soft quilted edges and the brown core read as a roll from any side.
        Part(roll.Transform, "Quilt", MeshKind.Torus, Palette.Cream, new Vector3(0f, 0.3f, 0f), new Vector3(0.34f, 0.2f, 0.34f));
        Cylinder(roll.Transform, "Core", Palette.LightWood, new Vector3(0f, 0.3f, 0f), 0.11f, 0.012f);
        Part(roll.Transform, "Tail", MeshKind.Box, Color.White, new Vector3(0f, 0.1f, 0.155f), new Vector3(0.12f, 0.2f, 0.01f));
        var prop = roll.AddComponent<Prop>();
        prop.PropType = PropType.ToiletPaper;
        prop.propHeight = RollHeight;
        return prop;
    }
}

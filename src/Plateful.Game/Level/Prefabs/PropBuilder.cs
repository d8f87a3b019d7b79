using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>What the food chain carries: a meal on a plate that gains food with the kitchen's levels, and a toilet
/// roll. A few boxes and cylinders each, so a full stack stays cheap to draw.</summary>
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

    /// <summary>A plated meal: the plate always, then at levels 0, 1 and 2 a steak, a salad and fries with a tomato.</summary>
    public static Prop Meal(Transform parent)
    {
        var meal = Group(parent, "Meal");
        Cylinder(meal.Transform, "Rim", PlateRim, Vector3.Zero, 0.5f, 0.03f);
        Cylinder(meal.Transform, "Plate", Plate, new Vector3(0f, 0.01f, 0f), 0.42f, 0.03f);
        var prop = meal.AddComponent<Prop>();
        prop.PropType = PropType.Meat;
        prop.propHeight = MealHeight;

        var steak = Group(meal.Transform, "Level0");
        Block(steak.Transform, "Steak", Steak, new Vector3(-0.03f, 0.04f, 0f), new Vector3(0.2f, 0.07f, 0.15f));
        var salad = Group(meal.Transform, "Level1");
        Cylinder(salad.Transform, "Salad", Salad, new Vector3(0.12f, 0.04f, 0.06f), 0.12f, 0.08f);
        var fries = Group(meal.Transform, "Level2");
        Block(fries.Transform, "Fries", Fries, new Vector3(0.11f, 0.04f, -0.09f), new Vector3(0.12f, 0.09f, 0.06f));
        Block(fries.Transform, "Tomato", Tomato, new Vector3(-0.14f, 0.04f, 0.11f), new Vector3(0.06f, 0.05f, 0.06f));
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
        Cylinder(roll.Transform, "Core", Palette.LightWood, new Vector3(0f, 0.3f, 0f), 0.1f, 0.01f);
        var prop = roll.AddComponent<Prop>();
        prop.PropType = PropType.ToiletPaper;
        prop.propHeight = RollHeight;
        return prop;
    }
}

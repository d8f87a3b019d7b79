using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// Puts a kitchen's cook to work: the stove and the pass behind the range he walks between, the corner he flees to,
/// the smoke over the pot, the fright over his head and the dish he carries, one look per kitchen level.
/// </summary>
public static class CookBuilder
{
    public static readonly Vector3 StoveOffset = new(-0.9f, 0f, -0.75f);
    public static readonly Vector3 PassOffset = new(1.1f, 0f, -0.75f);
    public static readonly Vector3 EscapeOffset = new(-2.6f, 0f, -1.8f);

    /// <summary>Each cook has a lane of his own: the next burner and the next place along the pass.</summary>
    public static readonly Vector3 LaneStep = new(0.9f, 0f, 0f);

    public static CookAnimation Attach(Kitchen kitchen, SceneObject cook, Transform unlocked, int lane)
    {
        var shift = LaneStep * lane;
        var work = cook.AddComponent<CookAnimation>();
        work.animator = cook.GetComponent<Animator>();
        work.Kitchen = kitchen;
        work.kitchen = kitchen;
        work.cookMeatPos = Point(unlocked, $"{cook.Name}Stove", StoveOffset + shift);
        work.deliverMeatPos = Point(unlocked, $"{cook.Name}Pass", PassOffset + shift * 0.5f);
        work.escapePos = Point(unlocked, $"{cook.Name}Escape", EscapeOffset - shift);

        var smoke = Group(unlocked, $"{cook.Name}Smoke", StoveOffset + shift + new Vector3(0f, 1.4f, 0.7f)).AddComponent<ParticleSystem>();
        smoke.ApplyPreset(ParticlePreset.Smoke);
        work.smoke = smoke;
        var fright = Group(cook.Transform, "Fright", new Vector3(0f, FigureBuilder.Height + 0.4f, 0f)).AddComponent<ParticleSystem>();
        fright.ApplyPreset(ParticlePreset.Sparkle);
        work.scaredEmoji = fright;

        var plate = Group(cook.Transform, "Dish", new Vector3(0f, 1.05f, 0.5f));
        for (int level = 0; level < 3; level++)
        {
            var look = Group(plate.Transform, $"Level{level}");
            Cylinder(look.Transform, "Plate", Palette.Cream, Vector3.Zero, 0.42f, 0.03f);
            for (int piece = 0; piece <= level; piece++)
                Cylinder(look.Transform, $"Food{piece}", Palette.Terracotta, new Vector3(-0.08f + piece * 0.08f, 0.03f, 0f), 0.16f, 0.08f);
            look.SetActive(false);
        }
        work.plate = plate;
        return work;
    }

    private static Transform Point(Transform parent, string name, Vector3 offset) => Group(parent, name, offset).Transform;
}

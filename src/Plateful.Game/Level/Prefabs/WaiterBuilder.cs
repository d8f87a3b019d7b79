using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Navigation;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// A waiter's slot: the mat it waits on and the waiter, hidden until hired. Each level of the slot has its own look
/// (a smarter uniform, then a cap), a quicker step and one more plate in hand. Which tables it serves and which rack
/// it loads from are linked once the whole restaurant is built.
/// </summary>
public static class WaiterBuilder
{
    private static readonly Color[] Uniforms = { Color.FromHex("#7FB7D9"), Color.FromHex("#4F7FC9"), Color.FromHex("#2F4F8F") };

    public static SceneObject Build(UnitPrefab prefab)
    {
        var slot = Group(prefab.Unlocked, "Furniture");
        Cylinder(slot.Transform, "Mat", Palette.Mint, Vector3.Zero, 1.4f, 0.03f);

        var obj = Group(prefab.Unlocked, "Waiter", new Vector3(0f, 0f, -0.6f));
        var agent = obj.AddComponent<NavAgent>();
        agent.Acceleration = 0f;
        var waiter = obj.AddComponent<DelivererEmployee>();
        int levels = (prefab.Entry.Upgrades?.Length ?? 0) + 1;
        for (int level = 0; level < levels; level++)
        {
            var look = FigureBuilder.Build(obj.Transform, $"Look{level}", Vector3.Zero, Uniform(level));
            look.SetActive(level == 0);
            if (level == 0)
                waiter.CharacterAnimator = look.GetComponent<Animator>();
            var configuration = new Character.VisualConfiguration();
            configuration.visualObjects.Add(look);
            waiter.visualConfigurations.Add(configuration);
            waiter.levelConfigs.Add(new StaffLevelConfig { speed = 3f + 0.8f * level, capacity = 2 + level });
        }
        var hands = Group(obj.Transform, "Hands", new Vector3(0f, 1.05f, 0.5f));
        waiter.PropHolder = hands.AddComponent<PropHolder>();
        var sparkle = Group(obj.Transform, "LevelUp", new Vector3(0f, 1f, 0f)).AddComponent<ParticleSystem>();
        sparkle.ApplyPreset(ParticlePreset.Sparkle);
        waiter.levelUpParticle = sparkle;
        obj.SetActive(false);
        ((StaffUnit)prefab.Unit).staff = waiter;
        return slot;
    }

    /// <summary>The look of <paramref name="level"/>: the uniform darkens, and from the second level it wears a cap.</summary>
    public static FigureLook Uniform(int level) => new(FigureLook.LightSkin, Uniforms[Math.Min(level, Uniforms.Length - 1)],
        FigureLook.DarkTrousers, level == 0 ? FigureHat.None : FigureHat.Cap, Hair: Color.FromHex("#3A2A1E"), Apron: Palette.Cream);

    /// <summary>Every waiter serves every table and loads from the kitchen, standing beside its pick-up zone.</summary>
    public static void Link(AreaManager areas, Kitchen? kitchen)
    {
        var tables = new List<SceneObject>();
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is TableUnit)
                    tables.Add(unit.SceneObject);
            }
        }
        var pass = kitchen?.waiterPass;
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is not StaffUnit { staff: DelivererEmployee waiter })
                    continue;
                waiter.propRequesters.AddRange(tables);
                waiter.supplyRack = kitchen;
                waiter.kitchenWaitPosition = pass;
            }
        }
    }

    /// <summary>Where waiters load, in the kitchen's frame: in front of the pass, beside the chef's zone.</summary>
    public static readonly Vector3 KitchenWaitOffset = new(-2.3f, 0f, 1.8f);
}

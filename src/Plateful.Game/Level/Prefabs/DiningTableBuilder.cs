using Plateful.Engine.UI;
using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// A dining table with furniture for each of its levels: level n seats 2(n + 1) guests, in pairs facing each other
/// across the table, which grows longer along X. The chef's zone and the money stand beyond the ends of the longest
/// table, so no level covers them.
/// </summary>
public static class DiningTableBuilder
{
    public const float SeatPitch = 1.1f;
    /// <summary>
    /// From the table's centre line to the chair's centre. The top reaches 0.65 and the seat's near
    /// edge is at 0.8, which leaves a gap of 0.15.
    /// </summary>
    public const float ChairDistance = 1.05f;
    public const float TopHeight = 0.78f;

    /// <summary>How far the chairs reach out from the table's long axis, backs and all.</summary>
    public const float ChairsReach = ChairDistance + 0.27f;

    /// <summary>How high the table and its seated guests stand: walkers and the chef go round them, never under.</summary>
    public const float SolidHeight = 1.3f;

    public static SceneObject Build(UnitPrefab prefab)
    {
        var table = (TableUnit)prefab.Unit;
        var unlocked = prefab.Unlocked;
        int levels = (prefab.Entry.Upgrades?.Length ?? 0) + 1;
        var root = Group(unlocked, "Furniture");
        for (int level = 0; level < levels; level++)
            table.levelObjects.Add(Level(root.Transform, level));
        float end = HalfLength(levels - 1);
        table.interactionAreas = new[] { InteractionZoneBuilder.Build(unlocked, "TableZone", new Vector3(-end - 1.2f, 0f, 0f), Palette.Mint, Icons.Heart) };
        table.moneyCollectArea = TableBuilder.MoneyArea(unlocked, new Vector3(end + 0.9f, 0f, -0.5f));
        return root;
    }

    public static int ChairCount(int level) => 2 * (level + 1);

    /// <summary>
    /// Half a pitch for each pair plus 0.2 of overhang: level 0 gives 0.75, a table 1.5 long.
    /// </summary>
    private static float HalfLength(int level) => (level + 1) * SeatPitch / 2f + 0.2f;

    private static TableUnit.TableLvlObjects Level(Transform parent, int level)
    {
        var furniture = Group(parent, $"Level{level}");
        furniture.SetActive(false);
        float length = 2f * HalfLength(level);
        var top = Part(furniture.Transform, "Top", MeshKind.Box, Palette.LightWood, new Vector3(0f, TopHeight, 0f), new Vector3(length, 0.08f, 1.3f));
        for (int leg = 0; leg < 2; leg++)
            Cylinder(furniture.Transform, $"Leg{leg}", Palette.DarkWood, new Vector3((leg == 0 ? -1f : 1f) * (length / 2f - 0.3f), 0f, 0f), 0.16f, TopHeight - 0.04f);
        Shadow(furniture, length / 2f + 0.3f);
        // One solid over the top and both rows of chairs: nobody walks between a table and its chairs, so no route
        // ever leads through a seated guest, and guests coming and going change nothing on the walkers' floor.
        Solid(furniture.Transform, "Solid", Vector3.Zero, new Vector3(length, SolidHeight, 2f * ChairsReach));

        int count = ChairCount(level);
        var chairs = new SceneObject[count];
        var plates = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            int pair = i / 2;
            float side = i % 2 == 0 ? -1f : 1f;
            float x = (pair - level / 2f) * SeatPitch;
            var chair = Group(furniture.Transform, $"Chair{i}", new Vector3(x, 0f, side * ChairDistance));
            // A seated guest faces the table.
            chair.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(side < 0f ? 0f : MathF.PI, 0f, 0f);
            var colour = i % 2 == 0 ? Palette.Coral : Palette.Mint;
            Block(chair.Transform, "Seat", colour, new Vector3(0f, 0.42f, 0f), new Vector3(0.5f, 0.08f, 0.5f));
            Block(chair.Transform, "Back", colour, new Vector3(0f, 0.42f, -0.23f), new Vector3(0.5f, 0.5f, 0.07f));
            Cylinder(chair.Transform, "Stem", Palette.DarkWood, Vector3.Zero, 0.09f, 0.42f);
            chairs[i] = chair;
            plates[i] = Group(furniture.Transform, $"Plate{i}", new Vector3(x, TopHeight + 0.05f, side * 0.38f)).Transform;
        }
        var sparkle = Group(furniture.Transform, "LevelUp", new Vector3(0f, 1f, 0f)).AddComponent<ParticleSystem>();
        sparkle.ApplyPreset(ParticlePreset.Sparkle);
        return new TableUnit.TableLvlObjects
        {
            parent = furniture,
            table = top,
            chairs = chairs,
            platePositions = plates,
            levelUpParticles = new[] { sparkle },
        };
    }
}

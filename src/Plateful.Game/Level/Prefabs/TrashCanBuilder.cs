using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The trash can: a pedal bin that squashes and puffs as props land in it, with its zone in front.</summary>
public static class TrashCanBuilder
{
    public static readonly Vector3 ZoneOffset = new(0f, 0f, 1.4f);

    public static SceneObject Build(UnitPrefab prefab)
    {
        var furniture = Group(prefab.Unlocked, "Furniture");
        var can = Group(furniture.Transform, "Can");
        Cylinder(can.Transform, "Bin", Palette.Mint, Vector3.Zero, 0.7f, 0.85f);
        Cylinder(can.Transform, "Lid", Palette.Charcoal, new Vector3(0f, 0.85f, 0f), 0.76f, 0.08f);
        Block(can.Transform, "Pedal", Palette.Charcoal, new Vector3(0f, 0f, 0.38f), new Vector3(0.25f, 0.06f, 0.12f));
        Shadow(furniture, 0.5f);
        var landing = Group(furniture.Transform, "Landing", new Vector3(0f, 0.95f, 0f));
        var puff = Group(furniture.Transform, "Puff", new Vector3(0f, 1f, 0f)).AddComponent<ParticleSystem>();
        puff.ApplyPreset(ParticlePreset.Puff);

        var trash = prefab.Unit.SceneObject.AddComponent<TrashCan>();
        trash._trashCan = can.Transform;
        trash._propDestroyPoint = landing.Transform;
        trash._trashPuffParticle = puff;
        trash.interactionArea = InteractionZoneBuilder.Build(prefab.Unlocked, "TrashZone", ZoneOffset, Palette.Coral);
        return furniture;
    }
}

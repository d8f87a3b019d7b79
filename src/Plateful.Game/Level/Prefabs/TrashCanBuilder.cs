/*
 * Builds the trash can from simple shapes and gives the TrashCan component its moving body,
 * landing point, puff particles and interaction zone.
 */
using Plateful.Engine.UI;
using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The trash can: a pedal bin that squashes and puffs as props land in it, with its zone in front (+Z).</summary>
public static class TrashCanBuilder
{
    public static readonly Vector3 ZoneOffset = new(0f, 0f, 1.4f);

    public static SceneObject Build(Transform parent)
    {
        var bin = Group(parent, "TrashCan");
        // The visible parts are grouped apart from the root, so scaling this group squashes the
        // bin without distorting the shadow, the landing point or the zone.
        var can = Group(bin.Transform, "Can");
        Solid(Cylinder(can.Transform, "Bin", Palette.Sage, Vector3.Zero, 0.7f, 0.85f));
        Cylinder(can.Transform, "Lid", Palette.Steel, new Vector3(0f, 0.85f, 0f), 0.76f, 0.06f);
        Block(can.Transform, "Handle", Palette.Charcoal, new Vector3(0f, 0.91f, 0f), new Vector3(0.3f, 0.05f, 0.06f));
        Block(can.Transform, "Pedal", Palette.Charcoal, new Vector3(0f, 0f, 0.4f), new Vector3(0.25f, 0.05f, 0.14f));
        Shadow(bin, 0.45f);
        // Slightly above the lid, whose top is at 0.85 + 0.06 = 0.91, so props end their flight at
        // the lid and not inside the bin.
        var landing = Group(bin.Transform, "Landing", new Vector3(0f, 0.95f, 0f));
        var puff = Group(bin.Transform, "Puff", new Vector3(0f, 1f, 0f)).AddComponent<ParticleSystem>();
        puff.ApplyPreset(ParticlePreset.Puff);

        var trash = bin.AddComponent<TrashCan>();
        trash._trashCan = can.Transform;
        trash._propDestroyPoint = landing.Transform;
        trash._trashPuffParticle = puff;
        trash.interactionArea = InteractionZoneBuilder.Build(bin.Transform, "TrashZone", ZoneOffset, Palette.Coral, Icons.Cross);
        return bin;
    }
}

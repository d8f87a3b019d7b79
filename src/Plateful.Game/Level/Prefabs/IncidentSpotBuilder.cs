/*
 * Assembles four breakable kitchen props from plain blocks and makes them fixable. Fire, Repair,
 * Mouse and Spill share one pattern: build the fixed body, keep the piece that stands for the
 * whole state, group the pieces of the broken state, add a particle effect, then pass all of it to
 * Wire. Wire puts a BrokerFlowObject with a single config on the spot's root and adds the zone,
 * ring, standing place and alarm below it. IncidentRig later finds the BrokerFlowObject and the
 * FireAlarm by searching children, so both must stay within the spot's hierarchy.
 */
using Plateful.Engine.UI;
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The kitchen's spots that can break, each looking like what breaks there: the fryer that catches fire,
/// the fuse box that blows, the mouse trap a mouse gets past and the sink that leaks. Each has its alarm on a post,
/// the zone in front where the chef stands to fix it and the ring that shows how far he is.</summary>
public static class IncidentSpotBuilder
{
    /// <summary>
    /// These four durations reach the game only as fixDuration in the config that Wire writes, one
    /// per kind of incident.
    /// </summary>
    public const float FireFixSeconds = 4f;
    public const float RepairFixSeconds = 4f;
    public const float MouseFixSeconds = 3f;
    public const float SpillFixSeconds = 3f;

    /// <summary>The chef works from the front, at +Z, inside a zone small enough to fit between the furniture.</summary>
    public const float ZoneSize = 1.2f;
    /// <summary>
    /// With ZoneSize 1.2 the trigger spans z from 1.1 - 0.6 = 0.5 to 1.7 in the spot's space.
    /// WorkOffset at 1.05 lies inside that span, and must stay so if either offset or the size
    /// changes, or the chef would be placed outside the zone he works from.
    /// </summary>
    public static readonly Vector3 ZoneOffset = new(0f, 0f, 1.1f);
    public static readonly Vector3 WorkOffset = new(0f, 0f, 1.05f);

    private static readonly Color AlarmRed = Color.FromHex("#E4574B");
    private static readonly Color MouseGrey = Color.FromHex("#9A9AA6");
    private static readonly Color Water = Color.FromHex("#6FB7E8");

    /// <summary>
    /// The whole and broken looks share one surface: the oil and the char both sit at y 0.9 with
    /// the same 0.7 by 0.5 footprint, so one takes the other's place on top of the 0.9 high fryer.
    /// The flames hang from the spot and not from the burning group, so they are a separate thing
    /// to start and stop.
    /// </summary>
    public static SceneObject Fire(Transform parent)
    {
        var spot = Group(parent, "FireSpot");
        Block(spot.Transform, "Fryer", Palette.Steel, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.7f));
        var oil = Block(spot.Transform, "Oil", Palette.Butter, new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.02f, 0.5f));
        Cylinder(spot.Transform, "Extinguisher", AlarmRed, new Vector3(-0.65f, 0f, 0f), 0.22f, 0.6f);
        var burning = Group(spot.Transform, "Burning");
        Block(burning.Transform, "Char", Palette.Charcoal, new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.03f, 0.5f));
        var flames = Effect(spot.Transform, "Flames", new Vector3(0f, 0.95f, 0f), ParticlePreset.Fire);
        // Big enough to read as a fire from the camera's height.
        flames.EmitterRadius = 0.25f;
        // Set after Effect has returned, because Effect applies the preset and these values have
        // to win over it.
        flames.EmissionRate = 35f;
        flames.StartSizeMin = 0.35f;
        flames.StartSizeMax = 0.5f;
        Shadow(spot, 0.7f);
        Wire(spot, BrokerFlowType.Fire, FireFixSeconds, oil, burning, flames, new Vector3(0.65f, 0f, -0.2f));
        return spot;
    }

    /// <summary>
    /// Details are laid on the front of the box: it is 0.25 deep, so its face is at z 0.125, and a
    /// 0.01 thick plate centred at 0.13 has its back exactly there. A change to the box's depth has
    /// to move the warning, both switches and the scorch with it.
    /// </summary>
    public static SceneObject Repair(Transform parent)
    {
        var spot = Group(parent, "RepairSpot");
        Block(spot.Transform, "Post", Palette.Charcoal, Vector3.Zero, new Vector3(0.1f, 1.1f, 0.1f));
        Block(spot.Transform, "FuseBox", Palette.Steel, new Vector3(0f, 1.1f, 0f), new Vector3(0.6f, 0.7f, 0.25f));
        Block(spot.Transform, "Warning", Palette.Butter, new Vector3(0f, 1.5f, 0.13f), new Vector3(0.4f, 0.12f, 0.01f));
        var on = Block(spot.Transform, "Switch", Palette.Charcoal, new Vector3(0f, 1.3f, 0.13f), new Vector3(0.12f, 0.16f, 0.04f));
        var blown = Group(spot.Transform, "Blown");
        // The blown switch is the same size as the working one but 0.14 lower, so swapping the two
        // reads as a lever that has dropped.
        Block(blown.Transform, "SwitchDown", Palette.Charcoal, new Vector3(0f, 1.16f, 0.15f), new Vector3(0.12f, 0.16f, 0.04f));
        Block(blown.Transform, "Scorch", Palette.Charcoal, new Vector3(0.15f, 1.55f, 0.13f), new Vector3(0.2f, 0.2f, 0.01f));
        var sparks = Effect(spot.Transform, "Sparks", new Vector3(0f, 1.45f, 0.2f), ParticlePreset.Sparkle);
        sparks.EmitterRadius = 0.15f;
        sparks.EmissionRate = 30f;
        Shadow(spot, 0.35f);
        Wire(spot, BrokerFlowType.Repair, RepairFixSeconds, on, blown, sparks, new Vector3(0.5f, 0f, -0.1f));
        return spot;
    }

    /// <summary>
    /// The cheese is the whole look and the mouse the broken one, so the bait and the thief trade
    /// places while the trap and its bar stay put.
    /// </summary>
    public static SceneObject Mouse(Transform parent)
    {
        var spot = Group(parent, "MouseSpot");
        Block(spot.Transform, "Trap", Palette.LightWood, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.25f));
        Block(spot.Transform, "Bar", Palette.Steel, new Vector3(0f, 0.04f, 0f), new Vector3(0.44f, 0.03f, 0.03f));
        var cheese = Block(spot.Transform, "Cheese", Palette.Butter, new Vector3(0.15f, 0.04f, 0.06f), new Vector3(0.12f, 0.08f, 0.1f));
        var mouse = Group(spot.Transform, "Mouse", new Vector3(-0.35f, 0f, 0.3f));
        Block(mouse.Transform, "Body", MouseGrey, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.26f));
        Block(mouse.Transform, "Ears", MouseGrey, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.16f, 0.06f, 0.02f));
        // The body ends at z -0.13, and the tail, 0.24 long and centred at -0.25, starts at that
        // same point. These offsets are relative to the mouse group.
        Block(mouse.Transform, "Tail", MouseGrey, new Vector3(0f, 0.02f, -0.25f), new Vector3(0.02f, 0.02f, 0.24f));
        // The dust is a child of the spot, so it repeats the mouse group's x and z; move the mouse
        // and this position must follow.
        var dust = Effect(spot.Transform, "Dust", new Vector3(-0.35f, 0.1f, 0.3f), ParticlePreset.Smoke);
        dust.StartColor = new Color(0.7f, 0.6f, 0.5f, 0.5f);
        dust.EndColor = new Color(0.8f, 0.7f, 0.6f, 0f);
        Shadow(spot, 0.3f);
        Wire(spot, BrokerFlowType.MouseInfestation, MouseFixSeconds, cheese, mouse, dust, new Vector3(0.45f, 0f, -0.3f));
        return spot;
    }

    /// <summary>
    /// Upright parts stack by height: the cabinet ends at 0.85, the 0.06 basin at 0.91, and both
    /// taps start there. The loose tap swaps the upright one's proportions, 0.3 wide and 0.06 high,
    /// so it looks knocked over.
    /// </summary>
    public static SceneObject Spill(Transform parent)
    {
        var spot = Group(parent, "SpillSpot");
        Block(spot.Transform, "Cabinet", Palette.Cream, Vector3.Zero, new Vector3(1f, 0.85f, 0.6f));
        Block(spot.Transform, "Basin", Palette.Steel, new Vector3(0f, 0.85f, 0f), new Vector3(0.8f, 0.06f, 0.45f));
        var tap = Block(spot.Transform, "Tap", Palette.Steel, new Vector3(0f, 0.91f, -0.2f), new Vector3(0.06f, 0.3f, 0.06f));
        var leak = Group(spot.Transform, "Leak");
        Block(leak.Transform, "LooseTap", Palette.Steel, new Vector3(0.1f, 0.91f, -0.15f), new Vector3(0.3f, 0.06f, 0.06f));
        Block(leak.Transform, "Puddle", Water, new Vector3(0.1f, 0f, 0.55f), new Vector3(1.1f, 0.02f, 0.7f));
        var spray = Effect(spot.Transform, "Spray", new Vector3(0.2f, 1f, -0.15f), ParticlePreset.Fire);
        // The Fire preset serves as a water jet once recoloured: drops fade from Water to the same
        // colour at zero alpha, and the downward gravity pulls them to the floor.
        spray.StartColor = Water;
        spray.EndColor = Water.WithAlpha(0f);
        spray.Gravity = new Vector3(0f, -6f, 0f);
        Shadow(spot, 0.6f);
        // The alarm stands 0.65 to the side, so its 0.3 wide light reaches in to x 0.5, just where
        // the 1 wide cabinet ends.
        Wire(spot, BrokerFlowType.Liquid, SpillFixSeconds, tap, leak, spray, new Vector3(0.65f, 0f, -0.2f));
        return spot;
    }

    /// <summary>Makes the spot breakable: the alarm on its post, the zone and the ring, the place the chef stands,
    /// the sparkle when it is fixed, and the one way it breaks.</summary>
    private static void Wire(SceneObject spot, BrokerFlowType type, float fixSeconds, SceneObject whole, SceneObject broken,
        ParticleSystem effect, Vector3 alarmAt)
    {
        // Every spot starts whole: the broken group is hidden here, while the whole piece is left
        // as it was built.
        broken.SetActive(false);
        var flow = spot.AddComponent<BrokerFlowObject>();
        flow.brokerFlowConfigs.Add(new BrokerFlowConfig
        {
            brokerFlowType = type,
            fixDuration = fixSeconds,
            fixedGObj = whole,
            brokenGObj = broken,
            brokerParticle = effect,
        });
        flow.interactionArea = InteractionZoneBuilder.Build(spot.Transform, "FixZone", ZoneOffset, AlarmRed, Icons.Warning, ZoneSize);
        // Hiding the zone's own object takes the trigger, ring, glow and sign with it, so an
        // unbroken spot offers nothing to step into.
        flow.interactionArea.SceneObject.SetActive(false);
        flow.radialProgress = RadialProgressBuilder.Build(spot.Transform, new Vector3(0f, 2.4f, 0f));
        flow.PlayerPos = Group(spot.Transform, "WorkPlace", WorkOffset).Transform;
        flow.levelUpParticle = Effect(spot.Transform, "Fixed", new Vector3(0f, 1f, 0f), ParticlePreset.Confetti);
        // The returned alarm isn't kept on the flow object; IncidentRig pairs the two by looking
        // for a FireAlarm under the spot.
        Alarm(spot.Transform, alarmAt);
    }

    /// <summary>A red light on a post; the alarm swells the light, not the post.</summary>
    private static FireAlarm Alarm(Transform spot, Vector3 at)
    {
        // The post is 1.6 high. The light's group sits at 1.75 and its 0.3 high block starts 0.15
        // below that, so the light rests on the post's top and is centred on its own origin, which
        // lets it swell evenly.
        Block(spot, "AlarmPost", Palette.Charcoal, at, new Vector3(0.08f, 1.6f, 0.08f));
        var light = Group(spot, "Alarm", at + new Vector3(0f, 1.75f, 0f));
        Block(light.Transform, "Light", AlarmRed, new Vector3(0f, -0.15f, 0f), new Vector3(0.3f, 0.3f, 0.16f));
        // The component goes on the light's group, not on the spot, so scaling its own object
        // leaves the post alone.
        var alarm = light.AddComponent<FireAlarm>();
        var flash = Effect(light.Transform, "Flash", Vector3.Zero, ParticlePreset.Sparkle);
        flash.StartColor = AlarmRed;
        flash.EndColor = AlarmRed.WithAlpha(0f);
        flash.EmitterRadius = 0.2f;
        alarm.alarmParticle = flash;
        return alarm;
    }

    /// <summary>
    /// Gives each effect an object of its own and applies the preset before returning, so callers
    /// can adjust single values afterwards.
    /// </summary>
    private static ParticleSystem Effect(Transform parent, string name, Vector3 at, ParticlePreset preset)
    {
        var effect = Group(parent, name, at).AddComponent<ParticleSystem>();
        effect.ApplyPreset(preset);
        return effect;
    }
}

using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Layout;

namespace Plateful.Game.Level.Prefabs;

/// <summary>A station's floor zone: a ring on the floor over a trigger the player steps into, a soft disc of its
/// colour breathing inside it, and a sign of its kind in the middle while colour-safe cues are on.</summary>
public static class InteractionZoneBuilder
{
    public const float Size = 1.8f;

    /// <summary>The inner glow at its brightest: enough to tint the floor, never to hide it.</summary>
    public const float GlowAlpha = 0.3f;

    /// <summary>The colour-safe sign's colour: dark on any floor, so its shape reads whatever the ring's colour.</summary>
    public static readonly Color CueInk = new(0.15f, 0.1f, 0.08f, 0.85f);

    /// <summary>Puts the colour-safe sign <paramref name="icon"/> in the middle of a zone's floor canvas.</summary>
    public static void AddCue(SceneObject floor, string icon, float size)
    {
        var sign = new SceneObject("Cue", floor.Transform).AddComponent<Image>();
        sign.Shape = ImageShape.Icon;
        sign.Icon = icon;
        sign.Color = CueInk;
        sign.RaycastTarget = false;
        sign.RectTransform.SizeDelta = new Vector2(size);
        floor.AddComponent<UI.ColourSafeCue>().sign = sign.SceneObject;
    }

    /// <param name="cue">The icon that tells the zone's kind by shape (<see cref="Icons"/>).</param>
    public static InteractionArea Build(Transform parent, string name, Vector3 localPosition, Color ringColor, string cue, float size = Size)
    {
        var zoneObject = new SceneObject(name, parent);
        zoneObject.Transform.LocalPosition = localPosition;
        var trigger = zoneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The square around the drawn ring: along its axes the chef's collider meets it about where his body meets the
        // ring, toward its corners well before.
        trigger.Size = new Vector3(size, 2f, size);
        trigger.Center = new Vector3(0f, 1f, 0f);

        var floor = new SceneObject("Floor", zoneObject.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        floor.Transform.Rotation = EulerAngles.ToQuaternion(90f, 0f, 0f);
        var canvas = floor.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.Size = new Vector2(100f);
        canvas.WorldSize = new Vector2(size);
        var glow = new SceneObject("Glow", floor.Transform).AddComponent<Image>();
        glow.Shape = ImageShape.Circle;
        glow.RectTransform.SizeDelta = new Vector2(88f);
        var pulse = zoneObject.AddComponent<ZonePulse>();
        pulse.glow = glow;
        pulse.color = ringColor.WithAlpha(GlowAlpha);
        pulse.radius = size * 0.5f;
        glow.Color = pulse.color;

        var ring = new SceneObject("Ring", floor.Transform).AddComponent<Image>();
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 9f;
        ring.Color = ringColor;
        ring.RectTransform.SizeDelta = new Vector2(96f);

        AddCue(floor, cue, 42f);

        var zone = zoneObject.AddComponent<InteractionArea>();
        zone._bg = floor.Transform;
        return zone;
    }
}

using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// A soft glow under a floor zone that breathes in and out, so the zone reads as "stand here" from across the room.
/// Posed only while the zone is in view, so it costs nothing headless; with reduced motion it glows steadily.
/// </summary>
public sealed class ZonePulse : RenderPose
{
    /// <summary>Full breaths a second, in radians: one about every two seconds.</summary>
    public const float Rate = 3f;

    /// <summary>How much wider the glow grows at the top of a breath.</summary>
    public const float Swell = 0.08f;

    public Image? glow;

    /// <summary>The glow's colour at its brightest.</summary>
    public Color color = Color.White;

    /// <summary>Half the zone's width, for culling.</summary>
    public float radius = 1f;

    [NonSerialized] private float _clock;

    public override Vector3 PoseCentre => Transform.Position;

    public override float PoseRadius => radius * (1f + Swell);

    /// <summary>How far into its breath the glow is, from 0 (dim and tight) to 1 (bright and wide).</summary>
    public float Breath { get; private set; }

    public override void Pose()
    {
        if (glow == null)
            return;
        // Rate turns a whole number of times in 2π seconds: wrapping there keeps the float small.
        _clock = (_clock + Runtime.Clock.DeltaTime) % (2f * MathF.PI);
        Breath = Runtime.Rendering.ReducedMotion ? 0.5f : 0.5f + 0.5f * MathF.Sin(_clock * Rate);
        glow.Color = color.WithAlpha(color.A * (0.55f + 0.45f * Breath));
        glow.RectTransform.Scale = new Vector2(1f + Swell * Breath);
    }
}

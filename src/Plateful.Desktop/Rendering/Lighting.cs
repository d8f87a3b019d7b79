using System.Numerics;
using Plateful.Engine.Core;

namespace Plateful.Desktop.Rendering;

/// <summary>The scene's light: one soft directional sun and an ambient fill that is cooler from the sky and warmer
/// from the floor.</summary>
public sealed record Lighting
{
    public static readonly Lighting Default = new();

    /// <summary>The way the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    public Color SunColor { get; init; } = new(0.58f, 0.55f, 0.49f);

    public Color SkyAmbient { get; init; } = new(0.52f, 0.54f, 0.6f);

    public Color GroundAmbient { get; init; } = new(0.48f, 0.43f, 0.4f);
}

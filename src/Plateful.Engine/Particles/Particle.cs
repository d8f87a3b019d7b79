using System.Numerics;
using Plateful.Engine.Core;

namespace Plateful.Engine.Particles;

/// <summary>One live particle, in world space, as the host draws it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Current diameter in world units.</summary>
    public float Size;

    public Color Color;

    /// <summary>Spin about the view axis in degrees, for flat looks such as confetti.</summary>
    public float Rotation;

    public float Age;
    public float Lifetime;

    internal float StartSize;
    internal float Spin;
    internal Color StartColor;
    internal Color EndColor;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

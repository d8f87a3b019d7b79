using System.Numerics;

namespace Plateful.Engine.Tests.Tweening;

/// <summary>A plain object with values for tweens to drive.</summary>
internal sealed class Probe
{
    public float Value;
    public Vector3 Point;

    public static float Get(Probe p) => p.Value;

    public static void Set(Probe p, float v) => p.Value = v;
}

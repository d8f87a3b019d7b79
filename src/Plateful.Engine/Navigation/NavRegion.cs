using System.Numerics;

namespace Plateful.Engine.Navigation;

/// <summary>An axis-aligned area of the ground (world Z in <c>Y</c>) whose cells changed.</summary>
internal readonly record struct NavRegion(Vector2 Min, Vector2 Max)
{
    public NavRegion Grow(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> touches this area.</summary>
    public bool Intersects(Vector2 a, Vector2 b)
    {
        float tMin = 0f, tMax = 1f;
        var d = b - a;
        return Clip(a.X, d.X, Min.X, Max.X, ref tMin, ref tMax) && Clip(a.Y, d.Y, Min.Y, Max.Y, ref tMin, ref tMax);
    }

    private static bool Clip(float start, float delta, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(delta) < 1e-9f)
            return start >= lo && start <= hi;
        float t0 = (lo - start) / delta, t1 = (hi - start) / delta;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        tMin = MathF.Max(tMin, t0);
        tMax = MathF.Min(tMax, t1);
        return tMin <= tMax;
    }
}

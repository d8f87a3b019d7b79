using System.Numerics;

namespace Plateful.Engine.Tweening;

/// <summary>The shapes of jumps, punches and shakes as pure functions of progress, so any moment can be rendered
/// directly (a sequence may jump a tween backwards).</summary>
internal static class Oscillation
{
    /// <summary>Height of the hops at progress <paramref name="t"/>, 1 at the top of each hop.</summary>
    public static float JumpHeight(float t, int jumps)
    {
        float p = Math.Clamp(t, 0f, 1f) * jumps;
        float u = p - MathF.Floor(p);
        return 4f * u * (1f - u);
    }

    /// <summary>Swing factor of a punch: out along the punch, back past the start by the elasticity, dying away and
    /// ending at 0.</summary>
    public static float Punch(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float wave = MathF.Sin(MathF.PI * swings * t);
        if (wave < 0f)
            wave *= elasticity;
        return wave * (1f - t);
    }

    /// <summary>Offset of a shake at progress <paramref name="t"/>: straight lines through <paramref name="swings"/>
    /// random points, starting and ending at zero. Each point lies roughly opposite the one before, turned away by up
    /// to <paramref name="randomness"/> degrees.</summary>
    public static Vector3 Shake(float t, int swings, Vector3 strength, float randomness, bool fadeOut, uint seed)
    {
        int segments = swings + 1;
        float p = Math.Clamp(t, 0f, 1f) * segments;
        int k = Math.Min((int)p, segments - 1);
        float u = p - k;
        var from = ShakePoint(k, segments, randomness, fadeOut, seed);
        var to = ShakePoint(k + 1, segments, randomness, fadeOut, seed);
        return Vector3.Lerp(from, to, u) * strength;
    }

    /// <summary>How many swings a punch or shake makes: vibrato is swings per second, at least one.</summary>
    public static int Swings(int vibrato, float duration) => Math.Max(1, (int)MathF.Round(vibrato * duration));

    private static Vector3 ShakePoint(int k, int segments, float randomness, bool fadeOut, uint seed)
    {
        if (k <= 0 || k >= segments)
            return Vector3.Zero;
        var baseDirection = RandomDirection(seed, 0);
        var direction = k % 2 == 1 ? baseDirection : -baseDirection;
        var axis = Vector3.Cross(direction, RandomDirection(seed, 2 * k + 1));
        if (axis.LengthSquared() > 1e-8f)
        {
            float angle = randomness * (MathF.PI / 180f) * Hash01(seed, 2 * k + 2);
            direction = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        }
        float fade = fadeOut ? 1f - (float)k / segments : 1f;
        return direction * fade;
    }

    private static Vector3 RandomDirection(uint seed, int index)
    {
        float z = 2f * Hash01(seed, 2 * index + 1000) - 1f;
        float angle = MathF.Tau * Hash01(seed, 2 * index + 1001);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static float Hash01(uint seed, int index)
    {
        uint z = unchecked(seed + (uint)index * 0x9E3779B9u);
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return (z >> 8) * (1f / 16777216f);
    }
}

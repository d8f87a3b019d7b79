/*
 * Refuses bad numbers by throwing ArgumentOutOfRangeException, so that NaN or infinity does not
 * get into a tween's timing or values.
 */
using System.Numerics;

namespace Plateful.Engine.Tweening;

/// <summary>The argument checks every way of making or setting up a tween shares.</summary>
internal static class TweenChecks
{
    /// <summary>
    /// Zero passes; such a tween has no length and goes straight to its end.
    /// </summary>
    public static void Seconds(float seconds, string name)
    {
        // Written as a negated comparison because comparisons with NaN are false: "seconds < 0"
        // would let NaN through, while this form refuses it.
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number, zero or more.");
    }

    public static void Finite(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
    }

    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
    }

    public static void FiniteEnd(Vector4 end)
    {
        // W is checked too, since quaternions and colors use it.
        if (!float.IsFinite(end.X) || !float.IsFinite(end.Y) || !float.IsFinite(end.Z) || !float.IsFinite(end.W))
            throw new ArgumentOutOfRangeException("endValue", "The end value must be finite.");
    }
}

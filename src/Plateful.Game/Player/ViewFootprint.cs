using System.Numerics;

namespace Plateful.Game.Player;

/// <summary>
/// What a camera of fixed rotation sees of the floor inside the part of the screen the HUD leaves free, per metre of
/// distance from its aim point (where its middle line meets the floor): how far the free view reaches toward and away
/// from the camera, how wide it is at its near and far edges, and how much floor a wall of one metre hides behind it
/// at the far edge. Everything scales with distance, so one footprint serves every zoom.
/// </summary>
public readonly record struct ViewFootprint(float Near, float Far, float NearHalfWidth, float FarHalfWidth, float HiddenPerWallMetre)
{
    /// <summary>The footprint of a camera turned by <paramref name="rotation"/> (looking down, no roll) with a
    /// vertical field of view of <paramref name="fieldOfView"/> degrees, whose free view runs between
    /// <paramref name="bottom"/> and <paramref name="top"/> up the screen and within <paramref name="side"/> of the
    /// middle across (−1 to 1).</summary>
    public static ViewFootprint Of(Quaternion rotation, float fieldOfView, float aspect, float bottom, float top, float side = 1f)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.Y >= -1e-3f)
            throw new ArgumentException("The camera must look down at the floor.", nameof(rotation));
        float tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float tanH = tanV * aspect;
        var eye = -forward; // one metre back from the aim point
        // A ray that misses the floor (the top edge above the horizon) reaches as far as a very flat one would.
        Vector3 Hit(float x, float y)
        {
            var ray = forward + right * (x * tanH) + up * (y * tanV);
            float down = MathF.Min(ray.Y, -1e-2f);
            return eye + ray * (eye.Y / -down);
        }
        var nearEdge = Hit(side, bottom);
        var farEdge = Hit(side, top);
        float hidden = (farEdge.Z - eye.Z) / eye.Y;
        return new ViewFootprint(nearEdge.Z, farEdge.Z, MathF.Abs(nearEdge.X), MathF.Abs(farEdge.X), hidden);
    }

    /// <summary>The part of the screen a HUD band of <paramref name="topPixels"/> at the top and
    /// <paramref name="bottomPixels"/> at the bottom leaves free, as (bottom, top) from −1 to 1.</summary>
    public static (float Bottom, float Top) FreeBand(float screenHeight, float topPixels, float bottomPixels)
    {
        if (screenHeight <= 0f)
            return (-1f, 1f);
        float top = 1f - 2f * Math.Clamp(topPixels / screenHeight, 0f, 0.4f);
        float bottom = -1f + 2f * Math.Clamp(bottomPixels / screenHeight, 0f, 0.4f);
        return (bottom, top);
    }

    /// <summary>How far across the screen (0 to 1 from the middle) the view stays free of button columns
    /// <paramref name="sidePixels"/> wide at both edges.</summary>
    public static float FreeSide(float screenWidth, float sidePixels) =>
        screenWidth <= 0f ? 1f : 1f - 2f * Math.Clamp(sidePixels / screenWidth, 0f, 0.3f);
}

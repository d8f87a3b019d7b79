using System.Numerics;

namespace Plateful.Game.Player;

/// <summary>
/// Where the follow camera aims and how far back it stands: close enough that the room the chef is in fills the width
/// of the view, the chef kept inside a comfortable middle area rather than pinned to the centre, and the view kept
/// inside the open floor, so that at a wall the room, not the lawn beyond, fills the picture.
/// </summary>
public sealed class FollowFraming
{
    /// <summary>Closest and farthest the camera stands from its aim point.</summary>
    public float MinDistance = 12.5f;
    public float MaxDistance = 14.5f;

    /// <summary>How much beyond a side of the open floor the far corners of the view may reach.</summary>
    public float SideSlack = 1.5f;

    /// <summary>The back walls' height: the floor they hide may lie outside the view's bounds.</summary>
    public float WallHeight = 3f;

    /// <summary>The comfortable area: across, this share of the near half width either side of the middle; in depth,
    /// between these shares of the free view from its near edge.</summary>
    public float ComfortAcross = 0.3f;
    public float ComfortNear = 0.3f;
    public float ComfortFar = 0.55f;

    /// <summary>Room around the chef that always stays in view, even where he stands outside the open floor.</summary>
    public float ChefMargin = 1f;

    /// <summary>The area the chef never leaves, whatever the bounds say: across, this share of the view's half width
    /// at his row; in depth, between these shares of the free view from its near edge (his hat needs room above).</summary>
    public float SafeAcross = 0.7f;
    public float SafeNear = 0.12f;
    public float SafeFar = 0.72f;

    /// <summary>The distance at which the width of <paramref name="bounds"/> fills the far edge of the view.</summary>
    public float DistanceFor(ViewFootprint view, (Vector2 Min, Vector2 Max) bounds)
    {
        float halfWidth = (bounds.Max.X - bounds.Min.X) / 2f + SideSlack;
        return Math.Clamp(halfWidth / view.FarHalfWidth, MinDistance, MaxDistance);
    }

    /// <summary>The next aim point, from the last one: moved only as far as it takes to bring <paramref name="chef"/>
    /// into the comfortable area, then kept inside <paramref name="bounds"/>.</summary>
    public Vector2 Aim(ViewFootprint view, float distance, (Vector2 Min, Vector2 Max) bounds, Vector2 chef, Vector2 lastAim)
    {
        float across = ComfortAcross * view.NearHalfWidth * distance;
        float depth = (view.Far - view.Near) * distance;
        float near = view.Near * distance + ComfortNear * depth;
        float far = view.Near * distance + ComfortFar * depth;
        var aim = lastAim;
        aim.X = Math.Clamp(aim.X, chef.X - across, chef.X + across);
        aim.Y = Math.Clamp(aim.Y, chef.Y - far, chef.Y - near);

        float halfFar = view.FarHalfWidth * distance;
        aim.X = Within(aim.X, bounds.Min.X - SideSlack + halfFar, bounds.Max.X + SideSlack - halfFar);
        float back = bounds.Max.Y + WallHeight * view.HiddenPerWallMetre * 0.9f;
        aim.Y = Within(aim.Y, bounds.Min.Y - view.Near * distance, back - view.Far * distance);

        // A room narrower than the view centres it; near a corner that could leave the chef at the edge.
        aim.Y = Math.Clamp(aim.Y, chef.Y - (view.Near + SafeFar * (view.Far - view.Near)) * distance,
            chef.Y - (view.Near + SafeNear * (view.Far - view.Near)) * distance);
        float row = Math.Clamp(((chef.Y - aim.Y) / distance - view.Near) / (view.Far - view.Near), 0f, 1f);
        float halfRow = (view.NearHalfWidth + row * (view.FarHalfWidth - view.NearHalfWidth)) * distance * SafeAcross;
        aim.X = Math.Clamp(aim.X, chef.X - halfRow, chef.X + halfRow);
        return aim;
    }

    // Inside [low, high]; the middle where the bounds are narrower than the view.
    private static float Within(float value, float low, float high) =>
        low <= high ? Math.Clamp(value, low, high) : (low + high) / 2f;
}

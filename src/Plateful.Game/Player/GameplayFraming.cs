using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;

namespace Plateful.Game.Player;

/// <summary>
/// Sets the gameplay camera's distance and aim so that the opening's points of interest (the chef, the first pay
/// zone, the kitchen) all fit the window, whatever its shape, inside a frame that keeps clear of the counters at the
/// top and the call to play near the bottom; it looks again whenever the window's shape changes. The camera keeps
/// the same offset from the chef as he walks.
/// </summary>
public sealed class GameplayFraming : Behaviour
{
    /// <summary>The frame, in the view's own units (−1 at the left or bottom edge, 1 at the right or top).</summary>
    public const float DefaultSide = 0.85f;
    public const float DefaultTop = 0.7f;
    public const float DefaultBottom = -0.5f;

    public VirtualCamera? gameplayCamera;

    /// <summary>Where the chef stands when play starts; the points are framed relative to him.</summary>
    public Vector3 chefStart;

    /// <summary>World points that must be in view at the opening.</summary>
    public List<Vector3> framedPoints = new();

    public float side = DefaultSide;
    public float top = DefaultTop;
    public float bottom = DefaultBottom;

    /// <summary>Never closer than this, so a small group is not framed nose to nose.</summary>
    public float minDistance = 12f;

    [NonSerialized] private float _framedAspect;

    protected override void Start() => Frame();

    protected override void Update()
    {
        if (Aspect() != _framedAspect)
            Frame();
    }

    private float Aspect()
    {
        var screen = Runtime.Input.ScreenSize;
        return screen.Y > 0f ? screen.X / screen.Y : 1f;
    }

    private void Frame()
    {
        _framedAspect = Aspect();
        if (gameplayCamera == null || framedPoints.Count == 0)
            return;
        var rotation = gameplayCamera.Transform.Rotation;
        var camera = Fit(rotation, gameplayCamera.FieldOfView, _framedAspect, framedPoints, side, bottom, top, minDistance);
        gameplayCamera.FollowOffset = camera - chefStart;
    }

    /// <summary>
    /// Where a camera turned by <paramref name="rotation"/>, with a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees, stands as close as it may (but no closer than
    /// <paramref name="minDistance"/> to the group's middle) with every point inside the frame: within
    /// <paramref name="side"/> of the centre across, between <paramref name="bottom"/> and <paramref name="top"/> up
    /// the view.
    /// </summary>
    public static Vector3 Fit(Quaternion rotation, float fieldOfView, float aspect, IReadOnlyList<Vector3> points,
        float side, float bottom, float top, float minDistance = 0f)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = Vector3.Zero;
        foreach (var p in points)
            centre += p;
        centre /= points.Count;

        float tanV = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float tanH = tanV * aspect;
        float across = side * tanH, above = top * tanV, below = bottom * tanV;

        // Across, the camera stays on the group's middle line; each point sets a least distance.
        float near = minDistance;
        foreach (var p in points)
        {
            var d = p - centre;
            near = MathF.Max(near, MathF.Abs(Vector3.Dot(d, right)) / across - Vector3.Dot(d, forward));
        }
        // Up the view, the camera may also slide; farther back always fits more, so search for the least distance.
        float far = near + 1f;
        while (!FitsVertically(points, centre, up, forward, far, above, below, out _))
            far *= 2f;
        for (int i = 0; i < 40 && far - near > 1e-4f; i++)
        {
            float mid = (near + far) / 2f;
            if (FitsVertically(points, centre, up, forward, mid, above, below, out _))
                far = mid;
            else
                near = mid;
        }
        FitsVertically(points, centre, up, forward, far, above, below, out float lift);
        return centre - forward * far + up * lift;
    }

    /// <summary>Whether some slide up the view fits every point between the frame's bottom and top at
    /// <paramref name="distance"/>; <paramref name="lift"/> is the middle of the slides that do.</summary>
    private static bool FitsVertically(IReadOnlyList<Vector3> points, Vector3 centre, Vector3 up, Vector3 forward,
        float distance, float above, float below, out float lift)
    {
        float low = float.MinValue, high = float.MaxValue;
        foreach (var p in points)
        {
            var d = p - centre;
            float y = Vector3.Dot(d, up);
            float z = Vector3.Dot(d, forward) + distance;
            if (z <= 0f)
            {
                lift = 0f;
                return false;
            }
            // The point shows at (y − lift) / z, which must lie between below and above.
            low = MathF.Max(low, y - above * z);
            high = MathF.Min(high, y - below * z);
        }
        lift = (low + high) / 2f;
        return low <= high;
    }
}

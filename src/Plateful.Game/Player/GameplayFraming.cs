using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Player;

/// <summary>
/// Places the gameplay camera. Before play starts it frames the opening's points of interest (the chef, the first pay
/// zone, the kitchen) inside a frame that keeps clear of the counters at the top and the call to play near the bottom;
/// once play starts it follows the chef inside the open floor (<see cref="FollowFraming"/>), minding the HUD's band
/// at the top, the banner's at the bottom and the button columns at the sides, so the floor's edges, not its zones,
/// lie under them. It eases between placements and looks again whenever the window's shape
/// changes; its first placement is taken as it is, so the first frame does not jump.
/// </summary>
public sealed class GameplayFraming : Behaviour
{
    /// <summary>The opening's frame, in the view's own units (−1 at the left or bottom edge, 1 at the right or top).</summary>
    public const float DefaultSide = 0.85f;
    public const float DefaultTop = 0.7f;
    public const float DefaultBottom = -0.5f;

    /// <summary>About how long the camera takes to catch up with where it should be; it starts and stops gently.</summary>
    public const float EaseSeconds = 0.3f;

    public VirtualCamera? gameplayCamera;

    /// <summary>Whom the camera follows once play starts.</summary>
    public Transform? chef;

    /// <summary>Tells when play has started; before that the opening is framed.</summary>
    public InputManager? input;

    /// <summary>Where the follow camera may look; none keeps the opening's framing moving with the chef.</summary>
    public OpenFloor? floor;

    public FollowFraming follow = new();

    /// <summary>Canvas units the HUD covers at the top and the banner at the bottom, and the HUD's button columns at
    /// each side.</summary>
    public float topBand;
    public float bottomBand;
    public float sideBand;

    /// <summary>Where the chef stands when play starts; the points are framed relative to him.</summary>
    public Vector3 chefStart;

    /// <summary>World points that must be in view at the opening.</summary>
    public List<Vector3> framedPoints = new();

    public float side = DefaultSide;
    public float top = DefaultTop;
    public float bottom = DefaultBottom;

    /// <summary>Never closer than this at the opening, so a small group is not framed nose to nose.</summary>
    public float minDistance = 12f;

    [NonSerialized] private Vector2 _framedScreen;
    [NonSerialized] private float _framedInterfaceScale;
    [NonSerialized] private ViewFootprint _view;
    [NonSerialized] private Vector3 _openingOffset;
    [NonSerialized] private Vector2 _aim;
    [NonSerialized] private float _distance;
    [NonSerialized] private Vector2 _shownAim;
    [NonSerialized] private float _shownDistance;
    [NonSerialized] private Vector2 _aimVelocity;
    [NonSerialized] private float _distanceVelocity;
    [NonSerialized] private bool _placed;

    /// <summary>Where the camera aims on the floor and how far back it stands, as shown this frame.</summary>
    public Vector2 ShownAim => _shownAim;

    public float ShownDistance => _shownDistance;

    private bool IsFollowing => input is { IsGameStarted: true } && chef != null && floor != null;

    protected override void Start() => Place(0f);

    protected override void Update() => Place(Runtime.Clock.UnscaledDeltaTime);

    private void Place(float deltaTime)
    {
        if (gameplayCamera == null)
            return;
        var screen = Runtime.Input.ScreenSize;
        // The HUD's bands grow with the interface scale as they do with the window.
        if (screen != _framedScreen || Runtime.Canvases.InterfaceScale != _framedInterfaceScale)
            Reframe(screen);
        var rotation = gameplayCamera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (IsFollowing)
        {
            var at = new Vector2(chef!.Position.X, chef.Position.Z);
            var bounds = floor!.Around(at, follow.ChefMargin);
            _distance = follow.DistanceFor(_view, bounds);
            _aim = follow.Aim(_view, _distance, bounds, at, _aim);
        }
        else
        {
            var origin = chef != null ? chef.Position : chefStart;
            (_aim, _distance) = AimOf(origin + _openingOffset, forward);
        }
        if (!_placed || deltaTime <= 0f)
        {
            _shownAim = _aim;
            _shownDistance = _distance;
            _placed = true;
        }
        else
        {
            _shownAim = new Vector2(
                Spring(_shownAim.X, _aim.X, ref _aimVelocity.X, deltaTime),
                Spring(_shownAim.Y, _aim.Y, ref _aimVelocity.Y, deltaTime));
            _shownDistance = Spring(_shownDistance, _distance, ref _distanceVelocity, deltaTime);
        }
        gameplayCamera.Follow = null;
        gameplayCamera.Transform.Position = new Vector3(_shownAim.X, 0f, _shownAim.Y) - forward * _shownDistance;
    }

    private void Reframe(Vector2 screen)
    {
        _framedScreen = screen;
        _framedInterfaceScale = Runtime.Canvases.InterfaceScale;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        var rotation = gameplayCamera!.Transform.Rotation;
        float scale = Canvas.ScaleFor(screen) * _framedInterfaceScale;
        var (free0, free1) = ViewFootprint.FreeBand(screen.Y, topBand * scale, bottomBand * scale);
        float freeSide = ViewFootprint.FreeSide(screen.X, sideBand * scale);
        _view = ViewFootprint.Of(rotation, gameplayCamera.FieldOfView, aspect, free0, free1, freeSide);
        _openingOffset = framedPoints.Count == 0
            ? -Vector3.Transform(Vector3.UnitZ, rotation) * minDistance
            : Fit(rotation, gameplayCamera.FieldOfView, aspect, framedPoints, side, bottom, top, minDistance) - chefStart;
    }

    /// <summary>One step of a critically damped spring from <paramref name="value"/> toward
    /// <paramref name="target"/>: no overshoot, no sudden start.</summary>
    private static float Spring(float value, float target, ref float velocity, float deltaTime)
    {
        float omega = 2f / EaseSeconds;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = value - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }

    /// <summary>Where the middle line of a camera at <paramref name="position"/> meets the floor, and how far that is.</summary>
    private static (Vector2 Aim, float Distance) AimOf(Vector3 position, Vector3 forward)
    {
        float distance = position.Y / -forward.Y;
        var aim = position + forward * distance;
        return (new Vector2(aim.X, aim.Z), distance);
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

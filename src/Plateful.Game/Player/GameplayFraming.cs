using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;

namespace Plateful.Game.Player;

/// <summary>
/// Sets the gameplay camera's distance and aim so that the opening's points of interest (the chef, the first pay
/// zone, the kitchen) all fit the window, whatever its shape; it looks again whenever the window's shape changes.
/// The camera keeps the same offset from the chef as he walks.
/// </summary>
public sealed class GameplayFraming : Behaviour
{
    /// <summary>Share of the half-view the points may fill; the rest keeps them clear of the edges and the HUD.</summary>
    public const float DefaultMargin = 0.8f;

    public VirtualCamera? gameplayCamera;

    /// <summary>Where the chef stands when play starts; the points are framed relative to him.</summary>
    public Vector3 chefStart;

    /// <summary>World points that must be in view at the opening.</summary>
    public List<Vector3> framedPoints = new();

    public float margin = DefaultMargin;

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
        var (centre, distance) = Fit(rotation, gameplayCamera.FieldOfView, _framedAspect, framedPoints, margin);
        distance = MathF.Max(distance, minDistance);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        gameplayCamera.FollowOffset = centre - chefStart - forward * distance;
    }

    /// <summary>
    /// The point to aim at and the distance back along the view to stand, so every point lies within
    /// <paramref name="margin"/> of the half-view both ways, for a camera turned by <paramref name="rotation"/> with a
    /// vertical field of view of <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public static (Vector3 Centre, float Distance) Fit(Quaternion rotation, float fieldOfView, float aspect,
        IReadOnlyList<Vector3> points, float margin)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // Centre the group on screen: the middle of its extent across and up the view, at its middle depth.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in points)
        {
            float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up), z = Vector3.Dot(p, forward);
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            minZ = MathF.Min(minZ, z); maxZ = MathF.Max(maxZ, z);
        }
        var centre = right * ((minX + maxX) / 2f) + up * ((minY + maxY) / 2f) + forward * ((minZ + maxZ) / 2f);

        float tanV = MathF.Tan(fieldOfView * MathF.PI / 360f) * margin;
        float tanH = tanV * aspect;
        float distance = 0f;
        foreach (var p in points)
        {
            var d = p - centre;
            float depth = Vector3.Dot(d, forward);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(d, right)) / tanH - depth);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(d, up)) / tanV - depth);
        }
        return (centre, distance);
    }
}

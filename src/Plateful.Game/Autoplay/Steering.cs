using System.Numerics;
using Plateful.Engine.Navigation;

namespace Plateful.Game.Autoplay;

/// <summary>
/// Walks the chef along the navigation surface the way a thumb would: it plans corners to the target and points the
/// stick at the next one, turned into the camera's view (up on the stick walks away from the camera). A plan is
/// made once per target; the walker asks for a new one with <see cref="Forget"/> when it stops getting closer.
/// </summary>
public sealed class Steering
{
    public const float CornerReach = 0.25f;

    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _plannedTarget = new(float.NaN);

    /// <summary>The stick direction that walks from <paramref name="from"/> towards <paramref name="target"/>;
    /// zero once there.</summary>
    public Vector2 Steer(Vector3 from, Vector3 target, Vector3 cameraForward, float arriveRadius)
    {
        if (Flat(target - from).Length() <= arriveRadius)
            return Vector2.Zero;
        if (Flat(target - _plannedTarget).LengthSquared() > 1e-4f || _next >= _corners.Count)
            Plan(from, target);

        while (_next < _corners.Count - 1 && Flat(_corners[_next] - from).Length() < CornerReach)
            _next++;
        var aim = _next < _corners.Count ? _corners[_next] : target;
        var way = Flat(aim - from);
        if (way.LengthSquared() < 1e-8f)
            way = Flat(target - from);
        if (way.LengthSquared() < 1e-8f)
            return Vector2.Zero;
        return ToStick(Vector3.Normalize(way), cameraForward);
    }

    public void Forget()
    {
        _corners.Clear();
        _next = 0;
        _plannedTarget = new Vector3(float.NaN);
    }

    /// <summary>A world direction on the floor as a stick push seen from a camera looking along
    /// <paramref name="cameraForward"/>.</summary>
    public static Vector2 ToStick(Vector3 worldDirection, Vector3 cameraForward)
    {
        var forward = Flat(cameraForward);
        forward = forward.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new Vector2(Vector3.Dot(worldDirection, right), Vector3.Dot(worldDirection, forward));
    }

    private void Plan(Vector3 from, Vector3 target)
    {
        _plannedTarget = target;
        _next = 0;
        if (NavSurface.Current is not { } surface || !surface.CalculatePath(from, target, _corners))
        {
            _corners.Clear();
            _corners.Add(target);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

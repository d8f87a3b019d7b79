using System.Numerics;

namespace Plateful.Engine.Physics;

/// <summary>
/// Walks its object over the floor: a capsule standing on the object's up axis that slides along the footprints of
/// static solids and falls to the floor. Solids whose top is within <see cref="StepOffset"/> of the feet (a rug, a
/// floor slab) do not block. The default centre puts the feet at the object's origin.
/// </summary>
public sealed class CharacterController : UprightCapsule, IPhysicsMover
{
    /// <summary>Resolution passes per sub-step; enough for several walls meeting at a point.</summary>
    private const int ResolvePasses = 8;
    private const int MaxSubSteps = 1000;
    private const float MinSubStep = 0.005f;
    private const float PushTolerance = 1e-6f;
    private const float GroundTolerance = 1e-4f;

    private float _stepOffset = 0.3f;
    [NonSerialized] private float _fallSpeed;
    [NonSerialized] private bool _isGrounded;
    [NonSerialized] private Vector3 _velocity;

    public CharacterController() => Center = new Vector3(0f, 1f, 0f);

    /// <summary>How high a solid may reach above the feet and still not block.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = RequireSize(value, nameof(value));
    }

    /// <summary>True when the last move ended standing on the floor.</summary>
    public bool IsGrounded => _isGrounded;

    /// <summary>How fast the last move went, in units per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Walks at <paramref name="velocity"/> (units per second; its vertical part is ignored) for this
    /// frame's time, with gravity. A velocity that is not finite counts as standing still. True when grounded.</summary>
    public bool SimpleMove(Vector3 velocity)
    {
        if (!IsLive)
            return false;
        float deltaTime = Runtime.Clock.DeltaTime;
        var horizontal = IsFinite(velocity) ? new Vector3(velocity.X, 0f, velocity.Z) : Vector3.Zero;
        _fallSpeed += Runtime.Physics.Gravity * deltaTime;
        MoveBy(horizontal * deltaTime + new Vector3(0f, _fallSpeed * deltaTime, 0f), deltaTime);
        if (_isGrounded)
            _fallSpeed = 0f;
        return _isGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> with collisions and no gravity. A motion that is not finite is ignored.</summary>
    public void Move(Vector3 motion)
    {
        if (!IsLive || !IsFinite(motion))
            return;
        MoveBy(motion, Runtime.Clock.DeltaTime);
    }

    private void MoveBy(Vector3 motion, float deltaTime)
    {
        var transform = Transform;
        var start = transform.Position;
        var bounds = Shape.Bounds;
        float radius = Shape.Radius;
        float feetBelowOrigin = start.Y - bounds.Min.Y;

        var end = new Vector2(start.X, start.Z);
        var horizontal = new Vector2(motion.X, motion.Z);
        if (horizontal.LengthSquared() > 0f)
        {
            var reach = new Vector3(MathF.Abs(motion.X) + radius, 0f, MathF.Abs(motion.Z) + radius);
            var region = new Bounds(bounds.Min - reach, bounds.Max + reach);
            var obstacles = Runtime.Physics.GatherObstacles(region, bounds.Min.Y + _stepOffset, bounds.Max.Y);
            end = Slide(end, horizontal, radius, obstacles);
        }

        float y = start.Y + motion.Y;
        float floor = Runtime.Physics.FloorHeight;
        _isGrounded = y - feetBelowOrigin <= floor + GroundTolerance;
        if (y - feetBelowOrigin < floor)
            y = floor + feetBelowOrigin;

        var position = new Vector3(end.X, y, end.Y);
        transform.Position = position;
        _velocity = deltaTime > 0f ? (position - start) / deltaTime : Vector3.Zero;
    }

    /// <summary>Moves a circle in sub-steps no longer than half its radius, pushing it out of the footprints after
    /// each; a sub-step that cannot be resolved is not taken, so pressing into a corner holds still.</summary>
    private static Vector2 Slide(Vector2 from, Vector2 motion, float radius, List<Footprint> obstacles)
    {
        if (obstacles.Count == 0)
            return from + motion;
        float subStep = MathF.Max(radius * 0.5f, MinSubStep);
        int steps = (int)Math.Clamp(MathF.Ceiling(motion.Length() / subStep), 1f, MaxSubSteps);
        var step = motion / steps;
        var position = from;
        for (int i = 0; i < steps; i++)
        {
            if (!TryResolve(position + step, radius, obstacles, out var resolved))
                break;
            position = resolved;
        }
        return position;
    }

    private static bool TryResolve(Vector2 position, float radius, List<Footprint> obstacles, out Vector2 resolved)
    {
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            for (int i = 0; i < obstacles.Count; i++)
            {
                var push = obstacles[i].PushOut(position, radius);
                if (push.LengthSquared() <= PushTolerance * PushTolerance)
                    continue;
                position += push;
                pushed = true;
            }
            if (!pushed)
            {
                resolved = position;
                return true;
            }
        }
        resolved = position;
        return false;
    }

    private static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}

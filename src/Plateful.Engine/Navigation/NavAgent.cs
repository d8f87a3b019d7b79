using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Navigation;

/// <summary>
/// Walks its object over the current <see cref="NavSurface"/> to a destination: plans a shortest route on its grid,
/// follows the smoothed path exactly, speeds up and slows down with <see cref="Acceleration"/>, turns to face where it
/// walks and comes to rest on the destination itself. Setting the same destination again keeps the plan, so callers
/// may re-issue walk orders every frame.
/// <para>A walker moves under its own power: a collider on its object (say a capsule for its body) meets trigger
/// volumes and is never taken for furniture (a body baked before its agent was added is freed at the next fixed
/// step).</para>
/// </summary>
public sealed class NavAgent : Behaviour, IPhysicsMover
{
    /// <summary>Destinations closer than this to the current one count as the same.</summary>
    public const float SameDestinationTolerance = 1e-4f;

    /// <summary>Radians off the heading a walker counts as facing it.</summary>
    public const float FacingTolerance = 1e-6f;

    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 720f;
    private float _radius = 0.3f;

    [NonSerialized] private readonly List<Vector3> _corners = new();
    [NonSerialized] private NavSurface? _surface;
    [NonSerialized] private int _nextCorner;
    [NonSerialized] private bool _hasOrder;
    [NonSerialized] private bool _replanNeeded;
    [NonSerialized] private bool _reachesDestination;
    [NonSerialized] private Vector3 _requested;
    [NonSerialized] private float _currentSpeed;
    // The length of the path past the next corner, summed once per corner reached instead of every frame.
    [NonSerialized] private float _tailLength;
    [NonSerialized] private int _tailFrom = -1;
    // The yaw this walker last faced and the transform's version right after, so a frame walking on needs no
    // arctangent of the transform's forward axis.
    [NonSerialized] private float _facedYaw;
    [NonSerialized] private int _facedVersion = -1;
    [NonSerialized] private bool _facingKnown;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>Units per second squared for speeding up and braking; zero means at once.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, nameof(Acceleration));
    }

    /// <summary>Turning speed in degrees per second; zero means at once.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>The walker's own radius, for its ground footprint. The surface keeps walkers clear of obstacles by
    /// its own <see cref="NavSurface.AgentRadius"/>.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    /// <summary>Holds the walker where it is, keeping its path; clearing it walks on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the walker is going to rest: the requested point, or the reachable point nearest to it.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath => _nextCorner < _corners.Count;

    /// <summary>True from a surface change that touches the path until the walker plans again on its next update.</summary>
    public bool PathPending => _hasOrder && _replanNeeded;

    /// <summary>True when the last order ends at the requested point rather than the nearest reachable one.</summary>
    public bool ReachesDestination => _reachesDestination;

    public Vector3 Velocity { get; private set; }

    /// <summary>Length of the rest of the path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
                return 0f;
            if (_tailFrom != _nextCorner)
            {
                _tailLength = 0f;
                for (int i = _nextCorner + 1; i < _corners.Count; i++)
                    _tailLength += Ground(_corners[i] - _corners[i - 1]).Length();
                _tailFrom = _nextCorner;
            }
            return Ground(_corners[_nextCorner] - Transform.Position).Length() + _tailLength;
        }
    }

    /// <summary>The corners of the rest of the path, the next one first.</summary>
    public int CornerCount => _corners.Count - _nextCorner;

    public Vector3 GetCorner(int index) => _corners[_nextCorner + index];

    /// <summary>How many times this walker has planned a path.</summary>
    public int PlanCount { get; private set; }

    /// <summary>Orders a walk to <paramref name="destination"/>. Re-issuing the current destination keeps the plan.
    /// False when the walker is off or there is no surface to walk on.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
            throw new ArgumentException($"'{Name}': a destination must be finite, not {destination}.", nameof(destination));
        if (!IsActiveAndEnabled)
            return false;
        var surface = Runtime.NavSurfaces.Current;
        if (surface == null)
            return false;
        if (_hasOrder && surface == _surface && !_replanNeeded &&
            Vector3.DistanceSquared(destination, _requested) <= SameDestinationTolerance * SameDestinationTolerance)
            return true;
        _requested = destination;
        _hasOrder = true;
        return Replan(surface);
    }

    /// <summary>Drops the current path; the walker stops where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        _tailFrom = -1;
        _hasOrder = false;
        _replanNeeded = false;
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    internal void OnSurfaceChanged(NavSurface surface, NavRegion region)
    {
        if (!_hasOrder || surface != _surface)
            return;
        // A walker held short of its destination may now get through anywhere; others only care about their path.
        if (!_reachesDestination || PathCrosses(region))
            _replanNeeded = true;
    }

    protected internal override void OnDisable()
    {
        _surface?.Unregister(this);
        _surface = null;
        ResetPath();
    }

    protected internal override void Update()
    {
        if (!_hasOrder)
            return;
        var surface = Runtime.NavSurfaces.Current;
        if (surface == null)
        {
            Velocity = Vector3.Zero;
            return;
        }
        if (_replanNeeded || surface != _surface)
            Replan(surface);
        float dt = Runtime.Clock.DeltaTime;
        if (!HasPath || IsStopped || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            if (IsStopped)
                _currentSpeed = 0f;
            return;
        }
        Walk(surface.FloorHeight, dt);
    }

    private bool Replan(NavSurface surface)
    {
        if (_surface != surface)
        {
            _surface?.Unregister(this);
            surface.Register(this);
            _surface = surface;
        }
        _nextCorner = 0;
        _tailFrom = -1;
        PlanCount++;
        bool planned = surface.Plan(Transform.Position, _requested, _corners, out _reachesDestination);
        // A bake on demand inside the plan has already been taken into account.
        _replanNeeded = false;
        if (!planned)
        {
            Destination = Transform.Position;
            return false;
        }
        Destination = _corners[^1];
        _nextCorner = 1;
        if (!HasPath)
            Velocity = Vector3.Zero;
        return true;
    }

    private void Walk(float floorHeight, float dt)
    {
        // Untouched since this walker last turned it, the transform still faces the way it was turned to.
        _facingKnown = Transform.Version == _facedVersion;
        var position = Transform.Position;
        position.Y = floorHeight;
        float remaining = RemainingDistance;
        float limit = _speed;
        if (_acceleration > 0f)
        {
            // Brake so as to stop exactly on the last corner.
            limit = MathF.Min(limit, MathF.Sqrt(2f * _acceleration * remaining));
            _currentSpeed = MathF.Min(_currentSpeed + _acceleration * dt, limit);
        }
        else
        {
            _currentSpeed = limit;
        }
        float step = _currentSpeed * dt;
        var heading = Vector3.Zero;
        while (HasPath)
        {
            var corner = _corners[_nextCorner];
            corner.Y = floorHeight;
            var toCorner = corner - position;
            float distance = toCorner.Length();
            if (distance > 1e-6f)
                heading = toCorner / distance;
            if (step < distance)
            {
                position += heading * step;
                break;
            }
            step -= distance;
            position = corner;
            _nextCorner++;
        }
        Transform.Position = position;
        if (HasPath)
        {
            Velocity = heading * _currentSpeed;
            Face(heading, dt);
        }
        else
        {
            Velocity = Vector3.Zero;
            _currentSpeed = 0f;
            if (heading != Vector3.Zero)
                Face(heading, dt);
        }
    }

    private void Face(Vector3 heading, float dt)
    {
        float target = MathF.Atan2(heading.X, heading.Z);
        float current = _facedYaw;
        if (!_facingKnown)
        {
            var forward = Transform.Forward;
            current = MathF.Atan2(forward.X, forward.Z);
        }
        float turn = MathF.IEEERemainder(target - current, MathF.Tau);
        // Already facing the way it walks, as on every straight stretch.
        if (MathF.Abs(turn) >= FacingTolerance)
        {
            if (_angularSpeed > 0f)
            {
                float most = _angularSpeed * (MathF.PI / 180f) * dt;
                turn = Math.Clamp(turn, -most, most);
            }
            current += turn;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current);
        }
        _facedYaw = current;
        _facedVersion = Transform.Version;
    }

    private bool PathCrosses(NavRegion region)
    {
        if (!HasPath)
            return false;
        var from = Ground(Transform.Position);
        for (int i = _nextCorner; i < _corners.Count; i++)
        {
            var to = Ground(_corners[i]);
            if (region.Intersects(from, to))
                return true;
            from = to;
        }
        return false;
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    private static float NonNegative(float value, string what)
    {
        if (!(value >= 0f))
            throw new ArgumentOutOfRangeException(what, value, $"NavAgent: {what} must be zero or more.");
        return value;
    }
}

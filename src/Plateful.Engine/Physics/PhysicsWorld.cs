using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Physics;

/// <summary>
/// The runtime's physics: the live colliders filed in a ground-plane grid, trigger contacts raised once a fixed
/// step, sphere sweeps and overlap queries, and the static solids that character controllers slide along. The floor
/// is the plane at <see cref="FloorHeight"/>; controllers fall to it and never below.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly Comparison<SweepHit> ByDistance = static (a, b) =>
    {
        int order = a.Distance.CompareTo(b.Distance);
        return order != 0 ? order : a.Collider.Serial.CompareTo(b.Collider.Serial);
    };

    private static readonly Comparison<Collider> BySerial = static (a, b) => a.Serial.CompareTo(b.Serial);

    private readonly ColliderGrid _grid = new();
    private readonly TriggerContacts _contacts = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _solidChanges = new();
    private readonly List<Collider> _leftSinceStep = new();
    private readonly List<Footprint> _obstacles = new();
    private int _nextSerial;
    private bool _bodiesStale;
    private float _gravity = -9.81f;
    private float _floorHeight;

    /// <summary>A solid collider that nothing moves started or stopped being live, or its footprint changed; raised
    /// in the fixed step after the change, so a collider set up over several lines in one frame is heard once, as
    /// it ends up. <see cref="Collider.IsStaticSolid"/> tells whether it is one now.</summary>
    public event Action<Collider>? SolidCollidersChanged;

    /// <summary>Live colliders.</summary>
    public int ColliderCount => _grid.All.Count;

    /// <summary>Trigger contacts standing after the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Vertical acceleration of falling controllers, in units per second squared (negative is down).</summary>
    public float Gravity
    {
        get => _gravity;
        set => _gravity = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be a finite number.");
    }

    /// <summary>The height of the floor that controllers stand on.</summary>
    public float FloorHeight
    {
        get => _floorHeight;
        set => _floorHeight = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The floor height must be a finite number.");
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live static solids, oldest first. What it
    /// hands out counts as told: a collider that stops being a static solid afterwards (say a walker's body whose agent
    /// was added after it) is reported through <see cref="SolidCollidersChanged"/> like any other change.</summary>
    public void GetStaticSolids(List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var all = _grid.All;
        for (int i = 0; i < all.Count; i++)
        {
            var collider = all[i];
            if (!collider.IsStaticSolid)
                continue;
            results.Add(collider);
            collider.ReportedAsStaticSolid = true;
            NoteReportedFootprint(collider);
        }
        results.Sort(BySerial);
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// for <paramref name="maxDistance"/> (infinity for no limit) against the live colliders on the layers of
    /// <paramref name="layerMask"/>, triggers included. <paramref name="results"/> is cleared and filled nearest first.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<SweepHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(origin, nameof(origin));
        RequireRadius(radius);
        RequireFinite(direction, nameof(direction));
        if (direction.LengthSquared() < 1e-12f)
            throw new ArgumentException("A sweep needs a direction.", nameof(direction));
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A sweep's length must be zero or more.");

        results.Clear();
        direction = Vector3.Normalize(direction);
        SyncShapes();
        _grid.Query(SweptBounds(origin, radius, direction, maxDistance), _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var collider = _candidates[i];
            if (!Layers.Contains(layerMask, collider.Layer))
                continue;
            ref readonly var shape = ref collider.Shape;
            if (!ShapeMath.SweepSphere(shape, origin, direction, radius, maxDistance, out float distance))
                continue;
            results.Add(distance == 0f ? StartingHit(collider, shape, origin, direction) : Hit(collider, shape, origin + direction * distance, direction, distance));
        }
        _candidates.Clear();
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live colliders on the layers of
    /// <paramref name="layerMask"/> that touch the ball, oldest first.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(center, nameof(center));
        RequireRadius(radius);

        results.Clear();
        SyncShapes();
        _grid.Query(Bounds.FromCenterExtents(center, new Vector3(radius)), _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var collider = _candidates[i];
            if (Layers.Contains(layerMask, collider.Layer) && collider.Shape.DistanceTo(center) <= radius)
                results.Add(collider);
        }
        _candidates.Clear();
        results.Sort(BySerial);
        return results.Count;
    }

    /// <summary>The physics part of one fixed step: shapes follow their transforms, then trigger enter and exit
    /// events are raised.</summary>
    internal void Step(float fixedDeltaTime)
    {
        foreach (var collider in _leftSinceStep)
        {
            if (ReportChanged(collider))
                _solidChanges.Add(collider);
        }
        _leftSinceStep.Clear();
        // Walking every collider's parents each step is costly; the answer only changes for colliders under an object
        // that moved to another parent or gained or lost a mover.
        bool refindBodies = _bodiesStale;
        _bodiesStale = false;
        var all = _grid.All;
        for (int i = 0; i < all.Count; i++)
        {
            var collider = all[i];
            if (refindBodies && collider.BodyStale)
            {
                collider.Body = FindBody(collider);
                collider.BodyStale = false;
            }
            _grid.Refresh(collider);
            if (ReportChanged(collider))
                _solidChanges.Add(collider);
        }
        RaiseSolidChanges();
        _contacts.Step(_grid);
    }

    /// <summary>The footprints of static solids near a moving controller that reach into its height band, in a list
    /// the world reuses at the next call.</summary>
    internal List<Footprint> GatherObstacles(Bounds region, float lowest, float highest)
    {
        var results = _obstacles;
        results.Clear();
        SyncShapes();
        _grid.Query(region, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var collider = _candidates[i];
            if (!collider.IsStaticSolid)
                continue;
            var footprint = collider.Footprint;
            if (footprint.Top > lowest && footprint.Bottom < highest)
                results.Add(footprint);
        }
        _candidates.Clear();
        return results;
    }

    internal void Add(Collider collider)
    {
        if (collider.LiveIndex >= 0)
            return;
        if (collider.Serial == 0)
            collider.Serial = ++_nextSerial;
        collider.Body = FindBody(collider);
        collider.BodyStale = false;
        _grid.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.LiveIndex < 0)
            return;
        _grid.Remove(collider);
        if (collider.ReportedAsStaticSolid)
            _leftSinceStep.Add(collider);
    }

    /// <summary>Brings what listeners were told about the collider up to date; true when that changed.</summary>
    private static bool ReportChanged(Collider collider)
    {
        bool isStaticSolid = collider.IsStaticSolid;
        if (isStaticSolid == collider.ReportedAsStaticSolid)
        {
            if (!isStaticSolid)
                return false;
            // Most solids never move: an unchanged shape needs no comparison of footprints.
            collider.RefreshShape();
            if (collider.ShapeStamp == collider.ReportedShapeStamp)
                return false;
            var footprint = collider.Footprint;
            collider.ReportedShapeStamp = collider.ShapeStamp;
            if (footprint == collider.ReportedFootprint)
                return false;
            collider.ReportedFootprint = footprint;
            return true;
        }
        collider.ReportedAsStaticSolid = isStaticSolid;
        if (isStaticSolid)
            NoteReportedFootprint(collider);
        return true;
    }

    private static void NoteReportedFootprint(Collider collider)
    {
        collider.ReportedFootprint = collider.Footprint;
        collider.ReportedShapeStamp = collider.ShapeStamp;
    }

    private void RaiseSolidChanges()
    {
        if (_solidChanges.Count == 0)
            return;
        try
        {
            foreach (var collider in _solidChanges)
                SolidCollidersChanged?.Invoke(collider);
        }
        finally
        {
            _solidChanges.Clear();
        }
    }

    /// <summary><paramref name="root"/> got another parent, or a mover came to it or went: which object moves the
    /// live colliders at and under it may have changed.</summary>
    internal void MarkBodiesStale(SceneObject root)
    {
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { LiveIndex: >= 0 } collider)
            {
                collider.BodyStale = true;
                _bodiesStale = true;
            }
        }
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            MarkBodiesStale(children[i].SceneObject);
    }

    private void SyncShapes()
    {
        var all = _grid.All;
        for (int i = 0; i < all.Count; i++)
            _grid.Refresh(all[i]);
    }

    /// <summary>The object that moves this collider: the nearest one, from its own object up, carrying a mover.</summary>
    private static SceneObject? FindBody(Collider collider)
    {
        for (var transform = collider.Transform; transform != null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPhysicsMover && !components[i].IsDestroyed)
                    return transform.SceneObject;
            }
        }
        return null;
    }

    private static Bounds SweptBounds(Vector3 origin, float radius, Vector3 direction, float maxDistance)
    {
        var min = origin;
        var max = origin;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            if (d == 0f)
                continue;
            float end = float.IsPositiveInfinity(maxDistance) ? (d > 0f ? float.PositiveInfinity : float.NegativeInfinity) : origin[axis] + d * maxDistance;
            min[axis] = MathF.Min(min[axis], end);
            max[axis] = MathF.Max(max[axis], end);
        }
        return new Bounds(min - new Vector3(radius), max + new Vector3(radius));
    }

    private static SweepHit Hit(Collider collider, in WorldShape shape, Vector3 center, Vector3 direction, float distance)
    {
        var core = shape.ClosestCorePoint(center);
        var outward = center - core;
        float length = outward.Length();
        var normal = length > 1e-6f ? outward / length : -direction;
        return new SweepHit(collider, core + normal * shape.Radius, normal, distance);
    }

    private static SweepHit StartingHit(Collider collider, in WorldShape shape, Vector3 origin, Vector3 direction) =>
        new(collider, shape.ClosestPoint(origin), -direction, 0f);

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "Expected a finite vector.");
    }

    private static void RequireRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must be a finite number, zero or more.");
    }
}

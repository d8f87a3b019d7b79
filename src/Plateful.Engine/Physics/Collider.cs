using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Physics;

/// <summary>
/// A collision shape on a scene object: a trigger volume or a solid. It takes part in physics while it is enabled and
/// its object is active; its world shape follows the transform (position, rotation, scale) and its layer is the
/// object's.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _shapeVersion;

    // World bookkeeping; never copied with the object.
    [NonSerialized] internal int Serial;
    [NonSerialized] internal int LiveIndex = -1;
    [NonSerialized] internal SceneObject? Body;
    [NonSerialized] internal bool BodyStale;
    [NonSerialized] internal bool ReportedAsStaticSolid;
    [NonSerialized] internal Footprint ReportedFootprint;
    [NonSerialized] internal int ReportedShapeStamp = -1;
    [NonSerialized] internal CellRange Cells;
    [NonSerialized] internal bool InOversized;
    [NonSerialized] internal int QueryStamp;
    [NonSerialized] internal int ShapeStamp;
    [NonSerialized] internal int GridStamp = -1;
    [NonSerialized] private WorldShape _shape;
    [NonSerialized] private int _seenTransformVersion = -1;
    [NonSerialized] private int _seenShapeVersion = -1;
    [NonSerialized] private Footprint _footprint;
    [NonSerialized] private int _footprintStamp = -1;

    /// <summary>A trigger reports overlaps with moving colliders and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A collider's centre must be a finite point.");
            _center = value;
            ShapeChanged();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The world box around the shape.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>True while this is a live solid that nothing moves: one that blocks character controllers and that
    /// the navigation surface keeps clear of.</summary>
    public bool IsStaticSolid => LiveIndex >= 0 && !_isTrigger && Body == null;

    internal ref readonly WorldShape Shape
    {
        get
        {
            RefreshShape();
            return ref _shape;
        }
    }

    internal Footprint Footprint
    {
        get
        {
            RefreshShape();
            if (_footprintStamp != ShapeStamp)
            {
                _footprint = _shape.ToFootprint();
                _footprintStamp = ShapeStamp;
            }
            return _footprint;
        }
    }

    /// <summary>The shape seen from above, with the heights it spans.</summary>
    public Footprint GetFootprint() => Footprint;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape.ClosestPoint(point);

    /// <summary>Rebuilds the world shape when the transform or a dimension changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        int transformVersion = Transform.Version;
        if (transformVersion == _seenTransformVersion && _shapeVersion == _seenShapeVersion)
            return false;
        _seenTransformVersion = transformVersion;
        _seenShapeVersion = _shapeVersion;
        _shape = BuildShape();
        ShapeStamp++;
        return true;
    }

    internal abstract WorldShape BuildShape();

    /// <summary>A dimension changed: the world shape is rebuilt when next needed.</summary>
    private protected void ShapeChanged() => _shapeVersion++;

    private protected static float RequireSize(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, "A collider's size must be a finite number, zero or more.");
        return value;
    }

    protected internal sealed override void OnEnable() => Runtime.Physics.Add(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.Remove(this);
}

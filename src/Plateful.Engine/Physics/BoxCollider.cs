using System.Numerics;

namespace Plateful.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in the object's local space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = new Vector3(RequireSize(value.X, nameof(value)), RequireSize(value.Y, nameof(value)), RequireSize(value.Z, nameof(value)));
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var transform = Transform;
        var half = _size * Vector3.Abs(transform.LossyScale) * 0.5f;
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, half);
    }
}

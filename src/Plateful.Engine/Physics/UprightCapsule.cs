namespace Plateful.Engine.Physics;

/// <summary>A collider shaped as a capsule standing along its object's up axis: <see cref="Height"/> from end to end,
/// ends of <see cref="Radius"/>. A height below twice the radius makes a ball.</summary>
public abstract class UprightCapsule : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    private protected UprightCapsule()
    {
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = RequireSize(value, nameof(value));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = RequireSize(value, nameof(value));
            ShapeChanged();
        }
    }

    internal sealed override WorldShape BuildShape() => WorldShape.UprightCapsule(Transform, Center, _radius, _height);
}

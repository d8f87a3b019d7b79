/*
 * Supplies the physics queries with a world-space ball built from the object's transform, centre
 * and radius.
 */
namespace Plateful.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>, scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = RequireSize(value, nameof(value));
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var transform = Transform;
        // Absolute values keep a mirrored object's radius positive: 0.5 at scale (1, -3, 2) gives
        // 1.5.
        var scale = System.Numerics.Vector3.Abs(transform.LossyScale);
        return WorldShape.Sphere(transform.TransformPoint(Center), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}

using System.Numerics;

namespace Plateful.Engine.Physics;

/// <summary>
/// A collider seen from above: a circle or a box turned about the vertical axis, on the ground plane, together with
/// the heights it spans. Ground coordinates are (world x, world z). A yaw of +90 degrees turns the box's local +Z to
/// world +X, as for transforms.
/// </summary>
public readonly record struct Footprint
{
    private readonly float _cos;
    private readonly float _sin;

    public Footprint(FootprintShape shape, Vector2 center, Vector2 halfSize, float yawRadians, float bottom, float top)
    {
        Shape = shape;
        Center = center;
        HalfSize = shape == FootprintShape.Circle ? new Vector2(halfSize.X) : halfSize;
        Yaw = shape == FootprintShape.Circle ? 0f : yawRadians;
        Bottom = bottom;
        Top = top;
        _cos = MathF.Cos(Yaw);
        _sin = MathF.Sin(Yaw);
    }

    public FootprintShape Shape { get; }

    /// <summary>The centre as (world x, world z).</summary>
    public Vector2 Center { get; }

    /// <summary>Half the box's size along its own x and z; for a circle, the radius in both.</summary>
    public Vector2 HalfSize { get; }

    public float Radius => HalfSize.X;

    /// <summary>The box's turn about the vertical axis, in radians.</summary>
    public float Yaw { get; }

    /// <summary>The lowest world height the collider reaches.</summary>
    public float Bottom { get; }

    /// <summary>The highest world height the collider reaches.</summary>
    public float Top { get; }

    /// <summary>The ground-plane box that holds the footprint, as lowest and highest (x, z).</summary>
    public (Vector2 Min, Vector2 Max) Extent
    {
        get
        {
            if (Shape == FootprintShape.Circle)
                return (Center - HalfSize, Center + HalfSize);
            float c = MathF.Abs(_cos), s = MathF.Abs(_sin);
            var half = new Vector2(HalfSize.X * c + HalfSize.Y * s, HalfSize.X * s + HalfSize.Y * c);
            return (Center - half, Center + half);
        }
    }

    /// <summary>True when the ground point lies within <paramref name="margin"/> of the footprint.</summary>
    public bool Contains(Vector2 point, float margin = 0f)
    {
        var local = ToLocal(point);
        if (Shape == FootprintShape.Circle)
            return local.LengthSquared() <= (Radius + margin) * (Radius + margin);
        var outside = Vector2.Max(Vector2.Abs(local) - HalfSize, Vector2.Zero);
        return outside.LengthSquared() <= margin * margin;
    }

    /// <summary>How far a circle of <paramref name="radius"/> at <paramref name="point"/> must move to stop
    /// overlapping, as a ground-plane offset; zero when it does not overlap.</summary>
    public Vector2 PushOut(Vector2 point, float radius)
    {
        var local = ToLocal(point);
        Vector2 push;
        if (Shape == FootprintShape.Circle)
            push = PushOutOfCircle(local, Radius + radius);
        else
            push = PushOutOfBox(local, radius);
        return ToWorldDirection(push);
    }

    private static Vector2 PushOutOfCircle(Vector2 local, float reach)
    {
        float distanceSquared = local.LengthSquared();
        if (distanceSquared >= reach * reach)
            return Vector2.Zero;
        float distance = MathF.Sqrt(distanceSquared);
        // Dead centre has no direction of its own; +x keeps the result the same on every run.
        var away = distance > 1e-9f ? local / distance : Vector2.UnitX;
        return away * (reach - distance);
    }

    private Vector2 PushOutOfBox(Vector2 local, float radius)
    {
        var clamped = Vector2.Clamp(local, -HalfSize, HalfSize);
        var offset = local - clamped;
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared > 0f)
        {
            if (distanceSquared >= radius * radius)
                return Vector2.Zero;
            float distance = MathF.Sqrt(distanceSquared);
            return offset / distance * (radius - distance);
        }
        // The centre is inside: leave through the nearest side.
        float toX = HalfSize.X - MathF.Abs(local.X);
        float toZ = HalfSize.Y - MathF.Abs(local.Y);
        return toX <= toZ
            ? new Vector2((toX + radius) * (local.X >= 0f ? 1f : -1f), 0f)
            : new Vector2(0f, (toZ + radius) * (local.Y >= 0f ? 1f : -1f));
    }

    private Vector2 ToLocal(Vector2 point)
    {
        var d = point - Center;
        return new Vector2(d.X * _cos - d.Y * _sin, d.X * _sin + d.Y * _cos);
    }

    private Vector2 ToWorldDirection(Vector2 local)
    {
        return new Vector2(local.X * _cos + local.Y * _sin, -local.X * _sin + local.Y * _cos);
    }
}

using System.Numerics;

namespace Plateful.Engine.Physics;

/// <summary>
/// A collider placed in the world: a core (a point, a segment or a turned box) and a radius around it. A sphere is
/// a point with a radius, a capsule a segment with a radius, a box a box with none.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 halfExtents, Bounds bounds)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Bounds = bounds;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public ShapeKind Kind { get; }

    /// <summary>The point, the segment's first end, or the box's centre.</summary>
    public Vector3 A { get; }

    /// <summary>The segment's second end (the point itself for the other kinds).</summary>
    public Vector3 B { get; }

    public float Radius { get; }

    public Quaternion Rotation { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    public Bounds Bounds { get; }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Point, center, center, radius, Quaternion.Identity, Vector3.Zero, Bounds.FromCenterExtents(center, new Vector3(radius)));

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var bounds = new Bounds(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
        return new WorldShape(ShapeKind.Segment, a, b, radius, Quaternion.Identity, Vector3.Zero, bounds);
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extents = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape(ShapeKind.Box, center, center, 0f, rotation, halfExtents, Bounds.FromCenterExtents(center, extents));
    }

    /// <summary>A capsule of total <paramref name="height"/> along the transform's up axis, scaled with it.</summary>
    public static WorldShape UprightCapsule(Scene.Transform transform, Vector3 center, float radius, float height)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        float worldRadius = radius * MathF.Max(scale.X, scale.Z);
        float halfSegment = MathF.Max(0f, height * scale.Y * 0.5f - worldRadius);
        var middle = transform.TransformPoint(center);
        var axis = transform.Up * halfSegment;
        return Capsule(middle - axis, middle + axis, worldRadius);
    }

    /// <summary>The point of the core nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestCorePoint(Vector3 point)
    {
        switch (Kind)
        {
            case ShapeKind.Point:
                return A;
            case ShapeKind.Segment:
                return ShapeMath.ClosestOnSegment(point, A, B);
            default:
                var d = point - A;
                float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
                float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
                float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
                return A + AxisX * x + AxisY * y + AxisZ * z;
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>: the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var core = ClosestCorePoint(point);
        var offset = point - core;
        float distance = offset.Length();
        return distance <= Radius ? point : core + offset * (Radius / distance);
    }

    /// <summary>How far <paramref name="point"/> lies outside the shape; zero or less inside.</summary>
    public float DistanceTo(Vector3 point) => Vector3.Distance(point, ClosestCorePoint(point)) - Radius;

    /// <summary>The shape seen from above.</summary>
    public Footprint ToFootprint()
    {
        float bottom = Bounds.Min.Y, top = Bounds.Max.Y;
        var center = new Vector2(Bounds.Center.X, Bounds.Center.Z);
        switch (Kind)
        {
            case ShapeKind.Point:
                return new Footprint(FootprintShape.Circle, center, new Vector2(Radius), 0f, bottom, top);
            case ShapeKind.Segment:
            {
                var along = new Vector2(B.X - A.X, B.Z - A.Z);
                float length = along.Length();
                if (length < 1e-4f)
                    return new Footprint(FootprintShape.Circle, center, new Vector2(Radius), 0f, bottom, top);
                // A lying capsule: the box around its stadium outline, turned along it.
                float yaw = MathF.Atan2(along.X, along.Y);
                return new Footprint(FootprintShape.Box, center, new Vector2(Radius, length * 0.5f + Radius), yaw, bottom, top);
            }
            default:
            {
                var flatX = new Vector2(AxisX.X, AxisX.Z);
                var flatZ = new Vector2(AxisZ.X, AxisZ.Z);
                float yaw = flatX.LengthSquared() >= flatZ.LengthSquared()
                    ? MathF.Atan2(-flatX.Y, flatX.X)
                    : MathF.Atan2(flatZ.X, flatZ.Y);
                var u = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
                var v = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
                var half = new Vector2(ProjectedHalf(u), ProjectedHalf(v));
                return new Footprint(FootprintShape.Box, new Vector2(A.X, A.Z), half, yaw, bottom, top);
            }
        }
    }

    private float ProjectedHalf(Vector2 direction) =>
        MathF.Abs(AxisX.X * direction.X + AxisX.Z * direction.Y) * HalfExtents.X +
        MathF.Abs(AxisY.X * direction.X + AxisY.Z * direction.Y) * HalfExtents.Y +
        MathF.Abs(AxisZ.X * direction.X + AxisZ.Z * direction.Y) * HalfExtents.Z;
}

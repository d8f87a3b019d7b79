namespace Plateful.Engine.Physics;

/// <summary>The core of a world shape; the shape is every point within its radius of the core.</summary>
internal enum ShapeKind
{
    Point,
    Segment,
    Box,
}

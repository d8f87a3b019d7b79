/*
 * Does the rectangle arithmetic that ColliderGrid uses to file colliders and to bound its queries.
 */
namespace Plateful.Engine.Physics;

/// <summary>An inclusive rectangle of broad-phase cells on the ground plane.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    /// <summary>
    /// Check IsEmpty first: (0, 0, -2, -2) has two sides of -1, which multiply to a count of 1.
    /// </summary>
    public long CellCount => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);

    public CellRange Intersect(CellRange other) =>
        new(Math.Max(MinX, other.MinX), Math.Max(MinZ, other.MinZ), Math.Min(MaxX, other.MaxX), Math.Min(MaxZ, other.MaxZ));

    public CellRange Union(CellRange other) =>
        new(Math.Min(MinX, other.MinX), Math.Min(MinZ, other.MinZ), Math.Max(MaxX, other.MaxX), Math.Max(MaxZ, other.MaxZ));

    public bool IsEmpty => MinX > MaxX || MinZ > MaxZ;
}

/*
 * Narrows a region search to candidates by cell, without testing exact overlap. Add files a
 * collider, Refresh must run after its shape changes for queries to find it in its new place, and
 * Remove takes it out. The bookkeeping lives on the collider itself: LiveIndex is its slot in the
 * full list, Cells or InOversized tells where it is filed, GridStamp which shape version was
 * filed, and QueryStamp which query last collected it.
 */
namespace Plateful.Engine.Physics;

/// <summary>
/// The broad phase: live colliders filed by the ground-plane cells their bounds cover. Colliders too large for the
/// grid (or placed at no finite point) are kept aside and offered to every query. Cells, once made, are kept, so a
/// steady scene files and queries without allocating.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 2f;
    private const int MaxCellsPerCollider = 256;
    private const int MaxCellsPerQuery = 4096;
    private const float CoordinateLimit = 1e8f;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<Collider> _oversized = new();
    private readonly List<Collider> _all = new();
    /// <summary>
    /// Union of the ranges filed so far. Removal does not shrink it, so it may be wider than the
    /// live colliders need but still bounds those in cells.
    /// </summary>
    private CellRange _occupied = new(0, 0, -1, -1);
    private int _stamp;

    /// <summary>Every live collider, in no promised order.</summary>
    public List<Collider> All => _all;

    public void Add(Collider collider)
    {
        collider.LiveIndex = _all.Count;
        _all.Add(collider);
        File(collider);
    }

    public void Remove(Collider collider)
    {
        int index = collider.LiveIndex;
        if (index < 0)
            return;
        Unfile(collider);
        var last = _all[^1];
        _all[index] = last;
        last.LiveIndex = index;
        _all.RemoveAt(_all.Count - 1);
        // Must come last: when the collider is itself the final entry, last is the same object and
        // has just been given a live index.
        collider.LiveIndex = -1;
    }

    /// <summary>Moves a collider to the cells of its current shape, if its shape changed since it was filed.</summary>
    public void Refresh(Collider collider)
    {
        collider.RefreshShape();
        if (collider.GridStamp == collider.ShapeStamp)
            return;
        // A move inside the same cells needs only the new stamp: bounds from 0.2 to 1.2 that shift
        // to 0.5 to 1.5 stay in cell 0.
        if (TryRange(collider.Shape.Bounds, out var range) && !collider.InOversized && range == collider.Cells)
        {
            collider.GridStamp = collider.ShapeStamp;
            return;
        }
        Unfile(collider);
        File(collider);
    }

    /// <summary>Fills <paramref name="results"/> with each live collider whose cells meet the ground-plane shadow of
    /// <paramref name="region"/>, once each. Infinite edges are cut to the part of the ground that holds colliders.</summary>
    public void Query(Bounds region, List<Collider> results)
    {
        results.Clear();
        int stamp = ++_stamp;
        var range = _occupied.IsEmpty ? _occupied : RangeOf(region).Intersect(_occupied);
        if (!range.IsEmpty)
        {
            // Past this many cells the full list is handed over unfiltered; it already holds the
            // oversized colliders, so returning here keeps them from being added twice.
            if (range.CellCount > MaxCellsPerQuery)
            {
                results.AddRange(_all);
                return;
            }
            for (int x = range.MinX; x <= range.MaxX; x++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, z), out var cell))
                        Collect(cell, stamp, results);
                }
            }
        }
        Collect(_oversized, stamp, results);
    }

    private static void Collect(List<Collider> source, int stamp, List<Collider> results)
    {
        for (int i = 0; i < source.Count; i++)
        {
            var collider = source[i];
            // A collider that spans several cells is met once in each; the stamp drops the repeats
            // without a separate set.
            if (collider.QueryStamp == stamp)
                continue;
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
    }

    private void File(Collider collider)
    {
        collider.RefreshShape();
        collider.GridStamp = collider.ShapeStamp;
        // Bounds from 0 to 30 on both axes cover 16 by 16 cells, 256, and are filed; 0 to 32 cover
        // 17 by 17, 289, and go aside.
        if (!TryRange(collider.Shape.Bounds, out var range) || range.CellCount > MaxCellsPerCollider)
        {
            collider.InOversized = true;
            _oversized.Add(collider);
            return;
        }
        collider.InOversized = false;
        collider.Cells = range;
        // A union with the empty range would pull in cell 0, so the first range replaces it.
        _occupied = _occupied.IsEmpty ? range : _occupied.Union(range);
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var cell))
                {
                    cell = new List<Collider>(4);
                    _cells.Add(key, cell);
                }
                cell.Add(collider);
            }
        }
    }

    private void Unfile(Collider collider)
    {
        if (collider.InOversized)
        {
            RemoveSwap(_oversized, collider);
            collider.InOversized = false;
            return;
        }
        // Uses the range stored at filing, because the current shape may already cover other
        // cells.
        var range = collider.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                if (_cells.TryGetValue(Key(x, z), out var cell))
                    RemoveSwap(cell, collider);
            }
        }
        collider.Cells = new CellRange(0, 0, -1, -1);
    }

    private static void RemoveSwap(List<Collider> list, Collider collider)
    {
        int index = list.IndexOf(collider);
        if (index < 0)
            return;
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    private static bool TryRange(Bounds bounds, out CellRange range)
    {
        range = default;
        var min = bounds.Min;
        var max = bounds.Max;
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Z) || !float.IsFinite(max.X) || !float.IsFinite(max.Z) ||
            MathF.Abs(min.X) > CoordinateLimit || MathF.Abs(min.Z) > CoordinateLimit ||
            MathF.Abs(max.X) > CoordinateLimit || MathF.Abs(max.Z) > CoordinateLimit)
            return false;
        range = RangeOf(bounds);
        return true;
    }

    private static CellRange RangeOf(Bounds bounds) =>
        new(Cell(bounds.Min.X), Cell(bounds.Min.Z), Cell(bounds.Max.X), Cell(bounds.Max.Z));

    /// <summary>
    /// Floor, unlike a plain cast, puts -0.5 in cell -1 and 0.5 in cell 0. The clamp turns infinite
    /// edges into cells that fit an int.
    /// </summary>
    private static int Cell(float coordinate) =>
        (int)MathF.Floor(Math.Clamp(coordinate, -CoordinateLimit, CoordinateLimit) / CellSize);

    /// <summary>
    /// The uint cast stops a negative z from sign-extending over x; without it (0, -1) and (1, -1)
    /// would both give -1.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}

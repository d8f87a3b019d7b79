using System.Numerics;
using Plateful.Engine.Physics;

namespace Plateful.Engine.Navigation;

/// <summary>
/// The baked walkable grid on XZ. A cell is walkable when its centre lies on the floor and outside every obstacle
/// grown by the agent radius. Obstacles are counted per cell so overlapping ones can come and go in any order.
/// Points on the ground are <see cref="Vector2"/> with world Z in <c>Y</c>.
/// </summary>
internal sealed class NavGrid
{
    private const int MaxChanges = 64;

    private readonly byte[] _floor;
    private readonly ushort[] _obstacleCount;
    private readonly bool[] _open;
    // Blocks of cells edited since the planner last looked, as (x0, z0, x1, z1); past MaxChanges of them the planner
    // forgets every route instead.
    private readonly List<(int X0, int Z0, int X1, int Z1)> _changes = new(MaxChanges);
    private bool _changesOverflowed;

    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        CellSize = cellSize;
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - 1e-4f));
        _floor = new byte[Width * Height];
        _obstacleCount = new ushort[Width * Height];
        Stride = Width + 2;
        _open = new bool[Stride * (Height + 2)];
    }

    public float CellSize { get; }

    public Vector2 Origin { get; }

    public int Width { get; }

    public int Height { get; }

    public int CellCount => Width * Height;

    /// <summary>Row length of <see cref="Open"/>, which has a closed border one cell wide all round so a search can
    /// step to any neighbour without bounds checks.</summary>
    public int Stride { get; }

    /// <summary>Walkability by bordered index: cell (x, z) is at (z + 1) × <see cref="Stride"/> + x + 1.</summary>
    public bool[] Open => _open;

    public int ToBordered(int cell) => (cell / Width + 1) * Stride + cell % Width + 1;

    public int FromBordered(int index) => (index / Stride - 1) * Width + index % Stride - 1;

    public bool IsWalkable(int cell) => _open[ToBordered(cell)];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height && _open[(z + 1) * Stride + x + 1];

    public Vector2 CellCenter(int cell) => CellCenter(cell % Width, cell / Width);

    public Vector2 CellCenter(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    /// <summary>The cell holding <paramref name="point"/>, or -1 off the grid.</summary>
    public int CellAt(Vector2 point)
    {
        int x = CellX(point.X), z = CellZ(point.Y);
        return x >= 0 && z >= 0 && x < Width && z < Height ? z * Width + x : -1;
    }

    public bool IsWalkable(Vector2 point)
    {
        int cell = CellAt(point);
        return cell >= 0 && IsWalkable(cell);
    }

    public void MarkFloor(Vector2 min, Vector2 max)
    {
        GetCellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        NoteChange(x0, z0, x1, z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                if (c.X < min.X || c.X > max.X || c.Y < min.Y || c.Y > max.Y)
                    continue;
                int cell = z * Width + x;
                _floor[cell] = 1;
                _open[(z + 1) * Stride + x + 1] = _obstacleCount[cell] == 0;
            }
        }
    }

    /// <summary>Adds (<paramref name="delta"/> +1) or removes (-1) an obstacle grown by <paramref name="inflate"/>.
    /// Returns the touched area so walkers whose paths cross it can plan again.</summary>
    public NavRegion Stamp(in Footprint footprint, float inflate, int delta)
    {
        var (low, high) = footprint.Extent;
        var min = low - new Vector2(inflate);
        var max = high + new Vector2(inflate);
        GetCellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        NoteChange(x0, z0, x1, z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!footprint.Contains(CellCenter(x, z), inflate))
                    continue;
                int cell = z * Width + x;
                int count = _obstacleCount[cell] + delta;
                _obstacleCount[cell] = (ushort)Math.Clamp(count, 0, ushort.MaxValue);
                _open[(z + 1) * Stride + x + 1] = _floor[cell] != 0 && _obstacleCount[cell] == 0;
            }
        }
        return new NavRegion(min, max);
    }

    /// <summary>Makes <paramref name="kept"/> forget the routes the edits since the last call may have spoilt: those
    /// through an edited cell or beside one (a diagonal step needs both cells it passes).</summary>
    internal void TakeChanges(RouteStore kept)
    {
        if (_changesOverflowed)
            kept.Clear();
        else
        {
            foreach (var (x0, z0, x1, z1) in _changes)
                kept.Forget(x0 - 1, z0 - 1, x1 + 1, z1 + 1);
        }
        _changes.Clear();
        _changesOverflowed = false;
    }

    private void NoteChange(int x0, int z0, int x1, int z1)
    {
        if (_changes.Count == MaxChanges)
            _changesOverflowed = true;
        else
            _changes.Add((x0, z0, x1, z1));
    }

    private void GetCellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, CellX(min.X));
        z0 = Math.Max(0, CellZ(min.Y));
        x1 = Math.Min(Width - 1, CellX(max.X));
        z1 = Math.Min(Height - 1, CellZ(max.Y));
    }

    /// <summary>True when every cell the segment touches is walkable. Crossing a cell corner needs both cells beside
    /// it, as the planner's diagonal steps do.</summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        int x = CellX(from.X), z = CellZ(from.Y);
        int endX = CellX(to.X), endZ = CellZ(to.Y);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ))
            return false;
        var delta = to - from;
        int stepX = Math.Sign(delta.X), stepZ = Math.Sign(delta.Y);
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(delta.X);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(delta.Y);
        float tMaxX = stepX == 0 ? float.PositiveInfinity : BoundaryDistance(from.X - Origin.X, x, stepX) / MathF.Abs(delta.X);
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : BoundaryDistance(from.Y - Origin.Y, z, stepZ) / MathF.Abs(delta.Y);
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float gap = tMaxX - tMaxZ;
            if (MathF.Abs(gap) < 1e-6f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                guard--;
            }
            else if (gap < 0f)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z))
                return false;
        }
        return true;
    }

    private float BoundaryDistance(float local, int cell, int step) =>
        step > 0 ? (cell + 1) * CellSize - local : local - cell * CellSize;

    /// <summary>The walkable cell whose centre is nearest to <paramref name="point"/>, or -1 when none is.</summary>
    public int NearestWalkableCell(Vector2 point)
    {
        int cx = Math.Clamp(CellX(point.X), 0, Width - 1);
        int cz = Math.Clamp(CellZ(point.Y), 0, Height - 1);
        int best = -1;
        float bestDistSq = float.PositiveInfinity;
        int maxRing = Math.Max(Width, Height);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell on a later ring is at least (ring - 1) cells from the clamped start.
            float nearest = (ring - 1) * CellSize;
            if (best >= 0 && nearest > 0f && nearest * nearest > bestDistSq)
                break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!IsWalkable(x, z))
                        continue;
                    float distSq = Vector2.DistanceSquared(CellCenter(x, z), point);
                    if (distSq < bestDistSq)
                    {
                        bestDistSq = distSq;
                        best = z * Width + x;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The point of <paramref name="cell"/> nearest to <paramref name="point"/>, kept a hair inside it.</summary>
    public Vector2 ClampIntoCell(int cell, Vector2 point)
    {
        var center = CellCenter(cell);
        float half = CellSize * 0.5f - 1e-4f;
        return Vector2.Clamp(point, center - new Vector2(half), center + new Vector2(half));
    }
}

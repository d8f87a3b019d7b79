using System.Runtime.CompilerServices;

namespace Plateful.Engine.Navigation;

/// <summary>
/// Shortest routes over the grid's eight neighbours. Diagonal steps never cut an obstacle's corner. A route to a
/// reachable goal comes from a jump-point search: it scans straight and diagonal runs of open cells and puts only the
/// cells where a route may have to turn on its open list, so crossing an open floor or flooding a room on the way to
/// its door costs array reads rather than heap work. A goal out of reach is answered by A* over every neighbour,
/// which knows the reached cell nearest to it. Every array is kept between plans and reset by a generation stamp, so
/// a plan makes no garbage. Both searches run on the grid's bordered indices, so stepping off the floor needs no
/// bounds check.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // The eight steps as moves along x and z, in the order of the offsets.
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid;
    private readonly int[] _offsets;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    // A search across a furnished restaurant keeps several thousand cells open: room for them from the start, so
    // the heap does not grow in the middle of play.
    private Entry[] _heap = new Entry[8192];
    private int _heapCount;
    private int _generation;
    private int _goalX, _goalZ;
    // Guests come in at the same door and head for the same few seats, so many searches repeat one already made.
    private readonly RouteStore _kept;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        _kept = new RouteStore(grid.Width);
        int stride = grid.Stride;
        // Four straight steps (+x, -x, +z, -z), then the four diagonals between them.
        _offsets = new[] { 1, -1, stride, -stride, 1 + stride, 1 - stride, -1 + stride, -1 - stride };
        int size = grid.Open.Length;
        _cost = new float[size];
        _parent = new int[size];
        _seen = new int[size];
        _closed = new int[size];
    }

    /// <summary>Cells from <paramref name="start"/> to the goal, or to the reached cell nearest the goal when the goal
    /// cannot be reached. Both cells must be walkable. Returns whether the goal itself was reached.</summary>
    public bool FindPath(int start, int goal, List<int> cells)
    {
        cells.Clear();
        _grid.TakeChanges(_kept);
        if (_kept.TryGet(start, goal, cells, out bool kept))
            return kept;
        bool reached = JumpSearch(start, goal, cells) || Search(start, goal, cells);
        _kept.Add(start, goal, reached, cells);
        return reached;
    }

    // A new search: every cell unseen again and the heap empty; the start seen at no cost. Returns its bordered index.
    private int Begin(int start)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        _heapCount = 0;
        int from = _grid.ToBordered(start);
        _cost[from] = 0f;
        _parent[from] = -1;
        _seen[from] = _generation;
        return from;
    }

    /// <summary>The shortest route from <paramref name="start"/> to <paramref name="goal"/>, when there is one.</summary>
    private bool JumpSearch(int start, int goal, List<int> cells)
    {
        int stride = _grid.Stride;
        int from = Begin(start), to = _grid.ToBordered(goal);
        _goalX = to % stride;
        _goalZ = to / stride;
        Push(new Entry(Octile(from % stride - _goalX, from / stride - _goalZ), 0f, from));

        while (_heapCount > 0)
        {
            var top = Pop();
            int cell = top.Cell;
            if (_closed[cell] == _generation || top.Cost > _cost[cell])
                continue;
            _closed[cell] = _generation;
            if (cell == to)
            {
                AddJumpRoute(to, cells);
                return true;
            }
            int parent = _parent[cell];
            if (parent < 0)
            {
                for (int i = 0; i < 8; i++)
                    TryJump(cell, StepX[i], StepZ[i], to);
                continue;
            }
            // Onwards only the ways a shortest route can go on from the way it came: a diagonal run goes on
            // diagonally or straight along either of its sides; a straight one goes on, or turns off it where a
            // blocked cell behind the side made this a turning point.
            int dx = Math.Sign(cell % stride - parent % stride), dz = Math.Sign(cell / stride - parent / stride);
            if (dx != 0 && dz != 0)
            {
                TryJump(cell, dx, 0, to);
                TryJump(cell, 0, dz, to);
                TryJump(cell, dx, dz, to);
            }
            else
            {
                TryJump(cell, dx, dz, to);
                // A side cell whose neighbour behind is blocked is reached shortest through this one, and so is the
                // cell diagonally ahead of it; any other side cell is as near through the cell behind.
                var open = _grid.Open;
                int ahead = dx + dz * stride;
                int sideX = dz, sideZ = dx, side = sideX + sideZ * stride;
                if (open[cell + side] && !open[cell + side - ahead])
                {
                    TryJump(cell, sideX, sideZ, to);
                    TryJump(cell, dx + sideX, dz + sideZ, to);
                }
                if (open[cell - side] && !open[cell - side - ahead])
                {
                    TryJump(cell, -sideX, -sideZ, to);
                    TryJump(cell, dx - sideX, dz - sideZ, to);
                }
            }
        }
        return false;
    }

    /// <summary>Runs from <paramref name="cell"/> by (<paramref name="dx"/>, <paramref name="dz"/>) to the next turning
    /// point and opens it.</summary>
    private void TryJump(int cell, int dx, int dz, int goal)
    {
        var open = _grid.Open;
        int stride = _grid.Stride;
        int stepX = dx, stepZ = dz * stride;
        int next = cell + stepX + stepZ;
        if (!open[next])
            return;
        int found;
        if (dx != 0 && dz != 0)
        {
            if (!open[cell + stepX] || !open[cell + stepZ])
                return;
            found = JumpDiagonal(next, stepX, stepZ, goal);
        }
        else
        {
            found = JumpStraight(next, stepX + stepZ, dx != 0 ? stride : 1, goal);
        }
        if (found < 0 || _closed[found] == _generation)
            return;
        int runX = Math.Abs(found % stride - cell % stride), runZ = Math.Abs(found / stride - cell / stride);
        float cost = _cost[cell] + (runX != 0 && runZ != 0 ? runX * Diagonal : runX + runZ);
        if (_seen[found] == _generation && cost >= _cost[found])
            return;
        _seen[found] = _generation;
        _cost[found] = cost;
        _parent[found] = cell;
        Push(new Entry(cost + Octile(found % stride - _goalX, found / stride - _goalZ), cost, found));
    }

    /// <summary>Scans from the open <paramref name="cell"/> along <paramref name="step"/> to the goal or the first
    /// cell with an open cell beside it and a blocked one behind that (a route may turn off there); -1 at a wall.
    /// <paramref name="side"/> is the step across the run.</summary>
    private int JumpStraight(int cell, int step, int side, int goal)
    {
        var open = _grid.Open;
        while (true)
        {
            if (cell == goal)
                return cell;
            if ((open[cell + side] && !open[cell + side - step]) || (open[cell - side] && !open[cell - side - step]))
                return cell;
            cell += step;
            if (!open[cell])
                return -1;
        }
    }

    /// <summary>Scans diagonally from the open <paramref name="cell"/> to the goal or the first cell from which a
    /// straight run along either side finds a turning point; -1 where the next step would cut a corner.</summary>
    private int JumpDiagonal(int cell, int stepX, int stepZ, int goal)
    {
        var open = _grid.Open;
        int stride = _grid.Stride;
        while (true)
        {
            if (cell == goal)
                return cell;
            bool openX = open[cell + stepX], openZ = open[cell + stepZ];
            if ((openX && JumpStraight(cell + stepX, stepX, stride, goal) >= 0) ||
                (openZ && JumpStraight(cell + stepZ, stepZ, 1, goal) >= 0))
                return cell;
            if (!openX || !openZ || !open[cell + stepX + stepZ])
                return -1;
            cell += stepX + stepZ;
        }
    }

    /// <summary>The cells from the start to <paramref name="goal"/>, every run between turning points filled in.</summary>
    private void AddJumpRoute(int goal, List<int> cells)
    {
        int stride = _grid.Stride;
        int cell = goal;
        for (int parent = _parent[cell]; parent >= 0; cell = parent, parent = _parent[cell])
        {
            int step = Math.Sign(parent % stride - cell % stride) + Math.Sign(parent / stride - cell / stride) * stride;
            for (int c = cell; c != parent; c += step)
                cells.Add(_grid.FromBordered(c));
        }
        cells.Add(_grid.FromBordered(cell));
        cells.Reverse();
    }

    /// <summary>A* over every neighbour: the route to the goal, or when it is out of reach (every reachable cell then
    /// searched) to the reached cell nearest it.</summary>
    private bool Search(int start, int goal, List<int> cells)
    {
        var open = _grid.Open;
        int stride = _grid.Stride;
        int from = Begin(start), to = _grid.ToBordered(goal);
        int goalX = to % stride, goalZ = to / stride;
        Push(new Entry(Heuristic(from % stride, from / stride, goalX, goalZ), 0f, from));
        int closest = from;
        float closestH = float.PositiveInfinity;

        while (_heapCount > 0)
        {
            var top = Pop();
            int cell = top.Cell;
            if (_closed[cell] == _generation || top.Cost > _cost[cell])
                continue;
            _closed[cell] = _generation;
            float h = top.Score - top.Cost;
            if (h < closestH)
            {
                closestH = h;
                closest = cell;
            }
            if (cell == to)
                break;
            float baseCost = _cost[cell];
            // Worked out once per cell rather than divided out again for each neighbour's heuristic.
            int cellX = cell % stride, cellZ = cell / stride;
            for (int i = 0; i < 8; i++)
            {
                int next = cell + _offsets[i];
                if (!open[next])
                    continue;
                // A diagonal step needs both straight cells beside it open.
                if (i >= 4 && (!open[cell + _offsets[i < 6 ? 0 : 1]] || !open[cell + _offsets[(i & 1) == 0 ? 2 : 3]]))
                    continue;
                if (_closed[next] == _generation)
                    continue;
                float cost = baseCost + (i >= 4 ? Diagonal : 1f);
                if (_seen[next] == _generation && cost >= _cost[next])
                    continue;
                _seen[next] = _generation;
                _cost[next] = cost;
                _parent[next] = cell;
                Push(new Entry(cost + Heuristic(cellX + StepX[i], cellZ + StepZ[i], goalX, goalZ), cost, next));
            }
        }

        for (int cell = closest; cell >= 0; cell = _parent[cell])
            cells.Add(_grid.FromBordered(cell));
        cells.Reverse();
        return closest == to;
    }

    // Octile distance, nudged up by a thousandth: among the many equally short routes of an open floor the
    // search then keeps to the one nearest the goal instead of widening over all of them.
    private static float Heuristic(int x, int z, int goalX, int goalZ) => Octile(x - goalX, z - goalZ) * 1.001f;

    private static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    // A binary heap ordered by score, ties broken towards the goal (more cost so far).
    private void Push(Entry entry)
    {
        if (_heapCount == _heap.Length)
            Array.Resize(ref _heap, _heapCount * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (!entry.Before(_heap[up]))
                break;
            _heap[i] = _heap[up];
            i = up;
        }
        _heap[i] = entry;
    }

    private Entry Pop()
    {
        var top = _heap[0];
        int last = --_heapCount;
        if (last == 0)
            return top;
        var entry = _heap[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last)
                break;
            if (child + 1 < last && _heap[child + 1].Before(_heap[child]))
                child++;
            if (!_heap[child].Before(entry))
                break;
            _heap[i] = _heap[child];
            i = child;
        }
        _heap[i] = entry;
        return top;
    }

    private readonly record struct Entry(float Score, float Cost, int Cell)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Before(in Entry other) => Score < other.Score || (Score == other.Score && Cost > other.Cost);
    }
}

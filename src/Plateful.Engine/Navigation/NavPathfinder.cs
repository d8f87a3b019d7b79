namespace Plateful.Engine.Navigation;

/// <summary>
/// A* over the grid's eight neighbours with an octile heuristic. Every array is kept between plans and reset by a
/// generation stamp, so a plan makes no garbage. Diagonal steps never cut an obstacle's corner. The search runs on
/// the grid's bordered indices, so stepping off the floor needs no bounds check.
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
    // Guests come in at the same door and head for the same few seats, so many searches repeat one already made.
    private readonly RouteStore _kept = new();

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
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
        bool reached = Search(start, goal, cells);
        _kept.Add(start, goal, reached, cells);
        return reached;
    }

    private bool Search(int start, int goal, List<int> cells)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        var open = _grid.Open;
        int stride = _grid.Stride;
        int from = _grid.ToBordered(start), to = _grid.ToBordered(goal);
        int goalX = to % stride, goalZ = to / stride;
        _heapCount = 0;
        _cost[from] = 0f;
        _parent[from] = -1;
        _seen[from] = _generation;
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
    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return (dx + dz + (Diagonal - 2f) * Math.Min(dx, dz)) * 1.001f;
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
        public bool Before(in Entry other) => Score < other.Score || (Score == other.Score && Cost > other.Cost);
    }
}

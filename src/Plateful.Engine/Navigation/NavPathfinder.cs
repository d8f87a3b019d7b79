namespace Plateful.Engine.Navigation;

/// <summary>
/// A* over the grid's eight neighbours with an octile heuristic. Every array is kept between plans and reset by a
/// generation stamp, so a plan makes no garbage. Diagonal steps never cut an obstacle's corner.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private float[] _heapScore = new float[256];
    private float[] _heapCost = new float[256];
    private int[] _heapCell = new int[256];
    private int _heapCount;
    private int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.CellCount];
        _parent = new int[grid.CellCount];
        _seen = new int[grid.CellCount];
        _closed = new int[grid.CellCount];
    }

    /// <summary>Cells from <paramref name="start"/> to the goal, or to the reached cell nearest the goal when the goal
    /// cannot be reached. Both cells must be walkable. Returns whether the goal itself was reached.</summary>
    public bool FindPath(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int width = _grid.Width;
        int goalX = goal % width, goalZ = goal / width;
        _heapCount = 0;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _generation;
        Push(start, Heuristic(start % width, start / width, goalX, goalZ), 0f);
        int closest = start;
        float closestH = float.PositiveInfinity;

        while (_heapCount > 0)
        {
            int cell = Pop(out float popCost);
            if (_closed[cell] == _generation || popCost > _cost[cell])
                continue;
            _closed[cell] = _generation;
            int x = cell % width, z = cell / width;
            float h = Heuristic(x, z, goalX, goalZ);
            if (h < closestH || (h == closestH && _cost[cell] < _cost[closest]))
            {
                closestH = h;
                closest = cell;
            }
            if (cell == goal)
                break;
            for (int i = 0; i < 8; i++)
            {
                int nx = x + StepX[i], nz = z + StepZ[i];
                if (!_grid.IsWalkable(nx, nz))
                    continue;
                if (i >= 4 && (!_grid.IsWalkable(nx, z) || !_grid.IsWalkable(x, nz)))
                    continue;
                int next = nz * width + nx;
                if (_closed[next] == _generation)
                    continue;
                float cost = _cost[cell] + (i >= 4 ? Diagonal : 1f);
                if (_seen[next] == _generation && cost >= _cost[next])
                    continue;
                _seen[next] = _generation;
                _cost[next] = cost;
                _parent[next] = cell;
                Push(next, cost + Heuristic(nx, nz, goalX, goalZ), cost);
            }
        }

        for (int cell = closest; cell >= 0; cell = _parent[cell])
            cells.Add(cell);
        cells.Reverse();
        return closest == goal;
    }

    // Octile distance, nudged up by a thousandth: among the many equally short routes of an open floor the
    // search then keeps to the one nearest the goal instead of widening over all of them.
    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return (dx + dz + (Diagonal - 2f) * Math.Min(dx, dz)) * 1.001f;
    }

    // A binary heap ordered by score, ties broken towards the goal (higher cost so far).
    private void Push(int cell, float score, float cost)
    {
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCount * 2);
            Array.Resize(ref _heapScore, _heapCount * 2);
            Array.Resize(ref _heapCost, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (!Before(score, cost, _heapScore[up], _heapCost[up]))
                break;
            Place(i, _heapCell[up], _heapScore[up], _heapCost[up]);
            i = up;
        }
        Place(i, cell, score, cost);
    }

    private int Pop(out float cost)
    {
        int top = _heapCell[0];
        cost = _heapCost[0];
        int last = --_heapCount;
        if (last == 0)
            return top;
        int cell = _heapCell[last];
        float score = _heapScore[last], lastCost = _heapCost[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last)
                break;
            if (child + 1 < last && Before(_heapScore[child + 1], _heapCost[child + 1], _heapScore[child], _heapCost[child]))
                child++;
            if (!Before(_heapScore[child], _heapCost[child], score, lastCost))
                break;
            Place(i, _heapCell[child], _heapScore[child], _heapCost[child]);
            i = child;
        }
        Place(i, cell, score, lastCost);
        return top;
    }

    private static bool Before(float score, float cost, float otherScore, float otherCost) =>
        score < otherScore || (score == otherScore && cost > otherCost);

    private void Place(int i, int cell, float score, float cost)
    {
        _heapCell[i] = cell;
        _heapScore[i] = score;
        _heapCost[i] = cost;
    }
}

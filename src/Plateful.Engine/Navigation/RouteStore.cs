namespace Plateful.Engine.Navigation;

/// <summary>
/// The planner's last routes by start and goal cell, oldest forgotten first. The cells of every route lie one after
/// the other in one ring of ints, so keeping a route makes no garbage once the ring has grown; a route that would run
/// past the ring's end starts again at its beginning, and the routes it writes over are forgotten. A change of the
/// floor forgets only the routes it may have spoilt (<see cref="Forget"/>); their cells stay in the ring until it
/// comes round to them. Each route keeps the box around its cells, so a change away from it is passed over without
/// reading them.
/// </summary>
internal sealed class RouteStore
{
    /// <summary>Routes kept at most: every seat, queue place and door of a full restaurant, with room to spare.</summary>
    public const int MaxRoutes = 4096;

    /// <summary>Cells the ring holds at most: the routes of a busy evening (100 to 200 cells each) fit.</summary>
    public const int MaxCells = 1 << 20;

    // The routes a busy restaurant plans between two changes of its furniture: the ring seldom grows in play.
    private const int FirstCells = 1 << 16;

    private readonly int _width;
    private readonly int _maxCells;
    private readonly Dictionary<long, int> _byEnds;
    private readonly Route[] _routes;
    private int[] _cells;
    private int _oldest;
    private int _count;
    private int _write;

    /// <param name="width">Cells in a row of the grid the routes run on.</param>
    public RouteStore(int width, int maxRoutes = MaxRoutes, int maxCells = MaxCells)
    {
        _width = width;
        _maxCells = maxCells;
        _byEnds = new Dictionary<long, int>(maxRoutes);
        _routes = new Route[maxRoutes];
        _cells = new int[Math.Min(FirstCells, maxCells)];
    }

    public int Count => _count;

    public void Clear()
    {
        _byEnds.Clear();
        _oldest = 0;
        _count = 0;
        _write = 0;
    }

    /// <summary>Appends the kept route from <paramref name="start"/> to <paramref name="goal"/> to
    /// <paramref name="cells"/>, if there is one, with whether it reached the goal.</summary>
    public bool TryGet(int start, int goal, List<int> cells, out bool reached)
    {
        if (!_byEnds.TryGetValue(Key(start, goal), out int index))
        {
            reached = false;
            return false;
        }
        ref readonly var route = ref _routes[index];
        var span = _cells.AsSpan(route.Offset, route.Length);
        for (int i = 0; i < span.Length; i++)
            cells.Add(span[i]);
        reached = route.Reached;
        return true;
    }

    /// <summary>Forgets every route with a cell in the block from (<paramref name="x0"/>, <paramref name="z0"/>) to
    /// (<paramref name="x1"/>, <paramref name="z1"/>), and every route that stopped short of its goal: a change there
    /// may block a route, or open a way where there was none.</summary>
    public void Forget(int x0, int z0, int x1, int z1)
    {
        for (int n = 0; n < _count; n++)
        {
            ref var route = ref _routes[(_oldest + n) % _routes.Length];
            if (route.Forgotten || route.Reached && !Crosses(route, x0, z0, x1, z1))
                continue;
            _byEnds.Remove(route.Key);
            route = route with { Forgotten = true };
        }
    }

    private bool Crosses(in Route route, int x0, int z0, int x1, int z1)
    {
        if (route.MaxX < x0 || route.MinX > x1 || route.MaxZ < z0 || route.MinZ > z1)
            return false;
        var span = _cells.AsSpan(route.Offset, route.Length);
        for (int i = 0; i < span.Length; i++)
        {
            int x = span[i] % _width, z = span[i] / _width;
            if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                return true;
        }
        return false;
    }

    public void Add(int start, int goal, bool reached, List<int> cells)
    {
        int length = cells.Count;
        if (length > _maxCells)
            return;
        if (_write + length > _cells.Length && _cells.Length < _maxCells)
            Grow(_write + length);
        if (_write + length > _cells.Length)
        {
            // Past the end: the newest routes start again at the front, over the oldest ones there; those left
            // behind the last write go first, so the ring's order stays the order they came in.
            while (_count > 0 && _routes[_oldest].Offset >= _write)
                ForgetOldest();
            _write = 0;
        }
        while (_count > 0 && Overlaps(_routes[_oldest], _write, length))
            ForgetOldest();
        if (_count == _routes.Length)
            ForgetOldest();
        long key = Key(start, goal);
        if (_byEnds.ContainsKey(key))
            return;
        int index = (_oldest + _count) % _routes.Length;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (int i = 0; i < length; i++)
        {
            int cell = cells[i];
            _cells[_write + i] = cell;
            int x = cell % _width, z = cell / _width;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z);
            maxZ = Math.Max(maxZ, z);
        }
        _routes[index] = new Route(key, _write, length, reached, Forgotten: false, minX, minZ, maxX, maxZ);
        _write += length;
        _byEnds.Add(key, index);
        _count++;
    }

    private void Grow(int needed)
    {
        int size = _cells.Length;
        while (size < needed && size < _maxCells)
            size *= 2;
        Array.Resize(ref _cells, Math.Min(size, _maxCells));
    }

    private static bool Overlaps(in Route route, int offset, int length) =>
        route.Offset < offset + length && offset < route.Offset + route.Length;

    private void ForgetOldest()
    {
        // A route forgotten earlier may share its ends with a newer one, which stays.
        if (!_routes[_oldest].Forgotten)
            _byEnds.Remove(_routes[_oldest].Key);
        _oldest = (_oldest + 1) % _routes.Length;
        _count--;
    }

    private static long Key(int start, int goal) => ((long)start << 32) | (uint)goal;

    private readonly record struct Route(long Key, int Offset, int Length, bool Reached, bool Forgotten,
        int MinX, int MinZ, int MaxX, int MaxZ);
}

using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Navigation;

/// <summary>
/// The ground walkers can use: the level's walkable floor rectangles minus solid obstacles grown by the agent radius,
/// baked onto a fine grid on XZ at the height of this object. The surface enabled last is the runtime's current one.
/// The obstacles are the physics world's static solids that stand in a walker's way (see <see cref="StepHeight"/>
/// and <see cref="Headroom"/>). While enabled the surface hears every solid that comes, goes or moves, in the fixed
/// step after it happened, and rebakes only the cells under it; only walkers whose path crosses them plan again.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Larger grids than this are refused: a mistyped floor size should not eat the machine.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>Solids whose top is no higher than this above the floor (a rug, a floor slab, a low step) are walked
    /// over, as a character controller with its default step offset would.</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Solids whose bottom is at least this high above the floor (a shelf overhead, furniture upstairs)
    /// pass over walkers' heads, as over a character controller of the default height.</summary>
    public const float Headroom = 2f;

    private readonly List<FloorRect> _floorRects = new();
    private float _cellSize = 0.2f;
    private float _agentRadius = 0.3f;

    // Each blocking solid with the footprint it was last stamped with, so a change can take exactly that off again.
    [NonSerialized] private readonly Dictionary<Collider, Footprint> _obstacles = new();
    [NonSerialized] private readonly List<Collider> _solids = new();
    [NonSerialized] private readonly List<NavAgent> _agents = new();
    [NonSerialized] private readonly List<int> _cells = new();
    [NonSerialized] private readonly List<Vector2> _points = new();
    [NonSerialized] private NavGrid? _grid;
    [NonSerialized] private NavPathfinder? _pathfinder;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private Action<Collider>? _onSolidChanged;

    /// <summary>The surface agents of the current runtime walk on, or null when none is enabled.</summary>
    public static NavSurface? Current => GameRuntime.Current.NavSurfaces.Current;

    /// <summary>Side of one grid cell in world units.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a positive number.");
            _cellSize = value;
            _dirty = true;
        }
    }

    /// <summary>How far walkers keep their centres from obstacles.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The agent radius must be zero or more.");
            _agentRadius = value;
            _dirty = true;
        }
    }

    /// <summary>The height walkers stand at: this object's Y.</summary>
    public float FloorHeight => Transform.Position.Y;

    /// <summary>Counts every change of the walkable cells: full bakes and obstacles coming or going.</summary>
    public int Version { get; private set; }

    /// <summary>Solids the surface keeps walkers clear of, as of the last bake and the changes heard since.</summary>
    public int ObstacleCount => _obstacles.Count;

    /// <summary>Adds a walkable floor rectangle; <paramref name="min"/> and <paramref name="max"/> are corners on XZ
    /// (world Z in <c>Y</c>), in either order.</summary>
    public void AddWalkableRect(Vector2 min, Vector2 max)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
            throw new ArgumentException($"A walkable rectangle needs finite corners, not {min} and {max}.");
        _floorRects.Add(new FloorRect(Vector2.Min(min, max), Vector2.Max(min, max)));
        _dirty = true;
    }

    public void ClearWalkableRects()
    {
        _floorRects.Clear();
        _dirty = true;
    }

    /// <summary>Bakes the whole surface now from the live static solids; queries bake on demand after a setting
    /// changed or the surface was switched back on.</summary>
    public void Bake()
    {
        _dirty = false;
        _grid = null;
        _pathfinder = null;
        GatherObstacles();
        if (_floorRects.Count > 0)
        {
            var min = _floorRects[0].Min;
            var max = _floorRects[0].Max;
            foreach (var rect in _floorRects)
            {
                min = Vector2.Min(min, rect.Min);
                max = Vector2.Max(max, rect.Max);
            }
            double cells = Math.Ceiling((max.X - min.X) / _cellSize) * Math.Ceiling((max.Y - min.Y) / _cellSize);
            if (cells > MaxCells)
                throw new InvalidOperationException(
                    $"NavSurface '{Name}': the floor {max - min} at cell size {_cellSize} needs {cells:0} cells, more than {MaxCells}.");
            _grid = new NavGrid(min, max, _cellSize);
            foreach (var rect in _floorRects)
                _grid.MarkFloor(rect.Min, rect.Max);
            foreach (var footprint in _obstacles.Values)
                _grid.Stamp(footprint, _agentRadius, +1);
            _pathfinder = new NavPathfinder(_grid);
        }
        Version++;
        NotifyAgents(new NavRegion(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity)));
    }

    /// <summary>Whether a walker may stand at <paramref name="point"/> (its Y is ignored).</summary>
    public bool IsWalkable(Vector3 point) => Grid?.IsWalkable(Ground(point)) ?? false;

    /// <summary>The walkable point nearest to <paramref name="point"/>, at floor height.</summary>
    public bool TryGetNearestPoint(Vector3 point, out Vector3 nearest)
    {
        nearest = point;
        var grid = Grid;
        if (grid == null)
            return false;
        var ground = Ground(point);
        if (!grid.IsWalkable(ground))
        {
            int cell = grid.NearestWalkableCell(ground);
            if (cell < 0)
                return false;
            ground = grid.ClampIntoCell(cell, ground);
        }
        nearest = World(ground);
        return true;
    }

    /// <summary>Whether a walker can go straight from one point to the other.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => Grid?.HasLineOfSight(Ground(from), Ground(to)) ?? false;

    /// <summary>Fills <paramref name="corners"/> with the smoothed path from <paramref name="from"/> towards
    /// <paramref name="to"/>, first corner <paramref name="from"/>. When <paramref name="to"/> is off the surface or
    /// out of reach the path ends at the reachable point nearest to it. False when no path can start.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) => Plan(from, to, corners, out _);

    internal bool Plan(Vector3 from, Vector3 to, List<Vector3> corners, out bool reachesDestination)
    {
        corners.Clear();
        reachesDestination = false;
        var grid = Grid;
        if (grid == null || _pathfinder == null)
            return false;
        var start = Ground(from);
        var goal = Ground(to);
        int startCell = grid.CellAt(start);
        bool escaping = startCell < 0 || !grid.IsWalkable(startCell);
        if (escaping)
        {
            startCell = grid.NearestWalkableCell(start);
            if (startCell < 0)
                return false;
        }
        int goalCell = grid.CellAt(goal);
        bool goalWalkable = goalCell >= 0 && grid.IsWalkable(goalCell);
        if (!goalWalkable)
            goalCell = grid.NearestWalkableCell(goal);

        bool reached = _pathfinder.FindPath(startCell, goalCell, _cells);
        reachesDestination = reached && goalWalkable;
        var end = reachesDestination ? goal : grid.ClampIntoCell(_cells[^1], goal);

        _points.Clear();
        _points.Add(start);
        if (escaping)
            _points.Add(grid.ClampIntoCell(startCell, start));
        // Only the cells where the route turns: straight runs need no corners, and smoothing stays cheap.
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            if (_cells[i] - _cells[i - 1] != _cells[i + 1] - _cells[i])
                _points.Add(grid.CellCenter(_cells[i]));
        }
        _points.Add(end);

        corners.Add(World(start));
        int anchor = 0;
        if (escaping)
        {
            anchor = 1;
            corners.Add(World(_points[1]));
        }
        // Line-of-sight smoothing: from each corner jump to the farthest point still in plain view.
        while (anchor < _points.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < _points.Count && grid.HasLineOfSight(_points[anchor], _points[next + 1]))
                next++;
            corners.Add(World(_points[next]));
            anchor = next;
        }
        return true;
    }

    /// <summary>The agents walking on this surface.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    protected internal override void OnEnable()
    {
        Runtime.NavSurfaces.Add(this);
        _onSolidChanged ??= OnSolidChanged;
        Runtime.Physics.SolidCollidersChanged += _onSolidChanged;
        // Solids may have come and gone unheard while the surface was off.
        _dirty = true;
    }

    protected internal override void OnDisable()
    {
        Runtime.NavSurfaces.Remove(this);
        Runtime.Physics.SolidCollidersChanged -= _onSolidChanged;
    }

    /// <summary>Takes the solid's last footprint off the grid and stamps its new one if it still blocks.</summary>
    private void OnSolidChanged(Collider collider)
    {
        bool had = _obstacles.Remove(collider, out var previous);
        var footprint = default(Footprint);
        bool blocks = false;
        if (collider.IsStaticSolid)
        {
            footprint = collider.GetFootprint();
            blocks = Blocks(footprint);
        }
        if (blocks)
            _obstacles.Add(collider, footprint);
        // A pending full bake gathers everything afresh.
        if (_dirty || _grid == null || (had && blocks && previous == footprint))
            return;
        if (had)
            Changed(_grid.Stamp(previous, _agentRadius, -1));
        if (blocks)
            Changed(_grid.Stamp(footprint, _agentRadius, +1));
    }

    private void GatherObstacles()
    {
        _obstacles.Clear();
        Runtime.Physics.GetStaticSolids(_solids);
        foreach (var collider in _solids)
        {
            var footprint = collider.GetFootprint();
            if (Blocks(footprint))
                _obstacles.Add(collider, footprint);
        }
        _solids.Clear();
    }

    /// <summary>Whether a solid reaches into the band a walker's body fills above the floor.</summary>
    private bool Blocks(in Footprint footprint)
    {
        float floor = FloorHeight;
        return footprint.Top > floor + StepHeight && footprint.Bottom < floor + Headroom;
    }

    private NavGrid? Grid
    {
        get
        {
            if (_dirty)
                Bake();
            return _grid;
        }
    }

    private void Changed(NavRegion region)
    {
        Version++;
        // Walkers on cells next to the change may now have a shorter way or a blocked one.
        NotifyAgents(region.Grow(_cellSize));
    }

    private void NotifyAgents(NavRegion region)
    {
        for (int i = 0; i < _agents.Count; i++)
            _agents[i].OnSurfaceChanged(this, region);
    }

    private static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    private Vector3 World(Vector2 ground) => new(ground.X, FloorHeight, ground.Y);

    private readonly record struct FloorRect(Vector2 Min, Vector2 Max);
}

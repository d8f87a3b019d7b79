using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;

namespace Plateful.Benchmarks;

/// <summary>
/// A 40 × 30 floor with 100 box-collider tables and 60 walkers pacing between two points each, re-ordered every
/// frame as the game does; one table appearing and going again, heard through the physics step; a plan across the
/// floor; a full bake; and a guest's way out: from a seat of a furnished hall to the pavement, through the one door
/// in the front wall, where a search heads for the wall first and has to flood the hall to find the door.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Walkers = 60;
    private const int Tables = 100;
    private const float FixedStep = 0.02f;

    private readonly List<NavAgent> _agents = new();
    private readonly List<Vector3> _ends = new();
    private readonly List<bool> _outbound = new();
    private readonly List<Vector3> _corners = new();
    // More seats than the planner keeps routes, taken in turn, so every way out is searched afresh.
    private const int Seats = RouteStore.MaxRoutes + 1024;

    private readonly List<Vector3> _seats = new();
    private int _nextSeat;
    private NavSurface _hall = null!;
    private SceneObject _newTable = null!;
    private string _dataDirectory = "";
    private HeadlessHost _host = null!;
    private NavSurface _surface = null!;
    private RuntimeScope _scope;

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { Seed = 3, DataDirectory = _dataDirectory, Headless = true });
        _scope = _host.Runtime.Enter();
        _surface = new SceneObject("Floor").AddComponent<NavSurface>();
        _surface.AddWalkableRect(Vector2.Zero, new Vector2(40f, 30f));
        var random = new RandomSource(11);
        for (int i = 0; i < Tables; i++)
        {
            // Tables on a loose 10 × 10 lattice, jittered and turned, leaving aisles.
            var center = new Vector2(2f + (i % 10) * 3.9f, 2f + (i / 10) * 2.9f) + random.InsideUnitCircle() * 0.3f;
            Table($"Table {i}", center, random.Range(0f, 90f));
        }
        _newTable = Table("New table", new Vector2(20.3f, 15.4f), 30f);
        _newTable.SetActive(false);
        _surface.Bake();
        for (int i = 0; i < Walkers; i++)
        {
            var start = RandomWalkable(random);
            var obj = new SceneObject($"Walker {i}");
            obj.Transform.Position = start;
            var agent = obj.AddComponent<NavAgent>();
            _agents.Add(agent);
            _ends.Add(start);
            _ends.Add(RandomWalkable(random));
            _outbound.Add(true);
        }
        _host.RunFrames(600); // past the first plans, into steady pacing
        BuildHall(random);
    }

    /// <summary>A second floor, off to the side: a 30 × 20 hall of 8 × 5 tables, its front wall along z = 46 open only
    /// at a door 2.6 m wide at its west end, and a 6 m pavement before it. Baked, then switched off, so the walkers
    /// stay on the first floor.</summary>
    private void BuildHall(RandomSource random)
    {
        var origin = new Vector2(100f, 40f);
        _hall = new SceneObject("Hall floor").AddComponent<NavSurface>();
        _hall.AddWalkableRect(origin, origin + new Vector2(30f, 26f));
        Solid("Front wall", new Vector2(origin.X + 16.3f, origin.Y + 6f), new Vector2(27.4f, 0.2f));
        for (int i = 0; i < 40; i++)
            Table($"Hall table {i}", new Vector2(origin.X + 3f + (i % 8) * 3.5f, origin.Y + 9f + (i / 8) * 3.4f), 0f);
        _hall.Bake();
        _hall.SceneObject.SetActive(false);
        _host.RunFrames(3); // the first floor hears of the hall's solids, which lie off it
        // One seat a cell (the planner keeps routes by their cells), on the hall's 0.2 m grid.
        var taken = new HashSet<(int, int)>();
        while (_seats.Count < Seats)
        {
            var seat = new Vector3(random.Range(origin.X + 0.5f, origin.X + 29.5f), 0f, random.Range(origin.Y + 7f, origin.Y + 25.5f));
            if (_hall.IsWalkable(seat) && taken.Add(((int)MathF.Floor(seat.X * 5f), (int)MathF.Floor(seat.Z * 5f))))
                _seats.Add(seat);
        }
    }

    private static void Solid(string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(center.X, 1.2f, center.Y);
        obj.AddComponent<BoxCollider>().Size = new Vector3(size.X, 2.4f, size.Y);
    }

    private static SceneObject Table(string name, Vector2 center, float yawDegrees)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(center.X, 0.4f, center.Y);
        obj.Transform.EulerAnglesDegrees = new Vector3(0f, yawDegrees, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.8f, 0.8f);
        return obj;
    }

    private Vector3 RandomWalkable(RandomSource random)
    {
        // Draws again until a point misses the tables; this ends only while some floor is left
        // free.
        while (true)
        {
            var point = new Vector3(random.Range(0.5f, 39.5f), 0f, random.Range(0.5f, 29.5f));
            if (_surface.IsWalkable(point))
                return point;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        try
        {
            // A missing or still locked directory raises an IOException, which is ignored so that
            // leftover temporary files cannot fail the run.
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Description = "frame: 60 walkers re-ordered every frame")]
    public void FrameWithReissuedOrders()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            // Without the PlanCount test, a walker still waiting for its first plan would also
            // have no path and would flip direction each frame.
            if (!agent.HasPath && agent.PlanCount > 0)
                _outbound[i] = !_outbound[i]; // arrived: turn round
            // Walker 3 picks index 7 when outbound and 6 on the way back.
            agent.SetDestination(_ends[2 * i + (_outbound[i] ? 1 : 0)]);
        }
        _host.RunFrame();
    }

    [Benchmark(Description = "a table appears, then goes (two physics steps)")]
    public void TableAppearsAndGoes()
    {
        var physics = _host.Runtime.Physics;
        _newTable.SetActive(true);
        // Each change gets its own step; switching on and off before a single step would leave no
        // difference for it to notice.
        physics.Step(FixedStep);
        _newTable.SetActive(false);
        physics.Step(FixedStep);
    }

    [Benchmark(Description = "two physics steps, nothing changes")]
    public void TwoQuietPhysicsSteps()
    {
        // Same two steps as TableAppearsAndGoes without the table, so the difference between the
        // two is the cost of the change.
        var physics = _host.Runtime.Physics;
        physics.Step(FixedStep);
        physics.Step(FixedStep);
    }

    [Benchmark(Description = "plan across the floor")]
    public bool PlanAcross() => _surface.CalculatePath(new Vector3(0.5f, 0f, 0.5f), new Vector3(39.5f, 0f, 29.5f), _corners);

    [Benchmark(Description = "a guest's way out: seat to pavement through the door")]
    public bool PlanOutOfTheHall()
    {
        var seat = _seats[_nextSeat];
        _nextSeat = (_nextSeat + 1) % _seats.Count;
        return _hall.CalculatePath(seat, new Vector3(seat.X, 0f, 42f), _corners);
    }

    [Benchmark(Description = "full bake, 100 tables")]
    public void FullBake() => _surface.Bake();
}

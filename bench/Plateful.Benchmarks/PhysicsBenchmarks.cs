using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;

namespace Plateful.Benchmarks;

/// <summary>
/// A restaurant-sized physics load: 440 colliders that stay put (zones, tables, money piles, posts) and 60 walkers
/// with capsules crossing them. Measures one fixed step of trigger contacts, the money sweep and a controller move.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int StaticCount = 440;
    private const int WalkerCount = 60;
    private const float Area = 60f;

    private readonly List<SweepHit> _hits = new();
    private string _dataDirectory = "";
    private GameRuntime _runtime = null!;
    private Transform[] _walkers = null!;
    private Vector3[] _walkerHomes = null!;
    private CharacterController _controller = null!;
    private int _moneyMask;
    private int _step;

    /// <summary>Stands in for the navigation agent: marks its object as moving.</summary>
    public sealed class BenchWalker : Behaviour, IPhysicsMover
    {
    }

    private RuntimeScope _scope;

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        _runtime = new GameRuntime(new RuntimeOptions { DataDirectory = _dataDirectory, Headless = true, Seed = 7, LayerNames = ["Money"] });
        _scope = _runtime.Enter();
        var random = new Random(7);
        int money = Layers.NameToLayer("Money");
        _moneyMask = Layers.Mask("Money");
        for (int i = 0; i < StaticCount; i++)
        {
            var obj = new SceneObject($"Static{i}");
            obj.Transform.Position = new Vector3(random.NextSingle() * Area, 0f, random.NextSingle() * Area);
            obj.Transform.EulerAnglesDegrees = new Vector3(0f, random.NextSingle() * 360f, 0f);
            switch (i % 4)
            {
                case 0: // an interaction zone on the floor
                    var zone = obj.AddComponent<BoxCollider>();
                    zone.Size = new Vector3(2f, 0.5f, 2f);
                    zone.IsTrigger = true;
                    break;
                case 1: // a table
                    obj.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.8f, 1.5f);
                    break;
                case 2: // a money pile
                    obj.Layer = money;
                    var pile = obj.AddComponent<BoxCollider>();
                    pile.Size = new Vector3(0.4f, 0.2f, 0.4f);
                    pile.IsTrigger = true;
                    break;
                default: // a post or a plant
                    obj.AddComponent<CapsuleCollider>().Radius = 0.3f;
                    break;
            }
        }

        _walkers = new Transform[WalkerCount];
        _walkerHomes = new Vector3[WalkerCount];
        for (int i = 0; i < WalkerCount; i++)
        {
            var obj = new SceneObject($"Walker{i}");
            obj.AddComponent<BenchWalker>();
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            _walkerHomes[i] = new Vector3(random.NextSingle() * Area, 0f, random.NextSingle() * Area);
            _walkers[i] = obj.Transform;
        }

        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(Area * 0.5f, 0f, Area * 0.5f);
        _controller = player.AddComponent<CharacterController>();

        // Let the grid make its cells and the contact lists reach their working size.
        for (int i = 0; i < 2000; i++)
            TriggerStep();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Every walker takes a step around its own circle (about 3 units per second), then one physics step.</summary>
    [Benchmark]
    public int TriggerStep()
    {
        float time = ++_step * 0.02f;
        for (int i = 0; i < _walkers.Length; i++)
        {
            float angle = time * 0.75f + i;
            _walkers[i].Position = _walkerHomes[i] + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 4f;
        }
        _runtime.Physics.Step(0.02f);
        return _runtime.Physics.ContactCount;
    }

    /// <summary>The money magnet's sweep: straight up from below the floor, without a length limit.</summary>
    [Benchmark]
    public int MoneySweep() =>
        _runtime.Physics.SphereCastAll(new Vector3(Area * 0.5f, -5f, Area * 0.5f), 1f, Vector3.UnitY, float.PositiveInfinity,
            _moneyMask, _hits);

    /// <summary>One frame of the player walking at full speed among the furniture, back and forth.</summary>
    [Benchmark]
    public Vector3 ControllerMove()
    {
        float direction = (++_step / 60) % 2 == 0 ? 1f : -1f;
        _controller.Move(new Vector3(11f / 60f * direction, 0f, 11f / 120f * direction));
        return _controller.Transform.Position;
    }
}

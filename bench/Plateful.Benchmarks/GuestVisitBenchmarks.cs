using BenchmarkDotNet.Attributes;
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Game.Customers;
using Plateful.Game.GeneralLibrary;

namespace Plateful.Benchmarks;

/// <summary>
/// A guest's visit as its pool sees it, in the real restaurant with every unit bought and no other guest about: lent,
/// its visit started (its stages from the first, its looks drawn, its place at the front of a reception line taken),
/// then taken back. This is what every guest of an evening costs on top of the frames it walks through; the bytes
/// left are the routines of the stage it starts in.
/// </summary>
[MemoryDiagnoser]
public class GuestVisitBenchmarks
{
    private HeadlessHost _host = null!;
    private PoolManager _pools = null!;
    private Vector3 _door;

    [GlobalSetup]
    public void SetUp()
    {
        (_host, var game) = BoughtRestaurant.Build();
        // The guests measured are the only ones.
        var spawner = game.CustomerSpawner!;
        spawner._spawnDurationMax = float.MaxValue;
        game.StartGame();
        _host.RunSeconds(1f);
        _pools = game.PoolManager!;
        _door = (spawner.CustomerSpawnPos ?? spawner.Transform).Position;
        for (int i = 0; i < 10; i++)
            VisitCycle();
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Runtime.Quit();

    [Benchmark]
    public void VisitCycle()
    {
        var guest = _pools.GetNewCustomer(_door);
        guest.Initialize(CustomerBehaviours.Food);
        guest.ConfigureVisualsRandom();
        guest.StopAllRoutines();
        guest.CustomerQueue?.LeaveQueue();
        _pools.RecycleCustomer(guest);
    }
}

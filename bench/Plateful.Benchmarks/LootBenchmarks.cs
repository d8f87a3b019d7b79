using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;

namespace Plateful.Benchmarks;

/// <summary>
/// One headless frame of the chef beside a changing room with coins and gems lying on the floor out of his reach:
/// the loot grid is swept around him every frame, so its cost must stay flat and allocate nothing however much lies
/// about. The empty floor is the baseline.
/// </summary>
[MemoryDiagnoser]
public class LootBenchmarks
{
    private const string Level = """
        {
          "areas": [ { "type": "Experiment", "units": [
            { "kind": "changing-room", "id": "room", "position": [-8, 0, 0], "facing": 90, "price": 0, "state": "Unlocked" }
          ] } ],
          "steps": [], "fixtures": [], "pickupSpawnGroups": []
        }
        """;

    private HeadlessHost _host = null!;

    [Params(0, 40)]
    public int Tokens { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N")),
            LayerNames = PlatefulGame.LayerNames,
        });
        _host.Runtime.Enter();
        var level = new LevelBuilder(LevelFileLoader.Parse(Level, "loot.json"), LevelContent.Chef) { ChefStart = Vector3.Zero }.Build();
        level.GameManager.StartGame();
        var loot = level.GameManager.LootManager!;
        // A ring of tokens just past the pick-up radius: every frame looks at cells that hold loot and leaves it.
        for (int i = 0; i < Tokens; i++)
        {
            float angle = i * MathF.Tau / Math.Max(1, Tokens);
            loot.SpawnCurrencyLoot(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 3.8f, i % 2 == 0 ? Currency.Money : Currency.Gem, 5);
        }
        _host.RunSeconds(2f);
    }

    [Benchmark]
    public void ChefBesideLootFrame() => _host.RunFrame();
}

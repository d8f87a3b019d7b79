using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;

namespace Plateful.Benchmarks.Storage;

/// <summary>
/// One headless frame of the real restaurant in which money flows into a pay zone: the chef's stack of earnings comes
/// in and the zone takes it, as when a player stands in a zone with money still arriving. Whatever a payment step
/// saves is paid for inside this frame: saving costs it nothing but the save deadline's hand-over every 0.9 s. The
/// bytes left are the zone's price label, a new number text each frame it counts down.
/// </summary>
[MemoryDiagnoser]
public class PayingFrameBenchmarks
{
    private const int Earning = 100;

    private HeadlessHost _host = null!;
    private PlayerManager _wallet = null!;
    private PurchaseArea _zone = null!;
    private string _folder = "";

    [GlobalSetup]
    public void SetUp()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions
        {
            Headless = true,
            DataDirectory = _folder,
            LayerNames = PlatefulGame.LayerNames,
        });
        _host.Runtime.Enter();
        var layout = LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);
        // Every unit bought but the first table, whose price no frame reaches.
        var zoneUnit = layout.Areas![0].Units![0];
        foreach (var area in layout.Areas)
        {
            foreach (var unit in area.Units!)
                unit.State = unit == zoneUnit ? nameof(UnitUnlockState.PayToUnlock) : nameof(UnitUnlockState.Unlocked);
        }
        zoneUnit.Price = 2_000_000_000;
        var level = new LevelBuilder(layout, LevelContent.Restaurant).Build();
        _zone = ZoneOf(level.GameManager.AreaManager!);
        _wallet = level.GameManager.PlayerManager!;
        _host.RunFrames(10);
        _zone.StartPayment();
        // Past the first frames of paying: the zone's step has shrunk to what comes in each frame.
        for (int i = 0; i < 120; i++)
            PayingFrame();
    }

    private static PurchaseArea ZoneOf(AreaManager areas)
    {
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit.GetUnitState() == UnitUnlockState.PayToUnlock && unit.PurchaseArea is { } zone)
                    return zone;
            }
        }
        throw new InvalidOperationException("The restaurant has no unit to pay for.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Runtime.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void PayingFrame()
    {
        _wallet.UpdateCoinCountData(Earning);
        _host.RunFrame();
    }

    /// <summary>Money on its way into the zone when measuring ends; a zone that stopped taking money measures nothing.</summary>
    public int Deposited => _zone.DepositedMoney;
}

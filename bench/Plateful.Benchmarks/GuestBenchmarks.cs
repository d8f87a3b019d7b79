using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Benchmarks;

/// <summary>
/// One headless frame of the whole restaurant with every unit bought and staffed and the house full: guests walking
/// in, queuing, seated, eating and leaving, waiters and cooks at work, cars at the drive-in. A frame of 1/60 s must
/// cost well under 16.7 µs for the game to run a thousand times faster than real time; steady frames allocate 0 B.
/// </summary>
[MemoryDiagnoser]
public class GuestBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // The kitchen tutorial is long done: the cooks work from the start.
        (_host, var game) = BoughtRestaurant.Build(host => host.Runtime.Preferences.SetInt(PreferenceKeys.KitchenTutorial, 1));
        game.CustomerSpawner!._spawnDurationMax = 1f;
        game.StartGame();
        foreach (var area in game.AreaManager!.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is EmployeeUnit { employeePurchaseArea: { } zone } employer)
                    employer.OnEmployeePurchased(zone);
            }
        }
        // Long enough for the line to fill and every table to turn over a few times.
        _host.RunSeconds(240f);
        Guests = game.PoolManager!.LentCustomerCount;
    }

    /// <summary>Guests out in the restaurant when measuring starts.</summary>
    public int Guests { get; private set; }

    [Benchmark]
    public void FullHouseFrame() => _host.RunFrame();
}

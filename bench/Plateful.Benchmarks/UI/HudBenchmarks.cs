using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.UI;

namespace Plateful.Benchmarks.UI;

/// <summary>The play HUD over a headless frame: an idle frame and a frame in which the wallet reports a balance it
/// already shows should both allocate 0 B; a changed balance formats one string.</summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;
    private RuntimeScope _scope;
    private HudPanel _hud = null!;
    private int _money;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new GameRuntime(new RuntimeOptions { DataDirectory = _folder, Headless = true }));
        _scope = _host.Runtime.Enter();
        _hud = HudBuilder.Build(ScreenWidgets.ScreenCanvas("Interface", 5).Transform);
        _hud.Initialize();
        _money = BalanceManager.GetInstance().GetBalance(Currency.Money);
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void IdleFrame() => _host.RunFrame();

    [Benchmark]
    public void FrameWithAnUnchangedBalance()
    {
        _hud.UpdateBalances(Currency.Money, _money);
        _hud.UpdateLabels();
        _host.RunFrame();
    }

    [Benchmark]
    public void FrameWithAChangedBalance()
    {
        _hud.UpdateBalances(Currency.Money, ++_money);
        _host.RunFrame();
    }
}

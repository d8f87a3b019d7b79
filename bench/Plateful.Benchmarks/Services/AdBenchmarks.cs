using BenchmarkDotNet.Attributes;
using Plateful.Engine.Hosting;
using Plateful.Game.Rewards;
using Plateful.Game.Services;

namespace Plateful.Benchmarks.Services;

/// <summary>What the ads add to a headless frame: the banner up with the interstitial countdown running, and a
/// full-screen ad on screen with its countdown ticking. Both should allocate 0 B.</summary>
[MemoryDiagnoser]
public class AdBenchmarks
{
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;
    private RuntimeScope _scope;

    [Params(false, true)]
    public bool FullScreenAd { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new GameRuntime(new RuntimeOptions { DataDirectory = _folder, Headless = true }));
        _scope = _host.Runtime.Enter();
        _host.SetScreenSize(1280, 720);
        var settings = new ServiceSettings
        {
            bannerAdUnitId = "banner",
            interstitialAdUnitId = "interstitial",
            rewardedAdUnitId = "rewarded",
            localAdLoadSeconds = 0.1f,
            // Long enough that the ad stays up for the whole run.
            localInterstitialSeconds = 3600f,
        };
        var core = new TaluCore(settings, ServiceBackends.Local(settings, _folder));
        TaluCore.UseInstance(core);
        bool ready = false;
        core.Start(() => ready = true);
        _host.RunUntil(() => ready, 5f);
        _host.RunSeconds(0.5f);
        core.ShowAd(AdPlacement.Banner, null);
        var schedule = new InterstitialSchedule(() => 90f, () => 150f, core.ShowAd);
        schedule.StartInterstitialTimer();
        if (FullScreenAd)
            core.ShowAd(AdPlacement.Intersitial, null);
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}

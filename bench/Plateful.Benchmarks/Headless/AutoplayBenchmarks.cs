using BenchmarkDotNet.Attributes;
using Plateful.Desktop.Hosting;
using Plateful.Engine.Hosting;
using Plateful.Game.Autoplay;

namespace Plateful.Benchmarks.Headless;

/// <summary>
/// The game as <c>--headless --autoplay --simulate-minutes</c> runs it: booted from the loading screen, played by the
/// autoplayer from the first table, warmed up for <see cref="WarmUpMinutes"/> game minutes until the restaurant is open
/// and busy (guests queueing, eating and paying, the chef sweeping money and paying into zones), then measured one
/// game second at a time. The figures are per frame of 1/60 s: the speed column turns the mean into game seconds
/// per wall second (the goal is at least 1,000), and the allocated column must read 0 B.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameSpeedConfig))]
public class AutoplayBenchmarks
{
    public const int FramesPerGameSecond = 60;
    public const float WarmUpMinutes = 10f;

    private GameRuntime _runtime = null!;
    private IDisposable _scope = null!;
    private HeadlessHost _host = null!;
    private AutoplaySession _session = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var options = new DesktopOptions
        {
            Headless = true,
            Autoplay = true,
            Seed = 1,
            DataDirectory = Path.Combine(Path.GetTempPath(), "plateful-bench", Guid.NewGuid().ToString("N")),
        };
        _runtime = GameLauncher.CreateRuntime(options);
        _scope = _runtime.Enter();
        GameLauncher.Start(_runtime, options);
        _host = new HeadlessHost(_runtime);
        // As the headless runner: no mouse, so no hover trace.
        _runtime.EventSystem.TracksHover = false;
        _session = new AutoplaySession(_runtime, new HostAutoplayInput(_host));
        int frames = (int)(WarmUpMinutes * 60f * FramesPerGameSecond);
        for (int i = 0; i < frames; i++)
            Frame();
        if (_session.Log == null)
            throw new InvalidOperationException("The autoplayer never reached the restaurant.");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _runtime.Quit();
        _scope.Dispose();
    }

    [Benchmark(OperationsPerInvoke = FramesPerGameSecond)]
    public void BusyRestaurantFrame()
    {
        for (int i = 0; i < FramesPerGameSecond; i++)
            Frame();
    }

    private void Frame()
    {
        _session.BeforeFrame();
        _host.RunFrame();
    }
}

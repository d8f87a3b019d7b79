using BenchmarkDotNet.Attributes;

namespace Plateful.Benchmarks.Headless;

/// <summary>
/// One frame of the full house (<see cref="FullHouse"/>): the autoplayed game from a new save past its last unlock,
/// guests let in at the busiest rate and <see cref="WarmUpMinutes"/> game minutes of that before measuring, one game
/// second at a time. The speed column turns the mean frame into game seconds per wall second (the goal is at least
/// 1,000); the allocated column is the steady frame's garbage (the goal is 0 B).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameSpeedConfig))]
public class FullHouseBenchmarks
{
    public const int FramesPerGameSecond = 60;
    public const float WarmUpMinutes = 3f;

    private FullHouse _house = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _house = new FullHouse(seed: 1);
        _house.Open();
        _house.Frames((int)(WarmUpMinutes * 60f * FramesPerGameSecond));
    }

    [GlobalCleanup]
    public void CleanUp() => _house.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerGameSecond)]
    public void FullHouseFrame() => _house.Frames(FramesPerGameSecond);
}

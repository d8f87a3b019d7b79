using BenchmarkDotNet.Configs;

namespace Plateful.Benchmarks.Headless;

/// <summary>Adds the game-speed column to a benchmark whose operation is one 1/60 s frame.</summary>
public sealed class GameSpeedConfig : ManualConfig
{
    public GameSpeedConfig() => AddColumn(new GameSpeedColumn());
}

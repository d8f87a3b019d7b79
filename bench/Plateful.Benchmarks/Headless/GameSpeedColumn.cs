/*
 * Adds a results column that turns a benchmark's mean time per operation into simulated seconds
 * per wall second. Both GetValue overloads end in one calculation: the mean is read from the
 * summary, SpeedFor divides the frame length by it, and the result is printed as a whole number.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Plateful.Benchmarks.Headless;

/// <summary>Game seconds per wall second for a benchmark whose operation is one frame of 1/60 s.</summary>
public sealed class GameSpeedColumn : IColumn
{
    public const double FrameSeconds = 1.0 / 60.0;

    public string Id => nameof(GameSpeedColumn);

    public string ColumnName => "Game s / wall s";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => "Game seconds simulated per wall second, from the mean frame time";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A missing report or missing statistics is null here and fails the pattern just as a zero
        // mean does, so the cell shows a dash and nothing divides by zero.
        if (statistics is not { Mean: > 0 })
            return "-";
        // A mean of 16,667 ns prints as 1,000.
        return SpeedFor(statistics.Mean).ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The speed a mean frame time in nanoseconds gives.</summary>
    public static double SpeedFor(double meanFrameNanoseconds) => FrameSeconds / (meanFrameNanoseconds * 1e-9);

    public override string ToString() => ColumnName;
}

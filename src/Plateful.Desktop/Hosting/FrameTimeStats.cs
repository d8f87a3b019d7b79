namespace Plateful.Desktop.Hosting;

/// <summary>What a run of frame times comes to, in milliseconds; percentiles by nearest rank, so p99 of a hundred
/// frames is the second slowest.</summary>
public readonly record struct FrameTimeStats(int Frames, double Mean, double Median, double P95, double P99, double Max)
{
    public static FrameTimeStats From(ReadOnlySpan<double> milliseconds)
    {
        if (milliseconds.IsEmpty)
            throw new ArgumentException("No frames were timed.", nameof(milliseconds));
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (double ms in sorted)
            sum += ms;
        return new FrameTimeStats(sorted.Length, sum / sorted.Length, Rank(sorted, 50), Rank(sorted, 95), Rank(sorted, 99), sorted[^1]);
    }

    private static double Rank(double[] sorted, int percent)
    {
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}

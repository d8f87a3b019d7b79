using Plateful.Game.Locations;

namespace Plateful.Game.Tests.Locations;

/// <summary>The time away that counts and what it pays, at the edges of the rule: the shortest absence, the cap, a
/// clock gone backwards and rates that are no number.</summary>
public sealed class AwayEarningsTests
{
    private static readonly DateTimeOffset LeftAt = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan Tick = TimeSpan.FromTicks(1);

    /// <summary>The gap between leaving and coming back, and the time it counts for.</summary>
    public static TheoryData<TimeSpan, TimeSpan> Gaps => new()
    {
        { AwayEarnings.ShortestAbsence - Tick, TimeSpan.Zero },
        { AwayEarnings.ShortestAbsence, AwayEarnings.ShortestAbsence },
        { TimeSpan.FromMinutes(90), TimeSpan.FromMinutes(90) },
        { AwayEarnings.Cap - Tick, AwayEarnings.Cap - Tick },
        { AwayEarnings.Cap, AwayEarnings.Cap },
        { AwayEarnings.Cap + Tick, AwayEarnings.Cap },
        { TimeSpan.FromDays(3650), AwayEarnings.Cap },
        // A minute and three hours, whatever the constants say.
        { TimeSpan.FromMinutes(1) - Tick, TimeSpan.Zero },
        { TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1) },
        { TimeSpan.FromHours(3), TimeSpan.FromHours(3) },
        { TimeSpan.FromHours(3) + Tick, TimeSpan.FromHours(3) },
        { TimeSpan.Zero, TimeSpan.Zero },
        { -Tick, TimeSpan.Zero },
        { TimeSpan.FromDays(-3650), TimeSpan.Zero },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void TheTimeCountedStartsAtAMinuteAndStopsAtTheCap(TimeSpan gap, TimeSpan counted)
    {
        Assert.Equal(counted, AwayEarnings.Counted(LeftAt, LeftAt + gap));
    }

    [Theory]
    [InlineData(1.0, 400f, 100)]          // a quarter of 400 for the one minute
    [InlineData(180.0, 400f, 18000)]      // the whole cap
    [InlineData(0.5, 400f, 50)]           // the formula alone pays by the minute's share; the gap rule keeps this out
    [InlineData(1.0, 3f, 0)]              // 0.75 rounds down
    [InlineData(60.0, 0.5f, 7)]           // a rate under one a minute still earns over an hour
    [InlineData(180.0, 0f, 0)]
    [InlineData(180.0, -400f, 0)]
    [InlineData(180.0, float.NaN, 0)]
    [InlineData(180.0, float.PositiveInfinity, 0)]
    [InlineData(180.0, float.MaxValue, int.MaxValue)] // a rate from a damaged save saturates instead of wrapping
    [InlineData(0.0, 400f, 0)]
    [InlineData(-30.0, 400f, 0)]
    public void TheAmountIsAQuarterOfTheRateForTheMinutesCountedAndNeverWraps(double minutes, float perMinute, int amount)
    {
        Assert.Equal(amount, AwayEarnings.For(TimeSpan.FromMinutes(minutes), perMinute));
    }
}

/*
 * Checks the income estimate and the goal texts built on it. IncomeRate collects earnings in time
 * buckets as Earned and Advance move its clock forward, and derives a rate and the seconds to earn
 * a sum; NextGoal turns these into words. The tests supply the time as plain numbers, so no game
 * has to run.
 */
using Plateful.Game.Economy;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Economy;

public sealed class IncomeRateTests
{
    /// <summary>Earns <paramref name="perSecond"/> every second from <paramref name="from"/> for <paramref name="seconds"/>.</summary>
    private static void Earn(IncomeRate rate, int perSecond, double from, int seconds)
    {
        // Payments fall at from, from + 1 and so on up to from + seconds - 1. The closing Advance
        // moves the clock to the end, so the last second is part of the window too.
        for (int s = 0; s < seconds; s++)
            rate.Earned(perSecond, from + s);
        rate.Advance(from + seconds);
    }

    [Theory]
    [InlineData(10, 600, 60f, "about 1 min")]
    [InlineData(5, 3000, 600f, "about 10 min")]
    [InlineData(20, 300, 15f, "under a minute")]
    [InlineData(2, 180, 90f, "about 2 min")]
    public void AKnownIncomeGivesTheTimeToEarnWhatIsMissing(int perSecond, int missing, float seconds, string said)
    {
        var rate = new IncomeRate();
        Earn(rate, perSecond, from: 100, seconds: 120);

        Assert.Equal(perSecond, rate.PerSecond, 1);
        // The time is the missing sum divided by the rate: 180 at 2 a second is 90 s, which is
        // said as 2 minutes.
        Assert.Equal(seconds, rate.SecondsToEarn(missing)!.Value, 0);
        Assert.Equal(said, NextGoal.AboutHowLong(seconds));
    }

    [Fact]
    public void OldEarningsDropOutAndSpendingIsNotIncome()
    {
        var rate = new IncomeRate();
        Earn(rate, 30, from: 0, seconds: 60);
        rate.Earned(-500, 60);
        Assert.Equal(30f, rate.PerSecond, 1);

        // Two quiet minutes later nothing of it is left.
        rate.Advance(60 + IncomeRate.Buckets * IncomeRate.BucketSeconds + 1);
        Assert.Equal(0f, rate.PerSecond);
        // Without income a missing sum has no answer, hence null; when nothing is missing the
        // answer is 0 whatever the rate.
        Assert.Null(rate.SecondsToEarn(100));
        Assert.Equal(0f, rate.SecondsToEarn(0));
    }

    [Fact]
    public void AMinuteOfQuietDropsTheOldestBucketsAndTheWindowShrinksToWhatIsKept()
    {
        var rate = new IncomeRate();
        Earn(rate, 30, from: 0, seconds: 60);

        rate.Advance(120);

        // Kept: the buckets from 10 s to now; of the earnings, those from 10 s to 60 s.
        Assert.Equal(50 * 30 / 110f, rate.PerSecond, 3);
        // A clock read from before changes nothing.
        rate.Advance(70);
        Assert.Equal(50 * 30 / 110f, rate.PerSecond, 3);
    }

    [Theory]
    [InlineData(44.9f, "under a minute")]
    [InlineData(45f, "about 1 min")]
    [InlineData(89.9f, "about 1 min")]
    [InlineData(95f, "about 2 min")]
    [InlineData(0f, "under a minute")]
    public void TheEstimateSaysUnderAMinuteUpTo45Seconds(float seconds, string said) =>
        Assert.Equal(said, NextGoal.AboutHowLong(seconds));

    [Fact]
    public void OneEarlyBillIsSpreadOverTheShortestWindow()
    {
        var rate = new IncomeRate();
        rate.Earned(90, 5);
        rate.Advance(6);
        // Dividing 90 by the short time since the start would promise far too much, so the window
        // has a lower bound.
        Assert.Equal(90f / IncomeRate.ShortestWindow, rate.PerSecond, 3);
    }

    [Theory]
    [InlineData(200, 50, 60f, "$150 to go · about 1 min")]
    [InlineData(200, 250, 0f, NextGoal.ReadyText)]
    [InlineData(200, 0, null, "$200 to go · " + NextGoal.NoIncomeText)]
    [InlineData(200, 200, null, NextGoal.ReadyText)]
    [InlineData(200, 199, 1f, "$1 to go · under a minute")]
    public void TheSecondLineSaysWhatIsMissingAndHowLong(int remaining, int wallet, float? seconds, string line) =>
        Assert.Equal(line, NextGoal.Progress(remaining, wallet, seconds));

    /// <summary>
    /// Readable gets just the unit, such as table-3 for Table 3. The switch binds tighter than the
    /// + and picks the suffix; a zone other than HireZone and PayZone counts as an upgrade.
    /// </summary>
    [Theory]
    [InlineData("table-3", "PayZone", "Table 3")]
    [InlineData("reception-desk-1", "HireZone", "Reception desk 1 staff")]
    [InlineData("kitchen", "Upgrade2", "Kitchen upgrade")]
    public void AZoneReadsAsItsUnit(string unit, string zone, string name) =>
        Assert.Equal(name, NextGoal.Readable(unit) + zone switch
        {
            "HireZone" => " staff",
            "PayZone" => string.Empty,
            _ => " upgrade",
        });
}

/*
 * Checks two things the autoplay report rests on: how many unlock steps count as done, and how an
 * unlock is written as a line of text. The first runs on a small layout fixture, the second on a
 * record made by hand.
 */
using Plateful.Game.Autoplay;
using Plateful.Game.Layout;
using Plateful.Game.Tests.Layout;
using static Plateful.Game.Tests.Layout.LayoutFixture;

namespace Plateful.Game.Tests.Autoplay;

public sealed class AutoplayLogTests
{
    /// <summary>Three steps of one table each; <paramref name="unlocked"/> says which tables are bought.</summary>
    private static LayoutFixture ThreeSteps(params bool[] unlocked) => new LayoutFixture(f =>
    {
        var food = f.AddArea<FoodArea>(AreaType.Food);
        for (int i = 0; i < unlocked.Length; i++)
        {
            // Each flag makes one table and one step of its own, so the flags stand in step order.
            var table = f.AddUnit(food, $"T{i}", unlocked[i] ? UnitUnlockState.Unlocked : UnitUnlockState.Locked, price: 10);
            f.AddStep(Standard(table, 10));
        }
    }).Start();

    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(true, true, false, 2)]
    [InlineData(false, true, true, 0)] // later steps bought out of order do not count before the first
    [InlineData(true, true, true, 3)]
    public void StepsDoneCountFromTheFirstAndAFinishedRestaurantCountsThemAll(bool first, bool second, bool third, int done)
    {
        using var f = ThreeSteps(first, second, third);
        f.Areas.CheckUnlockHierarchy(false);

        Assert.Equal(done, f.Areas.StepsDone);
    }

    [Theory]
    [InlineData(3.14f, "[00:03.1]")]
    [InlineData(59.94f, "[00:59.9]")]
    [InlineData(179.97f, "[03:00.0]")]
    [InlineData(599.96f, "[10:00.0]")]
    [InlineData(3723.5f, "[62:03.5]")]
    public void UnlockTimesReadAsMinutesAndSecondsWithoutASixtiethSecond(float seconds, string time)
    {
        // The time is rounded before it is split: 179.97 becomes 180.0 and reads 03:00.0, not
        // 02:60.0. Minutes run on past the hour, so 3723.5 is 62 * 60 + 3.5 and reads 62:03.5.
        Assert.Equal($"{time} unlocked table-1/PayZone for 50 (step 1, location 2)",
            AutoplaySession.Describe(new UnlockRecord(seconds, 1, "table-1/PayZone", 50, Location: 2)));
    }
}

/*
 * Pins how launch dates become a day state and a running counter kept in the preferences. Each
 * test opens a TestGame, hands CalendarDays.Track a fixed date instead of the clock, and checks
 * the returned state, the stored keys or both. The order of Track calls matters, because a call is
 * judged against the date that an earlier one stored.
 */
using Plateful.Engine.Storage;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public class CalendarDaysTests
{
    private static readonly DateOnly March10 = new(2026, 3, 10);

    [Fact]
    public void TheFirstLaunchIsTheFirstDayAndCountsZero()
    {
        using var game = new TestGame();
        var preferences = game.Runtime.Preferences;

        var state = CalendarDays.Track(preferences, March10);

        Assert.Equal(new CalendarDayState(IsFirstDay: true, IsNewDay: false, TotalDaysPlayed: 0), state);
        // The fallback of -99 tells a stored zero from a missing key, so this proves the counter
        // was really written.
        Assert.Equal(0, preferences.GetInt(PreferenceKeys.TotalDaysPlayed, -99));
        Assert.Equal((10, 3, 2026), (preferences.GetInt("Day"), preferences.GetInt("Month"), preferences.GetInt("Year")));
    }

    [Fact]
    public void ARelaunchTheSameDayLeavesTheCounterAndReadsZero()
    {
        using var game = new TestGame();
        var preferences = game.Runtime.Preferences;
        CalendarDays.Track(preferences, March10);
        // This second launch raises the stored counter to 1. Without it the third call could not
        // show that a same-day launch reports 0 while the stored total stays at 1.
        CalendarDays.Track(preferences, March10.AddDays(1));

        var state = CalendarDays.Track(preferences, March10.AddDays(1));

        Assert.Equal(new CalendarDayState(false, false, 0), state);
        Assert.Equal(1, preferences.GetInt(PreferenceKeys.TotalDaysPlayed));
    }

    /// <summary>
    /// The rows differ from 10 March 2026 in different parts. 10 April and 10 March 2027 share its
    /// day number, so comparing the day alone would miss them. Earlier dates count too: the rule is
    /// "different", not "later".
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 11)]
    [InlineData(2026, 4, 10)]
    [InlineData(2027, 3, 10)]
    [InlineData(2026, 3, 9)]
    [InlineData(2020, 1, 1)]
    public void AnotherDateEvenAnEarlierOneIsANewDayAndCountsOneMore(int year, int month, int day)
    {
        using var game = new TestGame();
        var preferences = game.Runtime.Preferences;
        CalendarDays.Track(preferences, March10);

        var state = CalendarDays.Track(preferences, new DateOnly(year, month, day));

        Assert.Equal(new CalendarDayState(false, true, 1), state);
        Assert.Equal(1, preferences.GetInt(PreferenceKeys.TotalDaysPlayed));
    }

    [Fact]
    public void AStoredDayWithoutMonthAndYearCountsAsANewDay()
    {
        using var game = new TestGame();
        var preferences = game.Runtime.Preferences;
        // The stored day matches March10, but month and year are absent, so the date as a whole
        // does not match. The counter goes from 4 to 5, and the launch is not taken for a first
        // day.
        preferences.SetInt("Day", 10);
        preferences.SetInt(PreferenceKeys.TotalDaysPlayed, 4);

        var state = CalendarDays.Track(preferences, March10);

        Assert.Equal(new CalendarDayState(false, true, 5), state);
    }

    /// <summary>
    /// Only the counter is stored here, with no date. A negative count comes back as 0, and
    /// int.MaxValue stays put, where adding one would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(-40, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void ADamagedCounterRestartsOrStaysAtItsCeiling(int stored, int expected)
    {
        using var game = new TestGame();
        var preferences = game.Runtime.Preferences;
        preferences.SetInt(PreferenceKeys.TotalDaysPlayed, stored);

        Assert.Equal(expected, CalendarDays.Track(preferences, March10).TotalDaysPlayed);
    }

    [Fact]
    public void TheDateIsSavedToDiskAtOnce()
    {
        using var game = new TestGame();
        CalendarDays.Track(game.Runtime.Preferences, March10);
        game.Settle();

        // A second store opened on the same path sees what reached the disk, not what the first
        // store holds in memory.
        var reopened = new PreferenceStore(game.Runtime.Preferences.FilePath);

        Assert.Equal(2026, reopened.GetInt("Year"));
        Assert.Equal(0, reopened.GetInt(PreferenceKeys.TotalDaysPlayed, -99));
    }
}

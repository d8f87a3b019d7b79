using Plateful.Engine.Storage;

namespace Plateful.Game.Frame;

/// <summary>Compares today with the date of the previous launch and keeps the count of distinct launch dates.</summary>
public static class CalendarDays
{
    /// <summary>Works out the day state for a launch on <paramref name="today"/>, stores today as the last launch date
    /// and saves the store.</summary>
    public static CalendarDayState Track(PreferenceStore preferences, DateOnly today)
    {
        bool isFirstDay = false;
        bool isNewDay = false;
        if (preferences.HasKey(PreferenceKeys.Day))
        {
            isNewDay = preferences.GetInt(PreferenceKeys.Day) != today.Day
                || preferences.GetInt(PreferenceKeys.Month) != today.Month
                || preferences.GetInt(PreferenceKeys.Year) != today.Year;
        }
        else
        {
            isFirstDay = true;
        }

        int totalDaysPlayed = 0;
        if (isNewDay || isFirstDay)
        {
            // A stored count below the "never played" mark can only come from damage; it restarts from there.
            int stored = Math.Max(preferences.GetInt(PreferenceKeys.TotalDaysPlayed, PreferenceKeys.TotalDaysPlayedDefault),
                PreferenceKeys.TotalDaysPlayedDefault);
            totalDaysPlayed = stored == int.MaxValue ? stored : stored + 1;
            preferences.SetInt(PreferenceKeys.TotalDaysPlayed, totalDaysPlayed);
        }

        preferences.SetInt(PreferenceKeys.Day, today.Day);
        preferences.SetInt(PreferenceKeys.Month, today.Month);
        preferences.SetInt(PreferenceKeys.Year, today.Year);
        preferences.Save();
        return new CalendarDayState(isFirstDay, isNewDay, totalDaysPlayed);
    }
}

namespace Plateful.Game.Locations;

/// <summary>
/// What a restaurant earns while the player is away: its staff keep serving without the chef, at a share of the income
/// measured over the last minutes of play, for at most a few hours. A clock set backwards earns nothing, and a gap
/// shorter than a minute is no time away.
/// </summary>
public static class AwayEarnings
{
    /// <summary>The share of the measured income the staff earn alone: the chef no longer serves, sweeps up money or
    /// empties the tip box.</summary>
    public const float StaffShare = 0.25f;

    public static readonly TimeSpan Cap = TimeSpan.FromHours(3);

    public static readonly TimeSpan ShortestAbsence = TimeSpan.FromMinutes(1);

    /// <summary>The time that counts between <paramref name="left"/> and <paramref name="now"/>: zero when the clock
    /// went backwards or the gap is too short, never more than <see cref="Cap"/>.</summary>
    public static TimeSpan Counted(DateTimeOffset left, DateTimeOffset now)
    {
        var gap = now - left;
        if (gap < ShortestAbsence)
            return TimeSpan.Zero;
        return gap > Cap ? Cap : gap;
    }

    /// <summary>Money earned over <paramref name="away"/> at <paramref name="incomePerMinute"/> measured in play;
    /// nothing for a rate that is not a positive number.</summary>
    public static int For(TimeSpan away, float incomePerMinute)
    {
        if (!(incomePerMinute > 0f) || !float.IsFinite(incomePerMinute) || away <= TimeSpan.Zero)
            return 0;
        double amount = incomePerMinute * StaffShare * away.TotalMinutes;
        return (int)Math.Min(Math.Floor(amount), int.MaxValue);
    }
}

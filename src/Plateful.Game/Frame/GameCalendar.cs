namespace Plateful.Game.Frame;

/// <summary>Where the game learns today's local date and the wall-clock time; tests replace the sources to play on
/// chosen days and at chosen moments.</summary>
public static class GameCalendar
{
    private static readonly Func<DateOnly> LocalToday = static () => DateOnly.FromDateTime(DateTime.Now);
    private static readonly Func<DateTimeOffset> SystemNow = static () => DateTimeOffset.UtcNow;

    public static Func<DateOnly> TodaySource { get; set; } = LocalToday;

    public static Func<DateTimeOffset> NowSource { get; set; } = SystemNow;

    public static DateOnly Today => TodaySource();

    /// <summary>The wall clock, as the player's device has it (it may be set backwards).</summary>
    public static DateTimeOffset Now => NowSource();

    internal static void UseLocalDate()
    {
        TodaySource = LocalToday;
        NowSource = SystemNow;
    }
}

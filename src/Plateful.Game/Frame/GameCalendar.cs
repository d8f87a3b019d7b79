namespace Plateful.Game.Frame;

/// <summary>Where the game learns today's local date; tests replace the source to play on chosen days.</summary>
public static class GameCalendar
{
    private static readonly Func<DateOnly> LocalToday = static () => DateOnly.FromDateTime(DateTime.Now);

    public static Func<DateOnly> TodaySource { get; set; } = LocalToday;

    public static DateOnly Today => TodaySource();

    internal static void UseLocalDate() => TodaySource = LocalToday;
}

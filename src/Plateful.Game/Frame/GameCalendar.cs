namespace Plateful.Game.Frame;

/// <summary>Where the running game learns today's local date (its session's <see cref="GameSession.TodaySource"/>);
/// tests replace the source to play on chosen days.</summary>
public static class GameCalendar
{
    public static Func<DateOnly> TodaySource
    {
        get => GameSession.Current.TodaySource;
        set => GameSession.Current.TodaySource = value;
    }

    public static DateOnly Today => GameSession.Current.TodaySource();

    /// <summary>The wall clock (the session's <see cref="GameSession.NowSource"/>).</summary>
    public static DateTimeOffset Now => GameSession.Current.NowSource();
}

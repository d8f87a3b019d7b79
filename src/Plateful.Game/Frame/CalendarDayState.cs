namespace Plateful.Game.Frame;

/// <summary>How this launch relates to the previous one by calendar date.</summary>
/// <param name="IsFirstDay">No earlier launch date was stored.</param>
/// <param name="IsNewDay">The previous launch was on another date.</param>
/// <param name="TotalDaysPlayed">The day counter as computed at this launch (0 on a relaunch the same day).</param>
public readonly record struct CalendarDayState(bool IsFirstDay, bool IsNewDay, int TotalDaysPlayed);

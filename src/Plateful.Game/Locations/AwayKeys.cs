namespace Plateful.Game.Locations;

/// <summary>What a restaurant remembers for the welcome back, each under the location's own key
/// (<see cref="LocationKeys.Of"/>).</summary>
public static class AwayKeys
{
    /// <summary>Money a minute the restaurant earned over the last minutes of play (a float).</summary>
    public const string IncomePerMinute = "AwayIncomePerMinute";

    /// <summary>1 while hired staff were working at the last save.</summary>
    public const string StaffWorking = "AwayStaffWorking";

    /// <summary>When play was last saved, as UTC ticks (a string: ticks outgrow an int).</summary>
    public const string LastPlayed = "AwayLastPlayedUtc";

    /// <summary>Away earnings worked out and not yet collected, so a game closed with the panel up keeps them.</summary>
    public const string Pending = "AwayPending";
}

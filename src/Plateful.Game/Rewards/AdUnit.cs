namespace Plateful.Game.Rewards;

/// <summary>The ad formats. The names are sent to analytics as written.</summary>
public enum AdUnit
{
    Banner = 0,
    Interstital = 1,
    Rewarded = 2,
}

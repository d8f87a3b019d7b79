namespace Plateful.Engine.Services;

/// <summary>Attribution: where the game's ad revenue came from.</summary>
public interface IAttribution
{
    /// <summary>One shown ad's revenue, in <paramref name="currency"/>.</summary>
    void TrackAdRevenue(AdInfo ad, string currency);
}

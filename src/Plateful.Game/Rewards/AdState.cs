namespace Plateful.Game.Rewards;

/// <summary>What an ad request has come to, reported to the requester's callback.</summary>
public enum AdState
{
    /// <summary>An interstitial was asked for but none is loaded.</summary>
    NotReady = 0,

    /// <summary>A rewarded load started, or a load failed and its retry is scheduled.</summary>
    Loading = 1,

    Loaded = 2,

    /// <summary>The request threw on its way to the ad network.</summary>
    Error = 3,

    /// <summary>The ad failed to display, or none is loaded since a display failed.</summary>
    FailedToLoad = 4,

    /// <summary>The player watched a rewarded ad to the end.</summary>
    Rewarded = 5,

    /// <summary>An interstitial was closed after display; also the answer at once when ads are switched off.</summary>
    Showed = 6,
}

using Plateful.Engine.Services;
using Plateful.Engine.Tweening;

namespace Plateful.Game.Rewards;

/// <summary>
/// One full-screen ad format of the <see cref="AdsController"/>: its ad unit, its latest requester, its failed loads in
/// a row, and what the network's callbacks for that unit mean to the requester. The two formats differ in four ways
/// only, all of them the rewarded one's: a load tells the requester it is loading, a finished load clears the failed
/// condition, the reward (not the close) ends the request, and the show is reported before it is logged.
/// </summary>
internal sealed class AdSlot
{
    private readonly AdsController _owner;
    private readonly IAdNetwork _network;
    private readonly string _adUnitId;
    private readonly bool _isRewarded;
    private readonly string[] _placementTexts;
    private readonly Action _load;

    // What the slot logs, as the network's callbacks are named for each format.
    private readonly string _showLog;
    private readonly string _showingLog;
    private readonly string _notReadyLog;
    private readonly string _loadingLog;
    private readonly string _eventLogPrefix;
    private readonly string _loadFailedLog;

    private AdSlot(AdsController owner, IAdNetwork network, string adUnitId, bool isRewarded, string placementPrefix,
        string showName, string loadName, string eventName, string loadFailedName)
    {
        _owner = owner;
        _network = network;
        _adUnitId = adUnitId;
        _isRewarded = isRewarded;
        _placementTexts = Array.ConvertAll(Enum.GetNames<AdPlacement>(), n => placementPrefix + n);
        _load = Load;
        _showLog = showName;
        _showingLog = showName + "_Showing";
        _notReadyLog = showName + "_AdNotReady";
        _loadingLog = loadName + "_Loading...";
        _eventLogPrefix = eventName;
        _loadFailedLog = eventName + loadFailedName + "Event_errorCode: ";
    }

    public static AdSlot Interstitial(AdsController owner, IAdNetwork network, string adUnitId) =>
        new(owner, network, adUnitId, isRewarded: false, "INTER_", "ShowInterstitial", "LoadInterstitial",
            "OnInterstitial", "LoadFailed");

    public static AdSlot Rewarded(AdsController owner, IAdNetwork network, string adUnitId) =>
        new(owner, network, adUnitId, isRewarded: true, "REWARDED_", "ShowRewardedAd", "LoadRewardedAd",
            "OnRewardedAd", "Failed");

    public AdUnit Format => _isRewarded ? AdUnit.Rewarded : AdUnit.Interstital;

    public string AdUnitId => _adUnitId;

    /// <summary>The pending callback of the latest request; null when none.</summary>
    public AdCallBack? Pending { get; private set; }

    public int RetryAttempt { get; private set; }

    /// <summary>Shows the loaded ad to <paramref name="action"/>'s requester, or tells it why not.</summary>
    public void Show(AdPlacement placement, AdCallBack? action)
    {
        Pending = null;
        _owner.Logging(_showLog);
        if (_network.IsReady(_adUnitId))
        {
            if (_isRewarded)
                _owner.ReportShow(Format, placement);
            _owner.Logging(_showingLog);
            if (!_isRewarded)
                _owner.ReportShow(Format, placement);
            Pending = action;
            _network.Show(_adUnitId, _placementTexts[(int)placement]);
            return;
        }
        _owner.Logging(_notReadyLog);
        if (!_owner.IsFailed)
        {
            action?.Invoke(AdState.NotReady);
            return;
        }
        // After a display failure the requester stays pending, so the reload's answers reach it.
        Pending = action;
        action?.Invoke(AdState.FailedToLoad);
    }

    public void Load()
    {
        _owner.Logging(_loadingLog);
        if (_isRewarded)
            Pending?.Invoke(AdState.Loading);
        _network.Load(_adUnitId);
    }

    /// <summary>One callback of the network for this slot's ad unit.</summary>
    public void OnEvent(AdNetworkEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                _owner.Logging(_eventLogPrefix + "LoadedEvent");
                RetryAttempt = 0;
                if (_isRewarded)
                    _owner.IsFailed = false;
                Pending?.Invoke(AdState.Loaded);
                break;
            case AdEventKind.LoadFailed:
                RetryAttempt++;
                float delay = AdsController.RetryDelaySeconds(RetryAttempt);
                _owner.Logging(_loadFailedLog + e.Error + " RetryingIn: "
                    + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s...");
                Tween.Delay(delay, _load, realTime: true);
                Pending?.Invoke(AdState.Loading);
                break;
            case AdEventKind.DisplayFailed:
                _owner.Logging(_eventLogPrefix + "FailedToDisplayEvent_errorCode: " + e.Error);
                Load();
                _owner.IsFailed = true;
                Pending?.Invoke(AdState.FailedToLoad);
                break;
            case AdEventKind.Hidden:
                _owner.Logging(_eventLogPrefix + "DismissedEvent");
                Tween.Delay(AdsController.ReloadAfterCloseSeconds, _load, realTime: true);
                // A rewarded ad closed without its reward leaves its requester pending.
                if (!_isRewarded)
                    Answer(AdState.Showed);
                break;
            case AdEventKind.RewardReceived when _isRewarded:
                _owner.Logging(_eventLogPrefix + "ReceivedRewardEvent");
                Answer(AdState.Rewarded);
                break;
            case AdEventKind.RevenuePaid:
                _owner.TrackAdRevenue(e.Info);
                break;
            default:
                _owner.Logging(_eventLogPrefix + e.Kind + "Event");
                break;
        }
    }

    /// <summary>The request's last word: the requester hears it once and is pending no more.</summary>
    private void Answer(AdState state)
    {
        var pending = Pending;
        Pending = null;
        pending?.Invoke(state);
    }
}

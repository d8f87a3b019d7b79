/*
 * Keeps an ad network in memory: requests only change lists, flags and counts, and no ad loads,
 * shows or ends by itself. A test adds an ad unit's id to Ready to make it available, then calls
 * Raise to deliver each network event, which reaches the AdEvent subscribers before Raise returns.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Services;

namespace Plateful.Game.Tests.Rewards;

/// <summary>An ad network the test drives: it records what it is asked and raises what the test says.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public event Action<AdNetworkEvent>? AdEvent;

    public List<string> Loads { get; } = new();

    public List<(string AdUnitId, string Placement)> Shows { get; } = new();

    public HashSet<string> Ready { get; } = new();

    public bool BannerVisible { get; private set; }

    public int BannersCreated { get; private set; }

    public string? SdkKey { get; private set; }

    public bool ThrowOnShow { get; set; }

    public float AdaptiveBannerHeight => 50f;

    public void Initialize(string sdkKey, bool verboseLogging, Action initialized)
    {
        // Completion is reported inside this call, so the callback runs before Initialize returns.
        SdkKey = sdkKey;
        initialized();
    }

    public void CreateBanner(string adUnitId, Color background) => BannersCreated++;

    public void ShowBanner(string adUnitId) => BannerVisible = true;

    public void HideBanner(string adUnitId) => BannerVisible = false;

    public void Load(string adUnitId) => Loads.Add(adUnitId);

    public bool IsReady(string adUnitId) => Ready.Contains(adUnitId);

    public void Show(string adUnitId, string placement)
    {
        // Throwing comes first, so a failed show is not recorded and the unit stays ready.
        if (ThrowOnShow)
            throw new InvalidOperationException("the network fell over");
        Shows.Add((adUnitId, placement));
        // Showing uses the ad up; IsReady stays false until the test adds the id again.
        Ready.Remove(adUnitId);
    }

    public int LoadsOf(string adUnitId) => Loads.Count(id => id == adUnitId);

    public void Raise(AdEventKind kind, string adUnitId, AdErrorCode error = AdErrorCode.None) =>
        AdEvent?.Invoke(new AdNetworkEvent(kind, adUnitId, new AdInfo(0.02, "Fake", adUnitId, string.Empty), error));
}

using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Rewards;

/// <summary>A fresh game whose services core talks to a fake ad network and recording analytics; the other
/// services are the local ones in the game's data folder.</summary>
public sealed class ServiceRig : IDisposable
{
    public const string Banner = "banner-unit";
    public const string Interstitial = "interstitial-unit";
    public const string Rewarded = "rewarded-unit";

    public ServiceRig(TestGame? game = null, Action<ServiceSettings>? configure = null)
    {
        Game = game ?? new TestGame();
        Settings = new ServiceSettings
        {
            adSdkKey = "test-key",
            bannerAdUnitId = Banner,
            interstitialAdUnitId = Interstitial,
            rewardedAdUnitId = Rewarded,
        };
        configure?.Invoke(Settings);
        string folder = Game.DataDirectory;
        Attribution = new LocalAttribution(folder);
        Core = new TaluCore(Settings, new ServiceBackends(Ads, new LocalRemoteConfig(folder), Analytics, new LocalCrashReporter(folder),
            new LocalDocumentStore(folder), Attribution));
        TaluCore.UseInstance(Core);
    }

    public TestGame Game { get; }

    public ServiceSettings Settings { get; }

    public FakeAdNetwork Ads { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Where the ad revenue records go: <c>ad-revenue.jsonl</c> in the game's data folder.</summary>
    public LocalAttribution Attribution { get; }

    public TaluCore Core { get; }

    public AdsController Controller => Core.AdsController!;

    public bool IsReady { get; private set; }

    /// <summary>Brings the services up without a play scene.</summary>
    public void StartServices()
    {
        Core.Start(() => IsReady = true);
        Assert.True(Game.Host.RunUntil(() => IsReady, 1f), "The services never reported ready.");
    }

    public GameManager Boot() => Game.BootToLevel();

    /// <summary>A callback that keeps every state it hears.</summary>
    public static AdCallBack Recorder(List<AdState> heard) => heard.Add;

    public void Dispose() => Game.Dispose();
}

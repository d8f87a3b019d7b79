using Plateful.Engine.Services;
using Plateful.Game.Frame;

namespace Plateful.Game.Services;

/// <summary>The outside services the core talks to.</summary>
public sealed record ServiceBackends(IAdNetwork Ads, IRemoteConfig RemoteConfig, IAnalytics Analytics, ICrashReporter Crashes,
    IDocumentStore Documents, IAttribution Attribution)
{
    /// <summary>The built-in services: they work offline and keep what they are sent in the data folder.</summary>
    public static ServiceBackends Local(ServiceSettings settings, string dataFolder)
    {
        var ads = new LocalAdNetwork(settings)
        {
            ScreenParent = static () => GameManager.HasInstance ? GameManager.Instance.Transform : null,
        };
        return new(ads, new LocalRemoteConfig(dataFolder), new LocalAnalytics(dataFolder), new LocalCrashReporter(dataFolder),
            new LocalDocumentStore(dataFolder), new LocalAttribution(dataFolder));
    }
}

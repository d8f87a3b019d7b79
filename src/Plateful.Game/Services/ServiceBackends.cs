using Plateful.Engine.Services;

namespace Plateful.Game.Services;

/// <summary>The outside services the core talks to.</summary>
public sealed record ServiceBackends(IAdNetwork Ads, IAnalytics Analytics, IDocumentStore Documents, IAttribution Attribution)
{
    /// <summary>The built-in services: they work offline and keep what they are sent in the data folder.</summary>
    public static ServiceBackends Local(ServiceSettings settings, string dataFolder) =>
        new(new LocalAdNetwork(settings), new LocalAnalytics(dataFolder), new LocalDocumentStore(dataFolder), new LocalAttribution(dataFolder));
}

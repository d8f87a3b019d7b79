using Plateful.Engine.Services;

namespace Plateful.Game.Tests.Rewards;

/// <summary>Analytics that keeps every event it is sent; it can be told to fail.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public bool Throw { get; set; }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (Throw)
            throw new IOException("analytics is down");
        Events.Add((name, parameters.ToArray()));
    }
}

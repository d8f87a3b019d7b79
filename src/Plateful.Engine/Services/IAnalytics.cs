namespace Plateful.Engine.Services;

/// <summary>Product analytics: events by name, each with its parameters in order.</summary>
public interface IAnalytics
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

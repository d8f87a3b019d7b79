using Plateful.Engine.Hosting;

namespace Plateful.Engine.Services;

/// <summary>Keeps a report of every exception nothing in the game caught.</summary>
public interface ICrashReporter
{
    /// <summary>From now on, until <paramref name="runtime"/> ends, exceptions that reach it or escape the process are
    /// reported.</summary>
    void ReportUncaughtExceptions(GameRuntime runtime);
}

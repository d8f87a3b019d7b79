using Plateful.Engine.Core;

namespace Plateful.Game.Tests.Support;

/// <summary>Collects log lines while alive and puts the previous sink back afterwards.</summary>
public sealed class CapturedLog : IDisposable
{
    private readonly Action<LogLevel, string> _previous = Log.Sink;

    public CapturedLog() => Log.Sink = (level, message) => Lines.Add((level, message));

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public int Count(LogLevel level) => Lines.Count(line => line.Level == level);

    public void Dispose() => Log.Sink = _previous;
}

using Plateful.Engine.Core;

namespace Plateful.Engine.Tests.Storage;

/// <summary>Collects log lines for one test and puts the previous sink back afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, message) => Lines.Add((level, message));
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public string[] Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();

    public void Dispose() => Log.Sink = _previous;
}

using Plateful.Engine.Hosting;

namespace Plateful.Engine.Core;

/// <summary>Where the engine and the game write diagnostic lines. The host decides where they end up.</summary>
public static class Log
{
    private static Action<LogLevel, string> _outsideRuntimes = WriteToConsole;

    /// <summary>Receives every line: the sink of the runtime in use on this thread (<see cref="GameRuntime.LogSink"/>),
    /// or, outside every runtime, the process's own. Replaced by tests that want to read what was said.</summary>
    public static Action<LogLevel, string> Sink
    {
        get => GameRuntime.HasCurrent ? GameRuntime.Current.LogSink : _outsideRuntimes;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (GameRuntime.HasCurrent)
                GameRuntime.Current.LogSink = value;
            else
                _outsideRuntimes = value;
        }
    }

    public static void Info(string message) => Sink(LogLevel.Info, message);

    public static void Warning(string message) => Sink(LogLevel.Warning, message);

    public static void Error(string message) => Sink(LogLevel.Error, message);

    public static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }
}

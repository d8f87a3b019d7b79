using Plateful.Engine.Hosting;
using Plateful.Engine.Services;

namespace Plateful.Game.Services;

/// <summary>Crash reports kept in the data folder, one line per exception in <see cref="FileName"/>: those the
/// runtime caught from game code (play went on) and those that ended the process. The process-wide handler is held
/// only while the watched game runs: once it ends, nothing outside the game keeps this reporter alive.</summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    public const string FileName = "crashes.jsonl";

    private readonly UnhandledExceptionEventHandler _onUnhandled;
    private readonly Action<Exception> _onCaught;
    private readonly Action _onEnded;
    private GameRuntime? _watched;

    public LocalCrashReporter(string dataFolder)
    {
        File = new JsonLinesFile(Path.Combine(dataFolder, FileName));
        _onUnhandled = OnUnhandled;
        _onCaught = OnCaughtByRuntime;
        _onEnded = StopWatching;
    }

    public JsonLinesFile File { get; }

    /// <summary>True while a game is watched (and the process-wide handler is held).</summary>
    public bool IsWatching => _watched != null;

    public void ReportUncaughtExceptions(GameRuntime runtime)
    {
        if (_watched == runtime)
            return;
        StopWatching();
        _watched = runtime;
        runtime.ExceptionCaught += _onCaught;
        runtime.Ended += _onEnded;
        AppDomain.CurrentDomain.UnhandledException += _onUnhandled;
    }

    private void StopWatching()
    {
        if (_watched == null)
            return;
        _watched.ExceptionCaught -= _onCaught;
        _watched.Ended -= _onEnded;
        _watched = null;
        AppDomain.CurrentDomain.UnhandledException -= _onUnhandled;
    }

    private void OnCaughtByRuntime(Exception ex) => Write(ex, fatal: false);

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        // ExceptionObject is typed as object, so anything that is not an Exception is skipped.
        if (args.ExceptionObject is Exception ex)
            Write(ex, fatal: args.IsTerminating);
    }

    private void Write(Exception ex, bool fatal) =>
        File.Append(writer =>
        {
            writer.WriteString("ex", ex.ToString());
            writer.WriteBoolean("fatal", fatal);
            writer.WriteString("appPlatform", Application.Platform);
            writer.WriteString("appVersion", Application.Version);
            writer.WriteString("time", DateTimeOffset.UtcNow);
        });
}

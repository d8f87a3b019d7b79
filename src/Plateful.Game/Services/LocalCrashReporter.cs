/*
 * Records exceptions as JSON lines from two sources: the game runtime's ExceptionCaught event and
 * the process-wide UnhandledException event. ReportUncaughtExceptions subscribes to both, and
 * nothing is recorded until it has been called. Both handlers end in Write, which differs between
 * them only in the fatal flag.
 */
using Plateful.Engine.Hosting;
using Plateful.Engine.Services;

namespace Plateful.Game.Services;

/// <summary>Crash reports kept in the data folder, one line per exception in <see cref="FileName"/>: those the
/// runtime caught from game code (play went on) and those that ended the process.</summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    public const string FileName = "crashes.jsonl";

    private GameRuntime? _watched;
    private bool _watchingProcess;

    public LocalCrashReporter(string dataFolder) => File = new JsonLinesFile(Path.Combine(dataFolder, FileName));

    public JsonLinesFile File { get; }

    public void ReportUncaughtExceptions(GameRuntime runtime)
    {
        // A repeated call with the same runtime changes nothing; a second subscription would write
        // each exception twice. A new runtime replaces the old one, whose handler is removed
        // first.
        if (_watched != runtime)
        {
            if (_watched != null)
                _watched.ExceptionCaught -= OnCaughtByRuntime;
            _watched = runtime;
            runtime.ExceptionCaught += OnCaughtByRuntime;
        }
        // The process event outlives any one runtime, so it is hooked once per reporter.
        if (!_watchingProcess)
        {
            _watchingProcess = true;
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        }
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

using System.Globalization;
using Plateful.Engine.Core;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// Where the game's diagnostic lines go: <see cref="FileName"/> in the data folder, begun afresh at each start (the
/// last run's kept beside it as <see cref="PreviousFileName"/>). Warnings and errors also go to standard error, where
/// a player running from a terminal sees them; the rest reach the console only when asked for (<c>--verbose</c>).
/// Standard output is never written: it carries the headless summaries.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "plateful.log";
    public const string PreviousFileName = "plateful.previous.log";

    private StreamWriter? _writer;
    private readonly bool _verbose;
    private readonly TextWriter _console;

    private LogFile(StreamWriter? writer, bool verbose, TextWriter console)
    {
        _writer = writer;
        _verbose = verbose;
        _console = console;
    }

    /// <summary>Opens the log in <paramref name="dataDirectory"/>; where it cannot be written, lines still reach the
    /// console as if <paramref name="verbose"/> were set, and one warning says why.</summary>
    public static LogFile Open(string dataDirectory, bool verbose, TextWriter console)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            if (File.Exists(path))
                File.Move(path, Path.Combine(dataDirectory, PreviousFileName), overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new LogFile(writer, verbose, console);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Warning: the log file '{path}' cannot be written ({e.Message}); diagnostic lines go to the console.");
            return new LogFile(null, verbose: true, console);
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Info ? message : $"{level}: {message}";
        if (_writer != null)
        {
            try
            {
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {line}"));
            }
            catch (IOException)
            {
                // A full disk must not stop the game: the file is given up, and the console still hears warnings.
                Close();
            }
        }
        if (_verbose || level != LogLevel.Info)
            _console.WriteLine(line);
    }

    public void Dispose() => Close();

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // What could not be written is lost with the file; the game's own saves do not depend on it.
        }
    }
}

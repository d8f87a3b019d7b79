using System.Runtime.InteropServices;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C, a terminate request (a logout, a shutdown) and a hang-up into a request to quit, so the game leaves
/// through its quit path and saves instead of dying where it stands. The host's loop polls <see cref="IsRequested"/>.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Request),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Request),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Request),
        ];
    }

    /// <summary>True once one of the signals arrived.</summary>
    public bool IsRequested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }

    // Runs on a signal thread: it only sets the flag, the main loop does the quitting.
    private void Request(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }
}

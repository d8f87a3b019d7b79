using System.Runtime.InteropServices;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// The X display the window needs, checked before the window library touches it (it crashes on a display that does
/// not answer; see <see cref="X11Server"/>), and watched afterwards: losing the connection (the server gone, the client killed by it) or an error
/// from it (the window destroyed by another client) runs the game's quit path before the process ends. Xlib's own
/// handlers end the process on the spot, without a save.
/// </summary>
public static class X11Display
{
    private const string Library = "libX11.so.6";

    // Kept here so the collector never frees what Xlib calls.
    private static IoErrorHandler? _ioHandler;
    private static ErrorHandler? _errorHandler;

    private delegate int IoErrorHandler(IntPtr display);

    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    /// <summary>Why no window can be opened here, in one line; null when the display answers (or the platform has
    /// no X).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "The window could not be opened: no display is set (DISPLAY is empty). Use --headless to run without one."
                : "The window could not be opened: only a Wayland display is set, and the window needs X11 (set DISPLAY, for example to Xwayland's). Use --headless to run without one.";
        }
        return X11Server.Answers(display)
            ? null
            : $"The window could not be opened: the display '{display}' does not answer. Use --headless to run without one.";
    }

    /// <summary>Runs <paramref name="onLoss"/> when the connection to the display breaks or the display reports an
    /// error, then ends the process with the exit code it returns.</summary>
    public static void OnLoss(Func<int> onLoss)
    {
        if (!OperatingSystem.IsLinux())
            return;
        bool ending = false;
        int exitCode = 1;
        void End()
        {
            // An error raised while saving must not start a second save.
            if (!ending)
            {
                ending = true;
                exitCode = onLoss();
            }
            Environment.Exit(exitCode);
        }
        _ioHandler = _ =>
        {
            End();
            return 0;
        };
        _errorHandler = (_, _) =>
        {
            End();
            return 0;
        };
        try
        {
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(_ioHandler));
            XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(_errorHandler));
        }
        catch (DllNotFoundException)
        {
            // Without Xlib there is no connection to lose.
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);

    [DllImport(Library)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);
}

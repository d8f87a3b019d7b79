using System.Runtime.InteropServices;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// The X display the window needs, checked before the window library touches it (it crashes on a display that does
/// not answer), and watched afterwards: losing the connection (the server gone, the window killed by it) runs the
/// game's quit path before the process ends.
/// </summary>
public static class X11Display
{
    private const string Library = "libX11.so.6";

    // Kept here so the collector never frees what Xlib calls.
    private static IoErrorHandler? _handler;

    private delegate int IoErrorHandler(IntPtr display);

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
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"The window could not be opened: the display '{display}' does not answer. Use --headless to run without one.";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"The window could not be opened: the X11 library ({Library}) is not installed. Use --headless to run without one.";
        }
    }

    /// <summary>Runs <paramref name="onLoss"/> when the connection to the display breaks, then ends the process with
    /// <paramref name="exitCode"/>; Xlib would otherwise end it at once.</summary>
    public static void OnLoss(Action onLoss, int exitCode)
    {
        if (!OperatingSystem.IsLinux())
            return;
        _handler = _ =>
        {
            onLoss();
            Environment.Exit(exitCode);
            return 0;
        };
        try
        {
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(_handler));
        }
        catch (DllNotFoundException)
        {
            // Without Xlib there is no connection to lose.
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Plateful.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the rasteriser without waiting for it. A software rasteriser starts on a
/// frame's pixels only when the driver is flushed; flushing the 3D pass in parts lets its threads fill the first meshes
/// while this thread still shades the rest and lays out the widgets, instead of everything waiting for the swap.
/// </summary>
internal static class GpuSubmit
{
    private const string Library = "libGL.so.1";

    private static bool _unavailable;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (_unavailable)
            return;
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The swap flushes anyway; drawing just starts later.
            _unavailable = true;
        }
    }

    [DllImport(Library)]
    private static extern void glFlush();
}

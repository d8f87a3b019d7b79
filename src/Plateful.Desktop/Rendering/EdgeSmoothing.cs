namespace Plateful.Desktop.Rendering;

/// <summary>How the window smooths the edges of what it draws.</summary>
public enum EdgeSmoothing
{
    /// <summary>Four samples a pixel from the graphics driver: exact, but on a software rasteriser it roughly doubles
    /// the cost of every frame.</summary>
    Msaa4x,

    /// <summary>One sample a pixel, then one pass that blends across the edges it finds by contrast: smooth edges for
    /// a fixed few milliseconds.</summary>
    EdgeFilter,
}

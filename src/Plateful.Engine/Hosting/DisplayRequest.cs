namespace Plateful.Engine.Hosting;

/// <summary>How the game wants its window shown: the mode, the size of the window when windowed (0 keeps whatever
/// size the window has), vertical sync, edge smoothing and the share of the window the scene is drawn at (a percent,
/// 0 for the host's automatic choice). The host applies it; the game owns the values.</summary>
public readonly record struct DisplayRequest(WindowMode Mode, int WindowWidth, int WindowHeight, bool VSync, bool SmoothEdges,
    int RenderScalePercent = 0)
{
    public static DisplayRequest Default => new(WindowMode.Windowed, 0, 0, VSync: true, SmoothEdges: true);
}

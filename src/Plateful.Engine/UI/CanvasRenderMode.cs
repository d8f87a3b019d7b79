namespace Plateful.Engine.UI;

/// <summary>Where a canvas lies: over the whole window, or on a plane in the scene.</summary>
public enum CanvasRenderMode
{
    ScreenSpace,
    WorldSpace,
}

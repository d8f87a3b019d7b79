namespace Plateful.Desktop.Rendering;

/// <summary>
/// What share of the window's width and height the 3D scene is drawn at before the edge filter scales it up to the
/// window (the interface is always drawn at the window's own pixels). Automatic by default: full resolution up to
/// <see cref="AutomaticScenePixels"/>, and above that the fraction that keeps the scene to that many pixels, since
/// the software rasteriser's cost grows with the pixels it fills. The player can fix it instead.
/// </summary>
public sealed class RenderScale
{
    /// <summary>The most pixels the automatic scale lets the scene have: the busy restaurant held p95 under 16.7 ms at
    /// this size on eight raster threads, with the interface and the scaled copy of a 4K window on top.</summary>
    public const int AutomaticScenePixels = 1920 * 1080;

    public const int SmallestPercent = 25;
    public const int LargestPercent = 100;

    private int? _fixedPercent;

    /// <summary>The scale the player chose, in percent of the window's width and height; null for automatic.</summary>
    public int? FixedPercent
    {
        get => _fixedPercent;
        set
        {
            if (value is < SmallestPercent or > LargestPercent)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A render scale runs from {SmallestPercent} to {LargestPercent}%.");
            _fixedPercent = value;
        }
    }

    public bool IsAutomatic => _fixedPercent == null;

    /// <summary>The scale for a window of this size, as a fraction of its width and height.</summary>
    public float For(int width, int height) => _fixedPercent is { } percent ? percent / 100f : Automatic(width, height);

    /// <summary>The size the scene is drawn at in a window of this size: at least a pixel each way.</summary>
    public (int Width, int Height) SceneSize(int width, int height)
    {
        float scale = For(width, height);
        if (scale >= 1f)
            return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>1 up to <see cref="AutomaticScenePixels"/>; above, the fraction that brings the scene down to them.</summary>
    public static float Automatic(int width, int height)
    {
        double pixels = (double)Math.Max(0, width) * Math.Max(0, height);
        if (pixels <= AutomaticScenePixels)
            return 1f;
        return Math.Max(SmallestPercent / 100f, (float)Math.Sqrt(AutomaticScenePixels / pixels));
    }
}

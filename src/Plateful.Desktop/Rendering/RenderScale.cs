namespace Plateful.Desktop.Rendering;

/// <summary>
/// What share of the window's width and height the 3D scene is drawn at before the edge filter scales it up to the
/// window (the interface is always drawn at the window's own pixels). Automatic by default: full resolution up to
/// <see cref="FullResolutionPixels"/>; above that the scene's pixels fall as the window's grow, because the copy up
/// and the interface, both at the window's size, take a share of the frame that grows with it. The player can fix
/// it instead.
/// </summary>
public sealed class RenderScale
{
    /// <summary>The largest window whose scene is drawn at full resolution.</summary>
    public const int FullResolutionPixels = 1920 * 1080;

    /// <summary>What the automatic scale gives a 3840×2160 window: a third each way, so the copy up is pixel for
    /// pixel. Measured on the busy restaurant with eight raster threads: a 4K frame with its scene at 1920×1080 held
    /// p95 at 16.4–17.6 ms on a quiet machine, a quarter of a frame's processor time more than at this size; between
    /// the two sizes the budget falls in a straight line with the window's pixels, and goes on falling above.</summary>
    public const int FourKScenePixels = 1280 * 720;

    private const int FourKPixels = 3840 * 2160;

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

    /// <summary>1 up to <see cref="FullResolutionPixels"/>; above, the fraction that keeps the scene to the budget
    /// for the window's size, never below <see cref="SmallestPercent"/>.</summary>
    public static float Automatic(int width, int height)
    {
        double pixels = (double)Math.Max(0, width) * Math.Max(0, height);
        if (pixels <= FullResolutionPixels)
            return 1f;
        double perWindowPixel = (double)(FullResolutionPixels - FourKScenePixels) / (FourKPixels - FullResolutionPixels);
        double budget = FullResolutionPixels - (pixels - FullResolutionPixels) * perWindowPixel;
        float smallest = SmallestPercent / 100f;
        return budget <= 0 ? smallest : Math.Max(smallest, (float)Math.Sqrt(budget / pixels));
    }
}

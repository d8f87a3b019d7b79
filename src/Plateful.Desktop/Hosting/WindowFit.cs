namespace Plateful.Desktop.Hosting;

/// <summary>The window size to open on a screen: the size asked for, shrunk evenly (keeping its shape) until it
/// fits the screen, never below the smallest window.</summary>
public static class WindowFit
{
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight, int minimumWidth, int minimumHeight)
    {
        // A screen that reports no size (some virtual displays) leaves the size as asked.
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
            return (width, height);
        double scale = Math.Min((double)screenWidth / width, (double)screenHeight / height);
        int fitWidth = Math.Max(minimumWidth, Math.Min(screenWidth, (int)Math.Floor(width * scale)));
        int fitHeight = Math.Max(minimumHeight, Math.Min(screenHeight, (int)Math.Floor(height * scale)));
        return (fitWidth, fitHeight);
    }
}

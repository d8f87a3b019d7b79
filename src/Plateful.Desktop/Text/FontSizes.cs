namespace Plateful.Desktop.Text;

/// <summary>The pixel sizes fonts are rasterised at. Small text gets its exact size; larger text shares a size with
/// its neighbours (two pixels apart, then four) so a resizing window does not fill memory with atlases.</summary>
public static class FontSizes
{
    public const int Smallest = 6;
    public const int Largest = 256;

    /// <summary>The atlas size for text drawn at <paramref name="pixelSize"/>: never smaller than asked, so text is
    /// only ever scaled down a little, which keeps it sharp.</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        if (!float.IsFinite(pixelSize) || pixelSize <= Smallest)
            return Smallest;
        int size = (int)MathF.Ceiling(pixelSize - 0.01f);
        if (size > 64)
            size = (size + 3) / 4 * 4;
        else if (size > 24)
            size = (size + 1) / 2 * 2;
        return Math.Min(size, Largest);
    }
}

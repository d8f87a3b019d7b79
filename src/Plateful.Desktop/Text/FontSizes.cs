namespace Plateful.Desktop.Text;

/// <summary>The pixel sizes fonts are rasterised at: a fixed ladder, each step at most a tenth (and a pixel) above
/// the one before, so text is only ever scaled down a little and stays sharp, and so few sizes that every one is
/// rasterised while the game loads, never in the middle of play.</summary>
public static class FontSizes
{
    public const int Smallest = 6;
    public const int Largest = 256;

    private static readonly int[] Ladder = BuildLadder();

    /// <summary>Every size an atlas is made at, smallest first.</summary>
    public static ReadOnlySpan<int> All => Ladder;

    /// <summary>The atlas size for text drawn at <paramref name="pixelSize"/>: the smallest step of the ladder not
    /// below it.</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        if (!float.IsFinite(pixelSize) || pixelSize <= Smallest)
            return Smallest;
        int wanted = (int)MathF.Ceiling(pixelSize - 0.01f);
        foreach (int size in Ladder)
        {
            if (size >= wanted)
                return size;
        }
        return Largest;
    }

    private static int[] BuildLadder()
    {
        var sizes = new List<int> { Smallest };
        while (sizes[^1] < Largest)
            sizes.Add(Math.Min(Largest, (int)MathF.Floor(sizes[^1] * 1.1f + 1f)));
        return sizes.ToArray();
    }
}

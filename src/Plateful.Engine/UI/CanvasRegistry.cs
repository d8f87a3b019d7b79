namespace Plateful.Engine.UI;

/// <summary>The live canvases of a runtime, for the host to draw and the event system to search.</summary>
public sealed class CanvasRegistry
{
    public const float MinimumInterfaceScale = 0.5f;
    public const float MaximumInterfaceScale = 3f;

    private readonly List<Canvas> _canvases = new();
    private float _interfaceScale = 1f;

    /// <summary>How much larger than the design every screen-space canvas is drawn (1 as designed); the design's
    /// reference size shrinks by the same factor, so anchored widgets keep their places at the window's edges.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinimumInterfaceScale, MaximumInterfaceScale) : 1f;
    }

    /// <summary>Live canvases in the order they came alive.</summary>
    public IReadOnlyList<Canvas> All => _canvases;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live canvases in drawing order: world-space
    /// ones, then screen-space ones, each by rising sort order, ties in the order they came alive. The last is on top.</summary>
    public void GetDrawOrder(List<Canvas> results)
    {
        results.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int slot = results.Count;
            while (slot > 0 && DrawsAfter(results[slot - 1], canvas))
                slot--;
            results.Insert(slot, canvas);
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.IsWorldSpace != b.IsWorldSpace)
            return b.IsWorldSpace;
        return a.SortOrder > b.SortOrder;
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);
}

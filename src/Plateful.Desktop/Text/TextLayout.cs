namespace Plateful.Desktop.Text;

/// <summary>A text split into lines, each as null-terminated UTF-8, with its width in text sizes (multiplied by the
/// size it is drawn at, its width there). A layout the cache no longer
/// needs is refilled with another text of the same shape instead of being thrown away.</summary>
public sealed class TextLayout
{
    public TextLayout(byte[][] lines, float[] widths)
    {
        if (lines.Length != widths.Length)
            throw new ArgumentException("Every line needs its width.", nameof(widths));
        Lines = lines;
        Widths = widths;
        MeasureWidest();
    }

    public byte[][] Lines { get; }

    public float[] Widths { get; }

    public float WidestLine { get; private set; }

    internal void MeasureWidest()
    {
        WidestLine = 0f;
        foreach (float width in Widths)
            WidestLine = MathF.Max(WidestLine, width);
    }
}

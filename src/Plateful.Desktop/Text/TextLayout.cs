namespace Plateful.Desktop.Text;

/// <summary>A text split into lines, each as null-terminated UTF-8, with its width when drawn at
/// <see cref="MeasuredAtSize"/> pixels; widths at other sizes scale with the size. A layout the cache no longer
/// needs is refilled with another text of the same shape instead of being thrown away.</summary>
public sealed class TextLayout
{
    public TextLayout(byte[][] lines, float[] widths, int measuredAtSize)
    {
        if (lines.Length != widths.Length)
            throw new ArgumentException("Every line needs its width.", nameof(widths));
        Lines = lines;
        Widths = widths;
        MeasuredAtSize = measuredAtSize;
        MeasureWidest();
    }

    public byte[][] Lines { get; }

    public float[] Widths { get; }

    public int MeasuredAtSize { get; internal set; }

    public float WidestLine { get; private set; }

    internal void MeasureWidest()
    {
        WidestLine = 0f;
        foreach (float width in Widths)
            WidestLine = MathF.Max(WidestLine, width);
    }
}

namespace Plateful.Desktop.Text;

/// <summary>A text split into lines, each as null-terminated UTF-8, with its width when drawn at
/// <see cref="MeasuredAtSize"/> pixels; widths at other sizes scale with the size.</summary>
public sealed class TextLayout
{
    public TextLayout(byte[][] lines, float[] widths, int measuredAtSize)
    {
        if (lines.Length != widths.Length)
            throw new ArgumentException("Every line needs its width.", nameof(widths));
        Lines = lines;
        Widths = widths;
        MeasuredAtSize = measuredAtSize;
        foreach (float width in widths)
            WidestLine = MathF.Max(WidestLine, width);
    }

    public byte[][] Lines { get; }

    public float[] Widths { get; }

    public int MeasuredAtSize { get; }

    public float WidestLine { get; }
}

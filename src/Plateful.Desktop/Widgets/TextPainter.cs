using System.Numerics;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// Draws a text widget in its box: lines aligned as the widget says, in the bundled font rasterised at the size
/// the text covers on screen, with an outline drawn as offset copies beneath: four diagonal copies close an outline
/// up to <see cref="ThinOutlinePixels"/> wide, wider ones need the four straight ones too.
/// </summary>
internal sealed unsafe class TextPainter
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Text smaller than this on screen is not drawn.</summary>
    public const float SmallestPixels = 1f;

    /// <summary>Outlines up to this many pixels wide leave no gap between four diagonal copies.</summary>
    public const float ThinOutlinePixels = 1.5f;

    /// <summary>Diagonals first: a thin outline uses only those.</summary>
    internal static readonly Vector2[] OutlineDirections =
    [
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
    ];

    /// <summary>How many of <see cref="OutlineDirections"/> an outline this wide on screen needs; 0 for none.</summary>
    internal static int OutlineCopies(float outlinePixels) =>
        !(outlinePixels >= 0.25f) ? 0 : outlinePixels <= ThinOutlinePixels ? 4 : OutlineDirections.Length;

    private readonly FontLibrary _fonts;

    public TextPainter(FontLibrary fonts) => _fonts = fonts;

    /// <param name="text">The widget.</param>
    /// <param name="box">Its box in draw space.</param>
    /// <param name="scale">Draw units per canvas unit.</param>
    /// <param name="pixelsPerUnit">Screen pixels per draw unit, for the rasterised size.</param>
    /// <param name="snap">Round line positions to whole draw units (screen canvases, where they are pixels).</param>
    public void Draw(Engine.UI.Text text, Rectangle box, float scale, float pixelsPerUnit, bool snap)
    {
        string content = text.Content;
        if (content.Length == 0 || text.Color.A <= 0f)
            return;
        float size = text.FontSize * scale;
        float pixels = size * pixelsPerUnit;
        if (!(pixels >= SmallestPixels) || !float.IsFinite(pixels))
            return;
        int atlasSize = FontSizes.AtlasSizeFor(pixels);
        var font = _fonts.Get(atlasSize);
        var layout = _fonts.Layouts.Get(content, atlasSize);
        float widthScale = size / layout.MeasuredAtSize;

        var color = RaylibColor.From(text.Color);
        float outline = text.OutlineWidth * scale;
        var outlineColor = RaylibColor.From(text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A));
        int copies = outlineColor.A > 0 ? OutlineCopies(outline * pixelsPerUnit) : 0;

        var lines = layout.Lines;
        float blockHeight = size + size * LineSpacing * (lines.Length - 1);
        float top = VerticalPlace(text.Alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.Y + box.Height - blockHeight,
        };
        int horizontal = HorizontalPlace(text.Alignment);
        for (int i = 0; i < lines.Length; i++)
        {
            float width = layout.Widths[i] * widthScale;
            if (width <= 0f)
                continue;
            float left = horizontal switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.X + box.Width - width,
            };
            var at = new Vector2(left, top + i * size * LineSpacing);
            if (snap)
                at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            fixed (byte* line = lines[i])
            {
                for (int c = 0; c < copies; c++)
                    Raylib.DrawTextEx(font, (sbyte*)line, at + OutlineDirections[c] * outline, size, FontLibrary.LetterSpacing, outlineColor);
                Raylib.DrawTextEx(font, (sbyte*)line, at, size, FontLibrary.LetterSpacing, color);
            }
        }
    }

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int VerticalPlace(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0,
        TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => 1,
        _ => 2,
    };

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int HorizontalPlace(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0,
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => 1,
        _ => 2,
    };
}

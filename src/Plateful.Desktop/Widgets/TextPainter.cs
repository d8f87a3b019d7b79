using System.Numerics;
using Plateful.Desktop.Rendering;
using Plateful.Desktop.Text;
using Plateful.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// Draws a text widget in its box: lines aligned as the widget says, in the bundled font's distance-field atlas at
/// the size the widget asks for, with its outline as the same glyphs grown by the outline's width beneath them,
/// through the text shader of the <see cref="WidgetShaders"/>.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Distance between the tops of two lines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Text smaller than this on screen is not drawn.</summary>
    public const float SmallestPixels = 1f;

    /// <summary>Outlines narrower than this on screen are not drawn.</summary>
    public const float ThinnestOutlinePixels = 0.25f;

    private readonly FontLibrary _fonts;
    private readonly WidgetShaders _shaders;

    public TextPainter(FontLibrary fonts, WidgetShaders shaders)
    {
        _fonts = fonts;
        _shaders = shaders;
    }

    /// <param name="text">The widget.</param>
    /// <param name="box">Its box in draw space.</param>
    /// <param name="scale">Draw units per canvas unit.</param>
    /// <param name="pixelsPerUnit">Screen pixels per draw unit, to leave out what would be too small to see.</param>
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
        var layout = _fonts.Layouts.Get(content);
        var color = RaylibColor.From(text.Color);
        float outline = text.OutlineWidth * scale;
        var outlineColor = RaylibColor.From(text.OutlineColor.WithAlpha(text.OutlineColor.A * text.Color.A));
        bool outlined = outlineColor.A > 0 && outline * pixelsPerUnit >= ThinnestOutlinePixels;
        _shaders.Text();

        // Every line's outline first, so one line's outline never covers the letters of the line above.
        if (outlined)
            DrawLines(text, layout, box, size, snap, outlineColor, outline);
        DrawLines(text, layout, box, size, snap, color, grow: 0f);
    }

    private void DrawLines(Engine.UI.Text text, TextLayout layout, Rectangle box, float size, bool snap, RColor color, float grow)
    {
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
            float width = layout.Widths[i] * size;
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
            _fonts.DrawLine(lines[i], at, size, color, grow);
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

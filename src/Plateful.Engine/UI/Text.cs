using Plateful.Engine.Core;

namespace Plateful.Engine.UI;

/// <summary>A line or block of text in its box. It does not catch presses unless told to.</summary>
public sealed class Text : Widget
{
    public const float DefaultFontSize = 36f;

    private string _content = string.Empty;
    private float _fontSize = DefaultFontSize;

    public Color Color = Color.White;
    public TextAlignment Alignment = TextAlignment.Center;
    public Color OutlineColor = Color.Black;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth;

    public bool Bold;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be a positive number.");
            _fontSize = value;
        }
    }
}

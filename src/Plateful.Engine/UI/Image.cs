using Plateful.Engine.Core;

namespace Plateful.Engine.UI;

/// <summary>A filled shape in its box: a colour, a shape and how much of it is filled.</summary>
public sealed class Image : Widget
{
    public Color Color = Color.White;
    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius = 16f;

    /// <summary>Width of a ring's outline, in canvas units.</summary>
    public float RingThickness = 10f;

    /// <summary>The picture an icon image shows, by name; see <see cref="Icons"/>.</summary>
    public string? Icon;

    public FillMethod Fill = FillMethod.None;

    private float _fillAmount = 1f;

    /// <summary>Tint laid over <see cref="Color"/> by a button or toggle showing its state.</summary>
    [NonSerialized] internal Color StateTint = Color.White;

    /// <summary>The filled share, kept within 0..1 (an overshooting tween stops at the ends; not-a-number reads 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour to draw: <see cref="Color"/> under the state tint of the button or toggle it belongs to.</summary>
    public Color DrawColor => new(Color.R * StateTint.R, Color.G * StateTint.G, Color.B * StateTint.B, Color.A * StateTint.A);
}

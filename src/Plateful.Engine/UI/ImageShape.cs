namespace Plateful.Engine.UI;

/// <summary>What an image draws inside its box.</summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>A rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>The largest circle (or ellipse, in a box that is not square) that fits the box.</summary>
    Circle,
    /// <summary>A circle's outline <see cref="Image.RingThickness"/> wide.</summary>
    Ring,
    /// <summary>The named picture <see cref="Image.Icon"/>, drawn by the host.</summary>
    Icon,
}

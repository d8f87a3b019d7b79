namespace Plateful.Engine.UI;

/// <summary>How much of an image shows for its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>From the bottom edge up.</summary>
    Vertical,
    /// <summary>A wedge from twelve o'clock, clockwise.</summary>
    Radial,
}

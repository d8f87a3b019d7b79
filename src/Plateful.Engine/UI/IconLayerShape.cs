namespace Plateful.Engine.UI;

/// <summary>The shapes an <see cref="IconLayer"/> can be.</summary>
public enum IconLayerShape
{
    /// <summary>A filled circle around the layer's centre.</summary>
    Disc,

    /// <summary>A circle's outline, its thickness inward from the radius.</summary>
    Ring,

    /// <summary>A filled convex polygon through the layer's corners, in order.</summary>
    Polygon,
}

using System.Numerics;
using Plateful.Engine.Core;

namespace Plateful.Engine.UI;

/// <summary>One flat shape of an <see cref="IconPicture"/>, in the picture's unit square (0,0 top left, 1,1 bottom
/// right), in its own colour under the image's tint.</summary>
public readonly record struct IconLayer(IconLayerShape Shape, Color Color, Vector2 Centre, float Radius, float Thickness,
    IReadOnlyList<Vector2>? Corners)
{
    public static IconLayer Disc(Color color, float x, float y, float radius) =>
        new(IconLayerShape.Disc, color, new Vector2(x, y), radius, 0f, null);

    public static IconLayer Ring(Color color, float x, float y, float radius, float thickness) =>
        new(IconLayerShape.Ring, color, new Vector2(x, y), radius, thickness, null);

    public static IconLayer Polygon(Color color, params Vector2[] corners) =>
        new(IconLayerShape.Polygon, color, default, 0f, 0f, corners);
}

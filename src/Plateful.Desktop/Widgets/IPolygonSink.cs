using System.Numerics;

namespace Plateful.Desktop.Widgets;

/// <summary>Takes the convex polygons a shape is cut into, in draw space (Y down).</summary>
internal interface IPolygonSink
{
    void Polygon(ReadOnlySpan<Vector2> points);
}

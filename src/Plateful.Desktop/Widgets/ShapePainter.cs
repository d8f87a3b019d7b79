using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Widgets;

/// <summary>Draws the shape geometry's polygons into Raylib's 2D batch in one colour at a time.</summary>
internal sealed unsafe class ShapePainter : IPolygonSink
{
    public ShapePainter() => Geometry = new ShapeGeometry(this);

    public ShapeGeometry Geometry { get; }

    /// <summary>The colour the next shapes are drawn in.</summary>
    public RColor Color { get; set; } = RColor.White;

    void IPolygonSink.Polygon(ReadOnlySpan<Vector2> points)
    {
        fixed (Vector2* p = points)
            Raylib.DrawTriangleFan(p, points.Length, Color);
    }
}

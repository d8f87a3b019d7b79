using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// Draws the shape geometry's polygons into Raylib's 2D batch in one colour at a time. A convex polygon goes in as
/// quads that share its first corner, two triangles each: half the vertices of a fan of triangles, which matters
/// because every vertex of a world-space widget is transformed one by one on this thread.
/// </summary>
internal sealed class ShapePainter : IPolygonSink
{
    public ShapePainter() => Geometry = new ShapeGeometry(this);

    public ShapeGeometry Geometry { get; }

    /// <summary>The colour the next shapes are drawn in.</summary>
    public RColor Color { get; set; } = RColor.White;

    void IPolygonSink.Polygon(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3)
            return;
        // Raylib's shapes are drawn from one white texel of the shapes texture.
        var texture = Raylib.GetShapesTexture();
        var texel = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((texel.X + texel.Width * 0.5f) / texture.Width, (texel.Y + texel.Height * 0.5f) / texture.Height);
        var c = Color;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var first = points[0];
        for (int i = 1; i < n - 1; i += 2)
        {
            // An odd triangle left over closes with its last corner twice.
            var last = i + 2 < n ? points[i + 2] : points[i + 1];
            Corner(first, uv);
            Corner(points[i], uv);
            Corner(points[i + 1], uv);
            Corner(last, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 at, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}

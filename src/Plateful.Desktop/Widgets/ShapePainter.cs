using System.Numerics;
using Plateful.Desktop.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// Draws the shape geometry's polygons into Raylib's 2D batch in one colour at a time, through the flat widget
/// shader (<see cref="WidgetShaders"/>), with the glyph atlas bound as text has it so a run of shapes and a run of
/// text differ only in their shader. A convex polygon goes in as quads that share its first corner, two triangles
/// each: half the vertices of a fan of triangles, which matters because every vertex of a world-space widget is
/// transformed one by one on this thread.
/// </summary>
internal sealed class ShapePainter : IPolygonSink
{
    private readonly GlyphAtlas _atlas;
    private readonly WidgetShaders _shaders;

    public ShapePainter(GlyphAtlas atlas, WidgetShaders shaders)
    {
        _atlas = atlas;
        _shaders = shaders;
        Geometry = new ShapeGeometry(this);
    }

    public ShapeGeometry Geometry { get; }

    /// <summary>The colour the next shapes are drawn in.</summary>
    public RColor Color { get; set; } = RColor.White;

    void IPolygonSink.Polygon(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3)
            return;
        var uv = _atlas.SolidTexel;
        var c = Color;
        _shaders.Shapes();
        Rlgl.SetTexture(_atlas.Texture.Id);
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

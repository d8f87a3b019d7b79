/*
 * Checks the polygons ShapeGeometry produces for rectangles, rounded rectangles, ellipses and
 * rings, whole or cut by a FillCut. Nothing is rendered: a sink takes the place of the drawing
 * code and records area, bounds or corner counts, which are compared with values from plain
 * geometry. Draw is the shared path for most tests, building a sink, the geometry and the cut,
 * then calling the method for the shape. Its corner radius of 30 and ring thickness of 20 are
 * repeated in FullArea, so the two must change together.
 */
using System.Numerics;
using Plateful.Desktop.Widgets;
using Plateful.Engine.UI;
using Raylib_cs;

namespace Plateful.Desktop.Tests.Widgets;

public sealed class ShapeGeometryTests
{
    /// <summary>Adds up the area of every polygon it is handed and remembers where they lie.</summary>
    private sealed class AreaSink : IPolygonSink
    {
        public float Area;
        public int Polygons;
        /// <summary>
        /// Starts inside out, so the first point sets both bounds.
        /// </summary>
        public Vector2 Min = new(float.MaxValue), Max = new(float.MinValue);

        /// <summary>
        /// Uses the shoelace formula, with the last point joined back to the first. Taking the
        /// absolute value makes either winding count as positive. Areas are summed per polygon, so
        /// overlapping pieces would count twice and push a shape over its expected area.
        /// </summary>
        public void Polygon(ReadOnlySpan<Vector2> points)
        {
            Polygons++;
            float twice = 0f;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                twice += a.X * b.Y - b.X * a.Y;
                Min = Vector2.Min(Min, a);
                Max = Vector2.Max(Max, a);
            }
            Area += MathF.Abs(twice) * 0.5f;
        }
    }

    private static readonly Rectangle Box = new(100f, 50f, 200f, 120f);

    /// <summary>A radial fill sweeps an angle, which is a share of the area only where the shape is symmetric.</summary>
    private static readonly Rectangle Square = new(100f, 50f, 160f, 160f);

    /// <summary>
    /// The exact area of the true curves. Rounding four corners of radius 30 removes (4 - π) * 900,
    /// about 773. An ellipse covers π/4 of its box, and a ring is the outer ellipse less one whose
    /// box is 40 smaller each way, 20 per side.
    /// </summary>
    private static float FullArea(ImageShape shape, Rectangle box) => shape switch
    {
        ImageShape.Rectangle => box.Width * box.Height,
        ImageShape.RoundedRectangle => box.Width * box.Height - (4f - MathF.PI) * 30f * 30f,
        ImageShape.Circle => MathF.PI * box.Width * box.Height / 4f,
        _ => MathF.PI * (box.Width * box.Height - (box.Width - 40f) * (box.Height - 40f)) / 4f,
    };

    private static AreaSink Draw(ImageShape shape, FillMethod fill, float amount, Rectangle? box = null)
    {
        var sink = new AreaSink();
        var geometry = new ShapeGeometry(sink);
        // The cut must be built from the same box as the shape, since the fill amount is a share
        // of that box.
        var b = box ?? Box;
        var cut = new FillCut(fill, amount, b);
        switch (shape)
        {
            case ImageShape.Rectangle: geometry.Rectangle(b, cut); break;
            case ImageShape.RoundedRectangle: geometry.RoundedRectangle(b, 30f, 1f, cut); break;
            case ImageShape.Circle: geometry.Ellipse(b, 1f, cut); break;
            default: geometry.Ring(b, 20f, 1f, cut); break;
        }
        return sink;
    }

    [Theory]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, 0.3f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Vertical, 0.75f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Radial, 0.5f)]
    [InlineData(ImageShape.RoundedRectangle, FillMethod.None, 0.2f)]
    [InlineData(ImageShape.RoundedRectangle, FillMethod.Radial, 1f)]
    [InlineData(ImageShape.Circle, FillMethod.Radial, 0.25f)]
    [InlineData(ImageShape.Circle, FillMethod.Radial, 0.6f)]
    [InlineData(ImageShape.Circle, FillMethod.Vertical, 0.5f)]
    [InlineData(ImageShape.Ring, FillMethod.Radial, 0.65f)]
    [InlineData(ImageShape.Ring, FillMethod.Horizontal, 0.5f)]
    public void AFillShowsItsShareOfTheShape(ImageShape shape, FillMethod fill, float amount)
    {
        // With no fill method the amount is ignored: the case passing 0.2 still expects the whole
        // shape.
        float share = fill == FillMethod.None ? 1f : amount;
        var box = fill == FillMethod.Radial ? Square : Box;
        var sink = Draw(shape, fill, amount, box);
        // Curves are polygons, so a little area is lost at their edges.
        float full = FullArea(shape, box);
        // The range is lopsided because polygons inside a curve can only lose area; the 0.5% above
        // is for rounding.
        Assert.InRange(sink.Area, full * share * 0.97f, full * share * 1.005f);
    }

    [Fact]
    public void FillsGrowFromTheLeftTheBottomAndTwelveOClock()
    {
        var horizontal = Draw(ImageShape.Rectangle, FillMethod.Horizontal, 0.25f);
        // A quarter of the 200 px width is 50, so the fill spans 100 to 150.
        Assert.Equal((Box.X, Box.X + 50f), (horizontal.Min.X, horizontal.Max.X));

        var vertical = Draw(ImageShape.Rectangle, FillMethod.Vertical, 0.25f);
        // A quarter of the 120 px height is 30. Y grows downwards, so filling from the bottom
        // covers 140 to 170.
        Assert.Equal((Box.Y + 90f, Box.Y + Box.Height), (vertical.Min.Y, vertical.Max.Y));

        // A quarter turn clockwise from twelve is the top-right quarter (Y grows down the screen).
        var quarter = Draw(ImageShape.Circle, FillMethod.Radial, 0.25f);
        var centre = new Vector2(Box.X + Box.Width / 2f, Box.Y + Box.Height / 2f);
        Assert.True(quarter.Min.X >= centre.X - 0.01f && quarter.Max.Y <= centre.Y + 0.01f, $"{quarter.Min} .. {quarter.Max}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AnEmptyFillDrawsNothing(float amount)
    {
        // Zero polygons is stricter than zero area: not even a degenerate one may reach the sink.
        // NaN counts as empty too.
        foreach (var fill in new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial })
            Assert.Equal(0, Draw(ImageShape.RoundedRectangle, fill, amount).Polygons);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(-5f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(10f, float.PositiveInfinity)]
    public void ABoxWithNoAreaOrNoSizeDrawsNothing(float width, float height)
    {
        // The amount is full and uncut, so the box alone must stop the drawing, including when
        // just one side is unusable.
        foreach (var shape in new[] { ImageShape.Rectangle, ImageShape.RoundedRectangle, ImageShape.Circle, ImageShape.Ring })
            Assert.Equal(0, Draw(shape, FillMethod.None, 1f, new Rectangle(0f, 0f, width, height)).Polygons);
    }

    /// <summary>Counts the corners of the one polygon a whole ellipse is handed over as.</summary>
    private sealed class CornerSink : IPolygonSink
    {
        public int Corners;

        /// <summary>
        /// Keeps only the latest polygon's count, which is enough because a whole ellipse arrives
        /// in one piece.
        /// </summary>
        public void Polygon(ReadOnlySpan<Vector2> points) => Corners = points.Length;
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(12f)]
    [InlineData(50f)]
    [InlineData(120f)]
    [InlineData(300f)]
    public void CirclesKeepWithinAQuarterPixelOfTheCurveWithoutSpendingMoreCorners(float radius)
    {
        var sink = new CornerSink();
        // The box is twice the radius each way, so the ellipse is a true circle and the formula
        // below holds.
        new ShapeGeometry(sink).Ellipse(new Rectangle(0f, 0f, radius * 2f, radius * 2f), 1f, FillCut.Whole);
        // How far the middle of each straight edge falls inside the true circle.
        float miss = radius * (1f - MathF.Cos(MathF.PI / sink.Corners));
        Assert.True(miss <= ShapeGeometry.CurveTolerancePixels + 1e-3f, $"{sink.Corners} corners miss a {radius} px circle by {miss} px.");
        // The miss shrinks with the square of the corner count, so half the corners would miss by
        // about four times as much. Staying above a quarter of the tolerance means that halving
        // them would break it. At the minimum count the check is skipped, as small circles cannot
        // use fewer.
        if (sink.Corners > ShapeGeometry.MinimumCircleSegments)
            Assert.True(miss > ShapeGeometry.CurveTolerancePixels / 4f, $"{sink.Corners} corners for a {radius} px circle are more than it needs.");
    }

    [Fact]
    public void OversizedCornersAndRingsBecomePillsAndDiscs()
    {
        var sink = new AreaSink();
        var geometry = new ShapeGeometry(sink);
        // A radius of 500 is limited to half the height, 20. That leaves a 60 by 40 middle and two
        // half discs, together one circle of area π * 400.
        geometry.RoundedRectangle(new Rectangle(0f, 0f, 100f, 40f), 500f, 1f, FillCut.Whole);
        Assert.InRange(sink.Area, (60f * 40f + MathF.PI * 400f) * 0.98f, 60f * 40f + MathF.PI * 400f);

        sink = new AreaSink();
        // A thickness beyond the 40 px radius closes the hole, leaving a full disc of area π *
        // 1600.
        new ShapeGeometry(sink).Ring(new Rectangle(0f, 0f, 80f, 80f), 1000f, 1f, FillCut.Whole);
        Assert.InRange(sink.Area, MathF.PI * 1600f * 0.98f, MathF.PI * 1600f);
    }
}

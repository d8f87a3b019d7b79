using System.Numerics;
using Plateful.Engine.UI;
using Raylib_cs;

namespace Plateful.Desktop.Widgets;

/// <summary>
/// Cuts the widget shapes (rectangles, rounded rectangles, ellipses, rings, any convex polygon) into convex
/// polygons for a sink, in draw space (Y down), honouring a fill: the left share for horizontal, the bottom share
/// for vertical, a clockwise wedge from twelve o'clock for radial. Curves get as many corners as their size on
/// screen needs. Reuses its scratch buffers, so a frame allocates nothing.
/// </summary>
internal sealed class ShapeGeometry
{
    /// <summary>How far, in screen pixels, a straight edge may fall inside the curve it stands for: a quarter pixel
    /// is less than the edge smoothing blurs, and a big ring needs a third of the corners an edge every few pixels
    /// would give it.</summary>
    public const float CurveTolerancePixels = 0.25f;
    public const int MinimumCircleSegments = 16;
    public const int MaximumCircleSegments = 96;
    private const int MaximumCornerSegments = 24;
    private const int BufferSize = MaximumCircleSegments * 2 + 16;

    private readonly IPolygonSink _sink;
    private readonly Vector2[] _shape = new Vector2[BufferSize];
    private readonly Vector2[] _clipA = new Vector2[BufferSize];
    private readonly Vector2[] _clipB = new Vector2[BufferSize];
    private readonly Vector2[] _quad = new Vector2[4];

    public ShapeGeometry(IPolygonSink sink) => _sink = sink;

    public void Rectangle(Rectangle box, in FillCut cut)
    {
        if (!HasArea(box))
            return;
        _shape[0] = new Vector2(box.X, box.Y);
        _shape[1] = new Vector2(box.X + box.Width, box.Y);
        _shape[2] = new Vector2(box.X + box.Width, box.Y + box.Height);
        _shape[3] = new Vector2(box.X, box.Y + box.Height);
        Polygon(_shape.AsSpan(0, 4), cut);
    }

    /// <summary>A rectangle with quarter-circle corners of <paramref name="radius"/>, at most half the shorter side.</summary>
    public void RoundedRectangle(Rectangle box, float radius, float pixelsPerUnit, in FillCut cut)
    {
        if (!HasArea(box))
            return;
        float r = float.IsFinite(radius) ? Math.Clamp(radius, 0f, MathF.Min(box.Width, box.Height) * 0.5f) : 0f;
        if (r * pixelsPerUnit < 0.5f)
        {
            Rectangle(box, cut);
            return;
        }
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / StepAngle(r * pixelsPerUnit)), 2, MaximumCornerSegments);
        int n = 0;
        // Corners clockwise on screen from the top-left, each swept clockwise.
        n = Corner(n, box.X + r, box.Y + r, r, MathF.PI, steps);
        n = Corner(n, box.X + box.Width - r, box.Y + r, r, MathF.PI * 1.5f, steps);
        n = Corner(n, box.X + box.Width - r, box.Y + box.Height - r, r, 0f, steps);
        n = Corner(n, box.X + r, box.Y + box.Height - r, r, MathF.PI * 0.5f, steps);
        Polygon(_shape.AsSpan(0, n), cut);
    }

    /// <summary>The largest ellipse that fits the box.</summary>
    public void Ellipse(Rectangle box, float pixelsPerUnit, in FillCut cut)
    {
        if (!HasArea(box))
            return;
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        var radii = new Vector2(box.Width * 0.5f, box.Height * 0.5f);
        int segments = CircleSegments(MathF.Max(radii.X, radii.Y) * pixelsPerUnit);
        for (int i = 0; i < segments; i++)
            _shape[i] = centre + radii * Direction(i * MathF.Tau / segments);
        Polygon(_shape.AsSpan(0, segments), cut);
    }

    /// <summary>The outline of the box's ellipse, <paramref name="thickness"/> wide inwards (a full disc when the
    /// thickness reaches the middle).</summary>
    public void Ring(Rectangle box, float thickness, float pixelsPerUnit, in FillCut cut)
    {
        if (!HasArea(box) || !(thickness > 0f))
            return;
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        var outer = new Vector2(box.Width * 0.5f, box.Height * 0.5f);
        var inner = Vector2.Max(outer - new Vector2(thickness), Vector2.Zero);
        if (inner.X <= 0f || inner.Y <= 0f)
        {
            Ellipse(box, pixelsPerUnit, cut);
            return;
        }
        int segments = CircleSegments(MathF.Max(outer.X, outer.Y) * pixelsPerUnit);
        var previous = Direction(0f);
        for (int i = 1; i <= segments; i++)
        {
            var next = Direction(i * MathF.Tau / segments);
            _quad[0] = centre + outer * previous;
            _quad[1] = centre + outer * next;
            _quad[2] = centre + inner * next;
            _quad[3] = centre + inner * previous;
            Polygon(_quad, cut);
            previous = next;
        }
    }

    /// <summary>A straight bar from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> wide.</summary>
    public void Bar(Vector2 a, Vector2 b, float width, in FillCut cut)
    {
        var along = b - a;
        float length = along.Length();
        if (!(length > 0f) || !(width > 0f))
            return;
        var side = new Vector2(-along.Y, along.X) / length * (width * 0.5f);
        _quad[0] = a + side;
        _quad[1] = b + side;
        _quad[2] = b - side;
        _quad[3] = a - side;
        Polygon(_quad, cut);
    }

    /// <summary>Any convex polygon, cut by the fill.</summary>
    public void Polygon(ReadOnlySpan<Vector2> convex, in FillCut cut)
    {
        if (convex.Length < 3 || cut.ShowsNothing)
            return;
        if (cut.ShowsAll)
        {
            _sink.Polygon(convex);
            return;
        }
        var box = cut.Box;
        switch (cut.Method)
        {
            case FillMethod.Horizontal:
                Emit(Clip(convex, _clipA, Vector2.UnitX, box.X + box.Width * cut.Amount));
                break;
            case FillMethod.Vertical:
                Emit(Clip(convex, _clipA, -Vector2.UnitY, -(box.Y + box.Height * (1f - cut.Amount))));
                break;
            case FillMethod.Radial:
                Wedges(convex, new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f), cut.Amount * MathF.Tau);
                break;
        }
    }

    /// <summary>A wedge over a quarter turn is not convex, so the sweep is cut in quarters.</summary>
    private void Wedges(ReadOnlySpan<Vector2> convex, Vector2 centre, float sweep)
    {
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float from = quarter * MathF.PI * 0.5f;
            if (from >= sweep)
                return;
            float to = MathF.Min(sweep, from + MathF.PI * 0.5f);
            var start = Clockwise(from);
            var end = Clockwise(to);
            // Keep what lies clockwise of the start ray and anticlockwise of the end ray.
            var afterStart = new Vector2(start.Y, -start.X);
            var beforeEnd = new Vector2(-end.Y, end.X);
            var piece = Clip(convex, _clipA, afterStart, Vector2.Dot(afterStart, centre));
            piece = Clip(piece, _clipB, beforeEnd, Vector2.Dot(beforeEnd, centre));
            Emit(piece);
        }
    }

    private void Emit(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length >= 3)
            _sink.Polygon(polygon);
    }

    /// <summary>The part of a convex polygon where dot(normal, p) ≤ limit.</summary>
    private static ReadOnlySpan<Vector2> Clip(ReadOnlySpan<Vector2> polygon, Vector2[] output, Vector2 normal, float limit)
    {
        int n = 0;
        for (int i = 0; i < polygon.Length && n < output.Length - 1; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            float da = Vector2.Dot(normal, a) - limit;
            float db = Vector2.Dot(normal, b) - limit;
            if (da <= 0f)
                output[n++] = a;
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
                output[n++] = a + (b - a) * (da / (da - db));
        }
        return output.AsSpan(0, n);
    }

    private int Corner(int n, float cx, float cy, float r, float startAngle, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float angle = startAngle + i * (MathF.PI * 0.5f / steps);
            _shape[n++] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return n;
    }

    private static int CircleSegments(float radiusPixels)
    {
        float segments = MathF.Ceiling(MathF.Tau / StepAngle(radiusPixels));
        int whole = segments < MaximumCircleSegments ? (int)segments : MaximumCircleSegments;
        return Math.Clamp((whole + 3) / 4 * 4, MinimumCircleSegments, MaximumCircleSegments);
    }

    /// <summary>The widest angle an edge may span on a curve of this radius and stay within the tolerance: an edge
    /// over angle a misses the arc by r(1 - cos(a/2)), about r a^2 / 8.</summary>
    private static float StepAngle(float radiusPixels) =>
        radiusPixels > CurveTolerancePixels ? MathF.Sqrt(8f * CurveTolerancePixels / radiusPixels) : MathF.PI;

    /// <summary>A unit direction at an angle, Y down (angles grow clockwise on screen from the right).</summary>
    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>A unit direction swept clockwise from twelve o'clock, Y down.</summary>
    private static Vector2 Clockwise(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));

    private static bool HasArea(Rectangle box) =>
        box.Width > 0f && box.Height > 0f && float.IsFinite(box.X + box.Y + box.Width + box.Height);
}

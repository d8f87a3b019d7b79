using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.UI;

/// <summary>
/// A widget's box, placed inside its parent's box. In canvas units with Y up: the anchors pick a point or span of the
/// parent (0..1 of its width and height), <see cref="SizeDelta"/> is the size beyond that span, and
/// <see cref="AnchoredPosition"/> moves the pivot away from its anchor point. The object's local scale (X and Y)
/// scales the box and everything below it about the pivot. A box on the canvas's own object is the canvas rectangle;
/// a widget always has a box, and plain objects without one between widgets pass their parent's box through.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>A box larger than its parent's is scaled down about its pivot, keeping its shape, until it fits
    /// (where it stands taken into account: a box pinned to an edge by its pivot grows away from that edge only): a
    /// window designed for the full reference size still fits a small window or a large interface scale.</summary>
    public bool ShrinkToFit;

    /// <summary>The object's local scale in the canvas plane.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Makes the box fill its parent's box, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The canvas this box is laid out on, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The box on its canvas, in canvas units (Y up), after every scale above it; empty outside a canvas.</summary>
    public Rect Rect => GetRect(out _);

    /// <summary>The box on its canvas as <see cref="Rect"/>, and the scale its contents are drawn at (1 unless it or
    /// a box above it is scaled), so text can shrink with the box it is in.</summary>
    public Rect GetRect(out float contentScale)
    {
        if (!ResolveSpace(Transform, out _, out var space))
        {
            contentScale = 1f;
            return Rect.Empty;
        }
        contentScale = MathF.Min(MathF.Abs(space.Scale.X), MathF.Abs(space.Scale.Y));
        return Rect.FromCorners(space.ToCanvas(space.Local.Min), space.ToCanvas(space.Local.Max));
    }

    /// <summary>The box's corners on screen in pixels from the top-left, in the order bottom-left, top-left,
    /// top-right, bottom-right of the box. False when the box is on no canvas or cannot be seen.</summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        if (!ResolveSpace(Transform, out var canvas, out var space))
            return false;
        var local = space.Local;
        return canvas.TryCanvasToScreen(space.ToCanvas(local.Min), out corners[0])
            && canvas.TryCanvasToScreen(space.ToCanvas(new Vector2(local.X, local.YMax)), out corners[1])
            && canvas.TryCanvasToScreen(space.ToCanvas(local.Max), out corners[2])
            && canvas.TryCanvasToScreen(space.ToCanvas(new Vector2(local.XMax, local.Y)), out corners[3]);
    }

    /// <summary>The corners of a box on a world-space canvas in the scene, in the same order as
    /// <see cref="GetScreenCorners"/>. False on a screen-space canvas or outside any canvas.</summary>
    public bool GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        if (!ResolveSpace(Transform, out var canvas, out var space) || !canvas.IsWorldSpace)
            return false;
        var local = space.Local;
        corners[0] = canvas.CanvasToWorld(space.ToCanvas(local.Min));
        corners[1] = canvas.CanvasToWorld(space.ToCanvas(new Vector2(local.X, local.YMax)));
        corners[2] = canvas.CanvasToWorld(space.ToCanvas(local.Max));
        corners[3] = canvas.CanvasToWorld(space.ToCanvas(new Vector2(local.XMax, local.Y)));
        return true;
    }

    /// <summary>The smallest screen rectangle (pixels, Y down) holding the box; empty when it cannot be seen.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            if (!GetScreenCorners(corners))
                return Rect.Empty;
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.FromCorners(min, max);
        }
    }

    /// <summary>Whether a screen point falls on the box as it appears, also on a tilted world-space canvas.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        if (!GetScreenCorners(corners))
            return false;
        float sign = 0f;
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) & 3];
            float cross = (b.X - a.X) * (screenPoint.Y - a.Y) - (b.Y - a.Y) * (screenPoint.X - a.X);
            if (cross == 0f)
                continue;
            if (sign == 0f)
                sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign)
                return false;
        }
        return sign != 0f && Area(corners) > 0f;
    }

    private static float Area(ReadOnlySpan<Vector2> c) =>
        MathF.Abs((c[2].X - c[0].X) * (c[3].Y - c[1].Y) - (c[3].X - c[1].X) * (c[2].Y - c[0].Y)) * 0.5f;

    /// <summary>The box of <paramref name="t"/>'s object in its own unscaled frame, and how that frame maps onto its canvas.</summary>
    private static bool ResolveSpace(Transform t, out Canvas canvas, out Space space)
    {
        var obj = t.SceneObject;
        var ownCanvas = obj.GetComponent<Canvas>();
        if (ownCanvas != null)
        {
            canvas = ownCanvas;
            space = new Space(ownCanvas.Rect, Vector2.Zero, Vector2.One);
            return true;
        }
        var parent = t.Parent;
        if (parent == null)
        {
            canvas = null!;
            space = default;
            return false;
        }
        var box = obj.GetComponent<RectTransform>() ?? obj.GetComponent<Widget>()?.RectTransform;
        if (box == null)
            return ResolveSpace(parent, out canvas, out space);
        bool placed = ResolveSpace(parent, out canvas, out var outer);
        space = placed ? box.PlaceIn(outer) : default;
        return placed;
    }

    private Space PlaceIn(Space outer)
    {
        var parentBox = outer.Local;
        var anchorLow = parentBox.Min + AnchorMin * parentBox.Size;
        var anchorHigh = parentBox.Min + AnchorMax * parentBox.Size;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var local = Rect.FromCorners(pivotPoint - size * Pivot, pivotPoint + size * (Vector2.One - Pivot));
        var scale = outer.Scale * Scale;
        if (ShrinkToFit && size.X > 0f && size.Y > 0f)
        {
            // Shrinking about the pivot, each side of the box may reach only as far as the parent's edge on that side.
            var below = size * Pivot;
            var above = size - below;
            var roomBelow = pivotPoint - parentBox.Min;
            var roomAbove = parentBox.Max - pivotPoint;
            float fit = MathF.Min(MathF.Min(Fit(roomBelow.X, below.X), Fit(roomAbove.X, above.X)),
                MathF.Min(Fit(roomBelow.Y, below.Y), Fit(roomAbove.Y, above.Y)));
            if (fit < 1f)
                scale *= fit;
        }
        var offset = outer.Offset + outer.Scale * pivotPoint - scale * pivotPoint;
        return new Space(local, offset, scale);
    }

    private static float Fit(float room, float reach) => reach > 0f ? MathF.Max(0f, room / reach) : float.PositiveInfinity;

    /// <summary>A box in some frame, and the map canvas = offset + scale × frame.</summary>
    private readonly record struct Space(Rect Local, Vector2 Offset, Vector2 Scale)
    {
        public Vector2 ToCanvas(Vector2 p) => Offset + Scale * p;
    }
}

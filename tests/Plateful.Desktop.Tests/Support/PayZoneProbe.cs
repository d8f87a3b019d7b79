using System.Numerics;
using Plateful.Engine.UI;
using Plateful.Game.Layout;

namespace Plateful.Desktop.Tests.Support;

/// <summary>Where the parts of a built pay zone appear in the window, read from the zone's own widgets.</summary>
public sealed class PayZoneProbe(SceneLayout layout, PurchaseArea zone)
{
    private Image Ring => zone._progressImage ?? throw new InvalidOperationException("The zone has no progress ring.");

    public Engine.UI.Text Price => zone._priceText ?? throw new InvalidOperationException("The zone has no price.");

    /// <summary>A point on the middle of the ring, <paramref name="clockDegrees"/> clockwise from twelve o'clock as the
    /// ring is drawn on its canvas.</summary>
    public (int X, int Y) RingAt(float clockDegrees)
    {
        var box = Ring.RectTransform.Rect;
        float radius = (box.Width - Ring.RingThickness) * 0.5f;
        float a = clockDegrees * MathF.PI / 180f;
        return layout.PixelOnCanvas(Canvas, box.Center + new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius);
    }

    /// <summary>The middle of the rim along one edge of the zone.</summary>
    public (int X, int Y) Rim
    {
        get
        {
            var rim = zone._bg?.Find("Rim")?.SceneObject.GetComponent<Image>() ?? throw new InvalidOperationException("The zone has no rim.");
            var fill = zone._bg.Find("Fill")!.SceneObject.GetComponent<Image>()!;
            var outer = rim.RectTransform.Rect;
            float inset = (outer.Height - fill.RectTransform.Rect.Height) * 0.5f;
            return layout.PixelOnCanvas(Canvas, new Vector2(outer.Center.X, outer.Y + inset * 0.5f));
        }
    }

    public (int X, int Y, int Width, int Height) PriceBox => layout.PixelBoxOf(Price);

    private Canvas Canvas => Ring.RectTransform.Canvas ?? throw new InvalidOperationException("The ring is on no canvas.");
}

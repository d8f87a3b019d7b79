using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;

namespace Plateful.Engine.UI;

/// <summary>Tweens of widget values, bound to the widget: they end silently when it is destroyed, and killing the
/// widget's tweens (or its object's) stops them. A widget's scale is its transform's: use the transform's scale tweens.</summary>
public static class WidgetTweens
{
    /// <summary>Runs the fill amount to <paramref name="fill"/> (kept within 0..1 on the way).</summary>
    public static TweenHandle FillTo(this Image image, float fill, float duration) =>
        Runner(image).To(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, fill, duration);

    public static TweenHandle ColorTo(this Image image, Color color, float duration) =>
        Runner(image).To(image, static i => i.Color, static (i, v) => i.Color = v, color, duration);

    /// <summary>Changes only the opacity, leaving the colour to anything else that sets it.</summary>
    public static TweenHandle FadeTo(this Image image, float alpha, float duration) =>
        Runner(image).To(image, static i => i.Color.A, static (i, v) => i.Color = i.Color.WithAlpha(v), alpha, duration);

    public static TweenHandle ColorTo(this Text text, Color color, float duration) =>
        Runner(text).To(text, static t => t.Color, static (t, v) => t.Color = v, color, duration);

    public static TweenHandle FadeTo(this Text text, float alpha, float duration) =>
        Runner(text).To(text, static t => t.Color.A, static (t, v) => t.Color = t.Color.WithAlpha(v), alpha, duration);

    public static TweenHandle AnchorPositionTo(this RectTransform box, Vector2 position, float duration) =>
        Runner(box).To(box, static b => b.AnchoredPosition, static (b, v) => b.AnchoredPosition = v, position, duration);

    /// <summary>Slides only the anchored Y, as a panel moving on and off the screen.</summary>
    public static TweenHandle AnchorPositionYTo(this RectTransform box, float y, float duration) =>
        Runner(box).To(box, static b => b.AnchoredPosition.Y, static (b, v) => b.AnchoredPosition = b.AnchoredPosition with { Y = v }, y, duration);

    private static TweenRunner Runner(Component widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return widget.SceneObject.Runtime.Tweens;
    }
}

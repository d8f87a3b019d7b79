using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;

namespace Plateful.Game.Layout;

/// <summary>The pop a unit's state object makes when it appears: it grows from nothing, stretching up, lands with a
/// squash and settles to full size, all within the pop's time.</summary>
public static class StatePopIn
{
    public static readonly Vector3 Stretch = new(0.94f, 1.1f, 0.94f);
    public static readonly Vector3 Squash = new(1.1f, 0.86f, 1.1f);

    public static void Play(Transform shown, float seconds)
    {
        shown.LocalScale = Vector3.Zero;
        // The stretch and squash are for the eye alone; where nothing is drawn, or for calm, it only grows.
        var runtime = shown.SceneObject.Runtime;
        if (!runtime.Options.IsDrawn || runtime.Rendering.ReducedMotion)
        {
            shown.ScaleTo(Vector3.One, seconds).SetEase(Ease.OutCubic);
            return;
        }
        Tween.Sequence()
            .Append(shown.ScaleTo(Stretch, seconds * 0.6f).SetEase(Ease.OutCubic))
            .Append(shown.ScaleTo(Squash, seconds * 0.15f).SetEase(Ease.InQuad))
            .Append(shown.ScaleTo(Vector3.One, seconds * 0.25f).SetEase(Ease.OutBack));
    }
}

using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;

namespace Plateful.Game.Layout;

/// <summary>The pop a unit's state object makes when it appears: from nothing to full size with a little overshoot.</summary>
public static class StatePopIn
{
    public static void Play(Transform shown, float seconds)
    {
        shown.LocalScale = Vector3.Zero;
        shown.ScaleTo(Vector3.One, seconds).SetEase(Ease.OutBack);
    }
}

using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;

namespace Plateful.Game.UI;

/// <summary>How the game's cards and panels appear: grown from nothing, a little past their size and back.</summary>
public static class PopIn
{
    public static TweenHandle Play(Transform card, float seconds)
    {
        card.LocalScale = Vector3.Zero;
        return card.ScaleTo(1f, seconds).SetEase(Ease.OutBack);
    }
}

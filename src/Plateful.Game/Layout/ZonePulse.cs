using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;

namespace Plateful.Game.Layout;

/// <summary>The floor graphic of a zone swelling when the player steps in and settling when the player leaves.</summary>
internal struct ZonePulse
{
    public const float Scale = 1.15f;
    public const float Seconds = 0.2f;

    private TweenHandle _tween;

    public void Enter(Transform? graphic, Ease ease) => Play(graphic, 1f, Scale, ease);

    /// <summary>Swells from the size the graphic has now, so stepping back in while it settles does not snap it.</summary>
    public void Swell(Transform? graphic) => Play(graphic, null, Scale, Ease.OutQuad);

    public void Exit(Transform? graphic) => Play(graphic, Scale, 1f, Ease.Linear);

    private void Play(Transform? graphic, float? from, float to, Ease ease)
    {
        if (graphic == null)
            return;
        _tween.Kill();
        if (from is { } start)
            graphic.LocalScale = new Vector3(start);
        _tween = graphic.ScaleTo(new Vector3(to), Seconds).SetEase(ease);
    }
}

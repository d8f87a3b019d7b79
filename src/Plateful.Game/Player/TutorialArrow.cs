using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>An arrow that bobs over a place the chef should go, and goes away for good once he walks through it.</summary>
public sealed class TutorialArrow : Behaviour
{
    public const float BobHeight = 0.3f;
    public const float BobSeconds = 0.5f;

    /// <summary>The part that bobs; the trigger stays on the floor.</summary>
    public Transform? sign;

    [NonSerialized] private float _restHeight = float.NaN;

    protected override void OnEnable()
    {
        GameSession.Of(Runtime).ShownTutorialArrows++;
        if (sign == null)
            return;
        if (float.IsNaN(_restHeight))
            _restHeight = sign.LocalPosition.Y;
        sign.LocalPosition = sign.LocalPosition with { Y = _restHeight };
        sign.LocalMoveYTo(_restHeight + BobHeight, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        GameSession.Of(Runtime).ShownTutorialArrows--;
        if (sign != null)
            Tween.Kill(sign);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            SceneObject.Destroy(SceneObject);
    }
}

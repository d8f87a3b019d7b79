using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Scene;
using Plateful.Engine.Tweening;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// Where the player empties the carried stack: stopping in its zone starts the throws, leaving stops them. Each prop
/// that lands squashes the can and puffs.
/// </summary>
public sealed class TrashCan : Behaviour
{
    public const float SquashSeconds = 0.15f;

    public InteractionArea? interactionArea;

    public ParticleSystem? _trashPuffParticle;

    /// <summary>The can's model, squashed on every throw.</summary>
    public Transform? _trashCan;

    /// <summary>Where thrown props land.</summary>
    public Transform? _propDestroyPoint;

    [NonSerialized] private bool _waitingForLeave;
    [NonSerialized] private Subscription? _listening;
    [NonSerialized] private TweenHandle _squash;

    public Transform propDestroyPoint => _propDestroyPoint ?? Transform;

    public bool IsWaitingForLeave => _waitingForLeave;

    protected override void Start() => ListenForRelease(true);

    public void OnReleasedFingerInside()
    {
        if (Player() is not { } player)
            return;
        player.EnteredTrashCan(this);
        ListenForRelease(false);
        ListenForLeave(true);
    }

    public void OnPlayerLeft(bool isEnter)
    {
        if (isEnter)
            return;
        ListenForLeave(false);
        ListenForRelease(true);
        Player()?.ExitedTrashCan();
    }

    public void PlayTrashAnim()
    {
        if (_trashCan != null)
        {
            _squash.Kill();
            Tween.Kill(_trashCan);
            _trashCan.LocalScale = Vector3.One;
            _squash = _trashCan.PunchScale(new Vector3(0.1f), SquashSeconds, 10, 1f);
        }
        _trashPuffParticle?.Play();
    }

    // The can listens for one thing at a time: a release inside its zone, or the player leaving it.
    private void ListenForRelease(bool listen)
    {
        _listening?.End();
        _listening = null;
        if (listen && interactionArea is { } zone)
            _listening = Listen<Action>(h => zone.PlayerReleasedFingerInside += h, h => zone.PlayerReleasedFingerInside -= h, OnReleasedFingerInside);
    }

    private void ListenForLeave(bool listen)
    {
        _waitingForLeave = listen;
        _listening?.End();
        _listening = null;
        if (listen && interactionArea is { } zone)
            _listening = Listen<Action<bool>>(h => zone.OnPlayerInteracted += h, h => zone.OnPlayerInteracted -= h, OnPlayerLeft);
    }

    private static PlayerController? Player() =>
        GameManager.HasInstance ? GameManager.Instance.PlayerManager?.CurrentPlayer : null;
}

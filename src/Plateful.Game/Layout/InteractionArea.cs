using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Layout;

/// <summary>The trigger zone of a station: reports the player stepping in and out, and releasing the joystick inside.</summary>
public sealed class InteractionArea : OlmarBehaviour
{
    public Transform? _bg;

    private bool _isPlayerInside;
    [NonSerialized] private FingerUpSubscription _fingerUp;
    [NonSerialized] private Action? _onFingerReleased;
    private ZonePulse _pulse;

    /// <summary>True on enter, false on exit; raised before <see cref="IsPlayerInside"/> changes.</summary>
    public event Action<bool>? OnPlayerInteracted;

    public event Action? PlayerReleasedFingerInside;

    public bool IsPlayerInside => _isPlayerInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            return;
        OnPlayerInteracted?.Invoke(true);
        _isPlayerInside = true;
        _pulse.Swell(_bg);
        ListenForFingerUp(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            return;
        OnPlayerInteracted?.Invoke(false);
        _isPlayerInside = false;
        _pulse.Exit(_bg);
        ListenForFingerUp(false);
    }

    /// <summary>A disabled zone forgets the player and its listeners; owners that need it again subscribe again.</summary>
    protected override void OnDisable()
    {
        _isPlayerInside = false;
        PlayerReleasedFingerInside = null;
    }

    private void OnPlayerFingerReleased() => PlayerReleasedFingerInside?.Invoke();

    private void ListenForFingerUp(bool listen) =>
        _fingerUp.Set(this, listen, GameController.Areas().FingerUpSource, _onFingerReleased ??= OnPlayerFingerReleased);
}

using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>A zone's subscription to the level's finger-up event: subscribing twice or leaving twice changes nothing,
/// leaving unsubscribes from the source that was joined even if the level's source changed since, and it ends by
/// itself when the zone is disabled. The player steps into zones all day: pass a handler made once, not a method group.</summary>
internal struct FingerUpSubscription
{
    private Subscription? _subscription;

    public void Set(Behaviour owner, bool listen, IFingerUpSource? source, Action handler)
    {
        if (listen == _subscription is { IsActive: true })
            return;
        if (listen)
        {
            if (source != null)
                _subscription = owner.Listen(source, static (s, h) => s.OnFingerUp += h, static (s, h) => s.OnFingerUp -= h, handler);
        }
        else
        {
            _subscription!.End();
            _subscription = null;
        }
    }
}

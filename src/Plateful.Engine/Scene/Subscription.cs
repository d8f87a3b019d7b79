namespace Plateful.Engine.Scene;

/// <summary>
/// A handler a behaviour holds on an event, made by <see cref="Behaviour.Listen{THandler}"/>. It ends by itself as its
/// <see cref="SubscriptionLife"/> says (at the next disable, or at destroy), so a dead object never hears an event
/// again; <see cref="End"/> ends it sooner. Ending twice changes nothing.
/// </summary>
public abstract class Subscription
{
    private Behaviour? _owner;
    private bool _attached;

    private protected Subscription(Behaviour owner, SubscriptionLife life)
    {
        _owner = owner;
        Life = life;
    }

    public bool IsActive => _owner != null;

    public SubscriptionLife Life { get; private set; }

    /// <summary>Made by <see cref="Behaviour.ListenTo{TSource, THandler}"/>: no handle was handed out, so once ended
    /// its object may serve the owner's next subscription.</summary>
    internal bool IsReusable { get; private set; }

    /// <summary>The object whose event is heard, for subscriptions made with one; null otherwise.</summary>
    internal virtual object? Source => null;

    public void End()
    {
        var owner = _owner;
        if (owner == null)
            return;
        _owner = null;
        owner.Forget(this);
        Detach();
    }

    /// <summary>Called by the owner when the subscription's life is over.</summary>
    internal void EndFromOwner()
    {
        if (_owner == null)
            return;
        _owner = null;
        Detach();
    }

    /// <summary>Takes an ended, handle-less subscription up again for <paramref name="owner"/>.</summary>
    private protected void Revive(Behaviour owner, SubscriptionLife life)
    {
        _owner = owner;
        _attached = false;
        Life = life;
    }

    internal void MarkReusable() => IsReusable = true;

    internal void Attach()
    {
        if (_attached)
            return;
        _attached = true;
        Subscribe();
    }

    internal void Detach()
    {
        if (!_attached)
            return;
        _attached = false;
        Unsubscribe();
    }

    private protected abstract void Subscribe();

    private protected abstract void Unsubscribe();
}

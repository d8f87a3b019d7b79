namespace Plateful.Engine.Scene;

/// <summary>
/// A handler a behaviour holds on an event, made by <see cref="Behaviour.Listen{THandler}"/>. It ends by itself when
/// the behaviour is next disabled or is destroyed, so a dead object never hears an event again; <see cref="End"/>
/// ends it sooner. Ending twice changes nothing.
/// </summary>
public abstract class Subscription
{
    private Behaviour? _owner;

    private protected Subscription(Behaviour owner) => _owner = owner;

    public bool IsActive => _owner != null;

    public void End()
    {
        var owner = _owner;
        if (owner == null)
            return;
        _owner = null;
        owner.Forget(this);
        Unsubscribe();
    }

    /// <summary>Called by the owner when it ends all of its subscriptions at once.</summary>
    internal void EndFromOwner()
    {
        if (_owner == null)
            return;
        _owner = null;
        Unsubscribe();
    }

    private protected abstract void Unsubscribe();
}

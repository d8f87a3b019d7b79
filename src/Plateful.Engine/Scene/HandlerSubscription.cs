namespace Plateful.Engine.Scene;

/// <summary>One handler on one event, put on and taken off with the adder and remover it was given.</summary>
internal sealed class HandlerSubscription<THandler> : Subscription where THandler : Delegate
{
    private readonly Action<THandler> _add;
    private readonly Action<THandler> _remove;
    private readonly THandler _handler;

    public HandlerSubscription(Behaviour owner, SubscriptionLife life, Action<THandler> add, Action<THandler> remove, THandler handler)
        : base(owner, life)
    {
        _add = add;
        _remove = remove;
        _handler = handler;
    }

    private protected override void Subscribe() => _add(_handler);

    private protected override void Unsubscribe() => _remove(_handler);
}

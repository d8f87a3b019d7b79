namespace Plateful.Engine.Scene;

/// <summary>One handler on one event, taken off with the remover it was given.</summary>
internal sealed class HandlerSubscription<THandler> : Subscription where THandler : Delegate
{
    private readonly Action<THandler> _remove;
    private readonly THandler _handler;

    public HandlerSubscription(Behaviour owner, Action<THandler> remove, THandler handler) : base(owner)
    {
        _remove = remove;
        _handler = handler;
    }

    private protected override void Unsubscribe() => _remove(_handler);
}

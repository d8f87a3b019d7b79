namespace Plateful.Engine.Scene;

/// <summary>One handler on one object's event; the adder and remover take the object, so they capture nothing and
/// the compiler makes them once. One made without a handle is reused for its owner's next source.</summary>
internal sealed class SourceSubscription<TSource, THandler> : Subscription where TSource : class where THandler : Delegate
{
    private TSource _source;
    private Action<TSource, THandler> _add;
    private Action<TSource, THandler> _remove;
    private THandler _handler;

    public SourceSubscription(Behaviour owner, SubscriptionLife life, TSource source, Action<TSource, THandler> add,
        Action<TSource, THandler> remove, THandler handler) : base(owner, life)
    {
        _source = source;
        _add = add;
        _remove = remove;
        _handler = handler;
    }

    internal override object Source => _source;

    /// <summary>The same subscription, for <paramref name="source"/> now; only an ended one is taken up again.</summary>
    internal void Rebind(Behaviour owner, SubscriptionLife life, TSource source, Action<TSource, THandler> add,
        Action<TSource, THandler> remove, THandler handler)
    {
        Revive(owner, life);
        _source = source;
        _add = add;
        _remove = remove;
        _handler = handler;
    }

    private protected override void Subscribe() => _add(_source, _handler);

    private protected override void Unsubscribe() => _remove(_source, _handler);
}

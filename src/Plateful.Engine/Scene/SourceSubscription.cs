namespace Plateful.Engine.Scene;

/// <summary>One handler on one object's event; the adder and remover take the object, so they capture nothing and
/// the compiler makes them once.</summary>
internal sealed class SourceSubscription<TSource, THandler> : Subscription where TSource : class where THandler : Delegate
{
    private readonly TSource _source;
    private readonly Action<TSource, THandler> _add;
    private readonly Action<TSource, THandler> _remove;
    private readonly THandler _handler;

    public SourceSubscription(Behaviour owner, SubscriptionLife life, TSource source, Action<TSource, THandler> add,
        Action<TSource, THandler> remove, THandler handler) : base(owner, life)
    {
        _source = source;
        _add = add;
        _remove = remove;
        _handler = handler;
    }

    internal override object Source => _source;

    private protected override void Subscribe() => _add(_source, _handler);

    private protected override void Unsubscribe() => _remove(_source, _handler);
}

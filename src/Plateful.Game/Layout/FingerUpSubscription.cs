namespace Plateful.Game.Layout;

/// <summary>A zone's subscription to the level's finger-up event: subscribing twice or leaving twice changes nothing,
/// and leaving unsubscribes from the source that was joined even if the level's source changed since.</summary>
internal struct FingerUpSubscription
{
    private IFingerUpSource? _source;

    public void Set(bool listen, IFingerUpSource? source, Action handler)
    {
        if (listen == (_source != null))
            return;
        if (listen)
        {
            if (source == null)
                return;
            source.OnFingerUp += handler;
            _source = source;
        }
        else
        {
            _source!.OnFingerUp -= handler;
            _source = null;
        }
    }
}

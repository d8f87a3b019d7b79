namespace Plateful.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween. Fill it before it first updates: <see cref="Append"/>
/// puts a tween at the end, <see cref="Join"/> beside the one added last, <see cref="Insert"/> at a time. A tween
/// added here belongs to the sequence from then on: the sequence drives, loops and ends it.
/// </summary>
public readonly struct TweenSequence : ITween
{
    internal TweenSequence(TweenHandle handle) => Handle = handle;

    public TweenHandle Handle { get; }

    /// <summary>Seconds of one round of the timeline so far.</summary>
    public float Duration => Handle.Duration;

    public TweenSequence Append(TweenHandle tween)
    {
        Runner.Sequences.AddTween(Handle, tween, SequencePlacement.End, 0f);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the tween added last.</summary>
    public TweenSequence Join(TweenHandle tween)
    {
        Runner.Sequences.AddTween(Handle, tween, SequencePlacement.WithLast, 0f);
        return this;
    }

    public TweenSequence Insert(float atSeconds, TweenHandle tween)
    {
        Runner.Sequences.AddTween(Handle, tween, SequencePlacement.At, atSeconds);
        return this;
    }

    /// <summary>A pause at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        Runner.Sequences.AddInterval(Handle, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        Runner.Sequences.AddCallback(Handle, callback, SequencePlacement.End, 0f);
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        Runner.Sequences.AddCallback(Handle, callback, SequencePlacement.At, atSeconds);
        return this;
    }

    private TweenRunner Runner => Handle.Runner ?? throw new InvalidOperationException("This is not a sequence.");

    public static implicit operator TweenHandle(TweenSequence sequence) => sequence.Handle;
}

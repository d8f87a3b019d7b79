using Plateful.Engine.Core;

namespace Plateful.Engine.Tweening;

/// <summary>
/// Where a runner's tweens live: their pooled slots, the list of top-level ones that run, and the spare timelines of
/// sequences. A tween that ends is marked at once (its handles go stale) and gives its slot back at the next release,
/// never in the middle of an update pass.
/// </summary>
internal sealed class TweenStore
{
    private readonly SlotPool<TweenState> _pool = new(static () => new TweenState());
    private readonly List<int> _running = new();
    private readonly Stack<List<SequenceItem>> _spareTimelines = new();
    private int _timelinesMade;
    private int _endedWaiting;
    private bool _nestedWaiting;

    /// <summary>Tweens, delayed calls and sequences that have not ended, nested ones included.</summary>
    public int Count { get; private set; }

    /// <summary>Slots made so far.</summary>
    public int PoolSize => _pool.Count;

    /// <summary>True while the runner's update pass walks the running list: slots are not released then.</summary>
    public bool Updating { get; set; }

    public int RunningCount => _running.Count;

    public TweenState RunningAt(int index) => _pool[_running[index]];

    public TweenState this[int slot] => _pool[slot];

    /// <summary>The tween a slot and generation name, if it has not ended.</summary>
    public TweenState? Find(int slot, int generation) => _pool.Find(slot, generation);

    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        int wanted = tweens + sequences;
        _pool.Reserve(wanted);
        _running.EnsureCapacity(wanted);
        while (_timelinesMade < sequences)
        {
            _spareTimelines.Push(new List<SequenceItem>(8));
            _timelinesMade++;
        }
    }

    /// <summary>A fresh running tween with the default settings.</summary>
    public TweenState Allocate(TweenMotion motion, ValueKind kind, float duration)
    {
        TweenChecks.Seconds(duration, nameof(duration));
        if (!_pool.HasFree && _endedWaiting > 0 && !Updating)
            ReleaseEnded();
        var tween = _pool.Rent();
        tween.Begin(motion, kind, duration);
        _running.Add(tween.Index);
        Count++;
        return tween;
    }

    public List<SequenceItem> TakeTimeline()
    {
        if (_spareTimelines.Count > 0)
            return _spareTimelines.Pop();
        _timelinesMade++;
        return new List<SequenceItem>(8);
    }

    /// <summary>A tween joined a sequence: the next release takes it off the running list.</summary>
    public void NestedJoined() => _nestedWaiting = true;

    /// <summary>Ends a tween and everything nested in it without callbacks; the slots go back at the next release.</summary>
    public void MarkEnded(TweenState tween, bool completed)
    {
        if (tween.Phase != TweenPhase.Alive)
            return;
        if (completed)
            tween.CompletedGeneration = tween.Generation;
        tween.Phase = TweenPhase.Dead;
        _pool.Retire(tween);
        Count--;
        _endedWaiting++;
        if (tween.Items is { } items)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (!items[i].IsCallback)
                    MarkEnded(_pool[items[i].Slot], completed);
            }
        }
    }

    /// <summary>Drops ended and nested tweens from the running list; ended top-level slots (with what they held)
    /// go back to the pool.</summary>
    public void ReleaseEnded()
    {
        if (_endedWaiting == 0 && !_nestedWaiting)
            return;
        _nestedWaiting = false;
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            int slot = _running[i];
            var tween = _pool[slot];
            if (tween.Phase == TweenPhase.Alive && tween.Parent == null)
                _running[kept++] = slot;
            else if (tween.Phase == TweenPhase.Dead && tween.Parent == null)
                Release(tween);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Release(TweenState tween)
    {
        if (tween.Items is { } items)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (!items[i].IsCallback)
                    Release(_pool[items[i].Slot]);
            }
            items.Clear();
            _spareTimelines.Push(items);
            tween.Items = null;
        }
        if (tween.Phase == TweenPhase.Dead)
            _endedWaiting--;
        tween.Clear();
        _pool.Return(tween);
    }
}

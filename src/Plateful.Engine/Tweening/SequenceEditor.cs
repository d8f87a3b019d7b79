/*
 * Builds a sequence's timeline while the sequence is still editable. AddTween and AddCallback
 * resolve the handle through Editable, get a start time from StartFor and hand an item to Place,
 * which keeps the list ordered and the length current. AddInterval only lengthens the timeline.
 * Edits must come before the sequence first updates and before it is nested in another.
 */
namespace Plateful.Engine.Tweening;

/// <summary>Fills the timelines of sequences before they first play: where each tween or callback starts, and the
/// rules for what may join.</summary>
internal sealed class SequenceEditor
{
    private readonly TweenRunner _runner;
    private readonly TweenStore _store;

    public SequenceEditor(TweenRunner runner, TweenStore store)
    {
        _runner = runner;
        _store = store;
    }

    public void AddTween(TweenHandle sequence, TweenHandle tween, SequencePlacement placement, float at)
    {
        var timeline = Editable(sequence);
        var child = _runner.Find(tween) ?? throw new ArgumentException("The tween to add has ended or is none.", nameof(tween));
        // Needed apart from the parent check, because an editable timeline has no parent and would
        // pass that one.
        if (child == timeline)
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (child.Parent != null)
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (child.Updated)
            throw new ArgumentException("The tween has already started playing on its own.", nameof(tween));
        // An endless child would leave Duration without a finite end; one of zero length is let
        // through.
        if (child.Loops < 0 && child.Duration > 0f)
            throw new ArgumentException("A tween that loops forever cannot join a sequence.", nameof(tween));
        // Runs before the child is touched, so a rejected time leaves both tween and timeline
        // unchanged.
        float start = StartFor(timeline, placement, at);
        child.Parent = timeline;
        _store.NestedJoined();
        Place(timeline, new SequenceItem(start, child.Span, child.Index, null));
    }

    public void AddCallback(TweenHandle sequence, Action callback, SequencePlacement placement, float at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timeline = Editable(sequence);
        // Zero length and index -1: a callback extends the sequence only when it starts past the
        // current end.
        Place(timeline, new SequenceItem(StartFor(timeline, placement, at), 0f, -1, callback));
    }

    public void AddInterval(TweenHandle sequence, float seconds)
    {
        TweenChecks.Seconds(seconds, nameof(seconds));
        // LastItemStart stays put, so a later End item starts after the gap while WithLast still
        // joins the previous item.
        Editable(sequence).Duration += seconds;
    }

    private TweenState Editable(TweenHandle handle)
    {
        var sequence = _runner.Find(handle) ?? throw new InvalidOperationException("The sequence has ended.");
        if (!sequence.IsSequence)
            throw new InvalidOperationException("This is not a sequence.");
        if (sequence.Updated)
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        if (sequence.Parent != null)
            throw new InvalidOperationException("Fill a sequence before nesting it in another.");
        return sequence;
    }

    private static float StartFor(TweenState sequence, SequencePlacement placement, float at)
    {
        if (placement == SequencePlacement.At)
            TweenChecks.Seconds(at, "atSeconds");
        return placement switch
        {
            SequencePlacement.End => sequence.Duration,
            SequencePlacement.WithLast => sequence.LastItemStart,
            _ => at,
        };
    }

    private static void Place(TweenState sequence, SequenceItem item)
    {
        // Kept in start order; entries at the same time keep the order they were added in.
        var items = sequence.Items!;
        // Scans from the back and stops at an equal start: with starts 0, 1, 1, a new 1 goes to
        // index 3 and a 0.5 to index 1.
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
            index--;
        items.Insert(index, item);
        // The item added last, not the latest in time: after adding at 2 and then at 0.5, WithLast
        // gives 0.5.
        sequence.LastItemStart = item.Start;
        sequence.Duration = MathF.Max(sequence.Duration, item.End);
    }
}

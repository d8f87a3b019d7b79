/*
 * Carries out what callers ask of running tweens: pausing, restarting, completing, killing and
 * queries. Requests by handle are resolved through the runner, which yields nothing for a stale
 * handle, so they then do nothing. Requests by target walk the store's running entries. User
 * callbacks may run during completion and may end the tween or reuse its slot, so the generation
 * is compared again before the tween is touched afterwards. Ending goes through End, which marks
 * the slot in the store and then runs the kill callback.
 */
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tweening;

/// <summary>What handles and the runner do to tweens that are playing: pause, restart, complete, kill, and the
/// questions asked of them. A tween inside a sequence is controlled through its sequence.</summary>
internal sealed class TweenControl
{
    private readonly TweenRunner _runner;
    private readonly TweenStore _store;
    private readonly TweenPlayer _player;

    public TweenControl(TweenRunner runner, TweenStore store, TweenPlayer player)
    {
        _runner = runner;
        _store = store;
        _player = player;
    }

    /// <summary>
    /// Climbs from the tween to the outermost sequence: one paused level makes the answer false,
    /// and reaching the top unpaused makes it true. A stale handle finds no tween, so the loop is
    /// skipped and the answer is false.
    /// </summary>
    public bool IsPlaying(TweenHandle handle)
    {
        for (var tween = _runner.Find(handle); tween != null; tween = tween.Parent)
        {
            if (tween.Paused)
                return false;
            if (tween.Parent == null)
                return true;
        }
        return false;
    }

    public bool IsComplete(TweenHandle handle)
    {
        // The cast to uint turns a negative slot into a huge number, so one comparison covers both
        // ends of the range.
        if (!ReferenceEquals(handle.Runner, _runner) || (uint)handle.Slot >= (uint)_store.PoolSize)
            return false;
        // While the generation still matches, the live flag answers. Once the slot has moved on,
        // CompletedGeneration remembers the last generation that completed there, which is how an
        // ended tween can still report completion.
        var tween = _store[handle.Slot];
        return tween.Generation == handle.Generation
            ? tween.Phase == TweenPhase.Alive && tween.Completed
            : tween.CompletedGeneration == handle.Generation;
    }

    public void SetPaused(TweenHandle handle, bool paused)
    {
        if (Controllable(handle) is { } tween)
            tween.Paused = paused;
    }

    public void Restart(TweenHandle handle)
    {
        if (Controllable(handle) is not { } tween)
            return;
        // Unpaused first, since a restarted tween is meant to play even if it was paused before.
        tween.Paused = false;
        _player.Rewind(tween);
    }

    public void Kill(TweenHandle handle, bool complete)
    {
        if (Controllable(handle) is not { } tween)
            return;
        // Completing runs callbacks and normally ends the tween itself. The generation check below
        // ends it only if that has not happened, so OnKill does not run twice.
        if (complete)
            Complete(tween);
        if (tween.Generation == handle.Generation)
            End(tween, completed: false);
    }

    /// <summary>Ends every top-level tween bound to <paramref name="target"/> (every one for null).</summary>
    public int KillWhere(object? target, bool complete)
    {
        int killed = 0;
        // Read once before the loop, so tweens that callbacks add beyond this count are not killed
        // by the same call.
        int count = _store.RunningCount;
        for (int i = 0; i < count; i++)
        {
            var tween = _store.RunningAt(i);
            if (tween.Phase != TweenPhase.Alive || tween.Parent != null || (target != null && !Matches(tween, target)))
                continue;
            // Taken before Complete, because afterwards the slot may belong to a different tween
            // that must not be ended here.
            int generation = tween.Generation;
            if (complete)
                Complete(tween);
            if (tween.Generation == generation)
                End(tween, completed: false);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _store.RunningCount; i++)
        {
            var tween = _store.RunningAt(i);
            if (tween.Phase == TweenPhase.Alive && tween.Parent == null && Matches(tween, target))
                return true;
        }
        return false;
    }

    /// <summary>Ends a tween with its kill callback.</summary>
    public void End(TweenState tween, bool completed)
    {
        // Picked up before the slot is marked as ended, and invoked last, so the callback runs
        // when the tween is already over and may start new ones.
        var onKill = tween.OnKill;
        _store.MarkEnded(tween, completed);
        onKill?.Invoke();
    }

    private void Complete(TweenState tween)
    {
        int generation = tween.Generation;
        // A tween that loops forever has no end to jump to, so it is cut off after the round it is
        // in: at 5 seconds with rounds of 2 seconds, (int)2.5 + 1 gives 3 rounds. One that has not
        // started gets a single round.
        if (tween.Loops < 0)
            tween.Loops = tween.Started && tween.Duration > 0f ? (int)(tween.Position / tween.Duration) + 1 : 1;
        // Counts the delay as served, so Elapsed includes it in full.
        tween.DelayElapsed = tween.Delay;
        _player.Advance(tween, tween.TotalDuration);
        if (tween.Generation == generation && tween.Completed)
            End(tween, completed: true);
    }

    /// <summary>The tween behind a handle, if it may be controlled on its own.</summary>
    private TweenState? Controllable(TweenHandle handle)
    {
        // Returns null for a stale handle, which callers treat as nothing to do, but throws for a
        // tween inside a sequence, whose position is set by its parent's timeline.
        var tween = _runner.Find(handle);
        if (tween?.Parent != null)
            throw new InvalidOperationException("This tween plays inside a sequence; control the sequence instead.");
        return tween;
    }

    /// <summary>
    /// Compares by reference, not by Equals. Passing a scene object also matches tweens bound to
    /// one of its components, such as its transform.
    /// </summary>
    private static bool Matches(TweenState tween, object target) =>
        ReferenceEquals(tween.Target, target)
        || (target is SceneObject obj && tween.TargetComponent != null && ReferenceEquals(tween.TargetComponent.SceneObject, obj));
}

/*
 * Turns elapsed time into values and callbacks. Tick serves the delay and passes the rest to
 * Advance, which begins the tween on first use, walks through the rounds crossed and calls Render
 * for each moment. Render either writes a value computed by ValueAt through the accessor, or moves
 * a sequence's timeline, which calls Advance again for its children. Reaching the end only sets
 * Completed; taking the tween out of play is left to the caller.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tweening;

/// <summary>
/// Moves tweens along their time: delay, rounds, callbacks, and the timelines of sequences. Every moment is rendered
/// from the start values and the eased progress alone, so a sequence can move its tweens forwards or backwards.
/// Callbacks may end the tween they belong to; after each one the generation is checked and playback stops if it
/// changed.
/// </summary>
internal sealed class TweenPlayer
{
    /// <summary>Frame times summed in floats fall a hair short of round numbers; this close to a boundary counts as
    /// reaching it, so a one-second tween at 60 frames a second ends on frame 60, not 61.</summary>
    private const float Tolerance = 1e-4f;

    private readonly TweenStore _store;
    private readonly RandomSource _random;

    public TweenPlayer(TweenStore store, RandomSource random)
    {
        _store = store;
        _random = random;
    }

    /// <summary>One frame of a tween the runner drives: the delay first, then playback.</summary>
    public void Tick(TweenState tween, float deltaTime)
    {
        tween.Updated = true;
        if (tween.DelayElapsed < tween.Delay)
        {
            tween.DelayElapsed += deltaTime;
            // The tolerance ends the delay when summed frame times fall just short of it.
            if (tween.DelayElapsed < tween.Delay - Tolerance)
                return;
            // Time beyond the delay is not lost: with a delay of 0.5 and 0.51 elapsed, playback
            // begins 0.01 seconds in. Max covers the case where the tolerance let the delay end
            // slightly early.
            deltaTime = MathF.Max(0f, tween.DelayElapsed - tween.Delay);
            tween.DelayElapsed = tween.Delay;
        }
        Advance(tween, tween.Position + deltaTime);
    }

    /// <summary>Plays to <paramref name="position"/> seconds after the delay, firing what lies on the way.</summary>
    public void Advance(TweenState tween, float position)
    {
        int generation = tween.Generation;
        // Begin runs OnStart, which may end the tween, hence the check after it.
        if (!tween.Started)
        {
            Begin(tween);
            if (tween.Generation != generation)
                return;
        }
        float total = tween.TotalDuration;
        // Positions within the tolerance of the end snap to it exactly, so the comparisons with
        // total below are reliable. A tween of zero length lands on its end at once.
        position = position >= total - Tolerance ? total : MathF.Max(position, 0f);
        float previous = tween.Position;
        // Standing still does nothing and fires nothing. Rendered lets the first call through even
        // though a fresh tween at position 0 has not moved.
        if (tween.Rendered && position == previous)
            return;
        tween.Position = position;
        tween.Rendered = true;
        // A sequence can move a tween back from its end; clearing the flag lets its completion
        // callbacks fire when it arrives again.
        if (position < total)
            tween.Completed = false;

        // Rounds that finished during this step are each played out. With rounds of 1 second,
        // going from 0.9 to 2.3 ends rounds 0 and 1 before showing round 2 at 0.3. Moving
        // backwards, fromLoop is not below loop, so no step callbacks fire.
        int fromLoop = LoopAt(tween, previous);
        int loop = LoopAt(tween, position);
        for (int k = fromLoop; k < loop; k++)
        {
            // Shows the exact end of the round first, so OnStepComplete sees the final value and a
            // sequence passes its last items.
            Render(tween, LoopEndTime(tween, k), k);
            if (!Invoke(tween, generation, tween.OnStepComplete))
                return;
            if (tween.LoopType != LoopType.Yoyo)
            {
                // Goes back to the start of the next round. For a sequence this rewinds the
                // timeline, so its children and callbacks play again. A Yoyo round begins where
                // the last one ended and needs no jump.
                Render(tween, 0f, k + 1);
                if (tween.Generation != generation)
                    return;
            }
        }
        Render(tween, TimeInLoop(tween, position, loop), loop);
        if (tween.Generation != generation || !Invoke(tween, generation, tween.OnUpdate))
            return;
        if (tween.OnProgress != null)
        {
            // The first argument includes the delay, the second is the share of all rounds, or of
            // the current one when looping forever.
            tween.OnProgress(tween.DelayElapsed + position, Progress(tween));
            if (tween.Generation != generation)
                return;
        }
        // The last round ends here and not in the loop above, because LoopAt never goes past the
        // last round. The Completed test keeps the callbacks to one run per arrival at the end.
        if (position >= total && !tween.Completed)
        {
            // Set before the callbacks, so IsComplete is already true inside them.
            tween.Completed = true;
            if (Invoke(tween, generation, tween.OnStepComplete))
                Invoke(tween, generation, tween.OnComplete);
        }
    }

    /// <summary>Goes back to the start values; the next advance starts afresh (start values read again, OnStart).</summary>
    public void Rewind(TweenState tween)
    {
        // A tween that never started has changed nothing, so there are no start values to restore.
        if (tween.Started)
        {
            Render(tween, 0f, 0);
            tween.Position = 0f;
        }
        tween.DelayElapsed = 0f;
        // Makes the next Advance call Begin again, which reads the start values anew and runs
        // OnStart.
        tween.Started = false;
        tween.Rendered = false;
        tween.Completed = false;
    }

    public static float Progress(TweenState tween)
    {
        float total = tween.TotalDuration;
        // When looping forever, only the current round counts: at 5 seconds with rounds of 2
        // seconds, (5 - 4) / 2 gives 0.5.
        if (float.IsPositiveInfinity(total))
            return (tween.Position - LoopAt(tween, tween.Position) * tween.Duration) / tween.Duration;
        // A total of zero cannot be divided by, so progress is 1 once completed and 0 before.
        return total > 0f ? tween.Position / total : tween.Completed ? 1f : 0f;
    }

    private void Begin(TweenState tween)
    {
        tween.Started = true;
        tween.Position = 0f;
        tween.Rendered = false;
        // The start value is read before OnStart runs, so changes that callback makes to the
        // target do not shift the start.
        Capture(tween);
        Invoke(tween, tween.Generation, tween.OnStart);
    }

    private void Capture(TweenState tween)
    {
        switch (tween.Motion)
        {
            case TweenMotion.None:
                break;
            case TweenMotion.Sequence:
                tween.TimelineTime = 0f;
                // Marks that callbacks placed at time 0 have not been passed yet.
                tween.TimelineAtStart = true;
                break;
            case TweenMotion.Angles:
                // Stored as Euler degrees to match End, which TweenFactory fills with degrees for
                // this motion.
                tween.Start = new Vector4(EulerAngles.FromQuaternion(AsQuaternion(tween.Accessor!.Read(tween))), 0f);
                break;
            case TweenMotion.Aim:
                tween.Start = tween.Accessor!.Read(tween);
                // Strength holds the point to face, and the direction is taken from where the
                // transform is now, so a later move of the transform does not change the end.
                var direction = tween.Strength - ((Transform)tween.Target!).Position;
                // A point closer than about 1e-6 units gives no usable direction, so the end
                // becomes the start and the transform does not turn.
                tween.End = direction.LengthSquared() > 1e-12f
                    ? AsVector(Transform.LookRotation(direction, Vector3.UnitY))
                    : tween.Start;
                break;
            case TweenMotion.Shake or TweenMotion.ShakeAngles:
                tween.Start = tween.Accessor!.Read(tween);
                // Drawn once per start and kept for the run, so each moment of one shake is
                // computed from the same seed, while a restart gets a new one.
                tween.Seed = _random.NextUInt();
                break;
            default:
                tween.Start = tween.Accessor!.Read(tween);
                break;
        }
    }

    private void Render(TweenState tween, float time, int loop)
    {
        // A sequence has no value or accessor of its own; moving the timeline is its rendering. A
        // delayed call renders nothing.
        if (tween.Motion == TweenMotion.Sequence)
            RenderTimeline(tween, time);
        else if (tween.Motion != TweenMotion.None)
            tween.Accessor!.Write(tween, ValueAt(tween, time, loop));
    }

    private static Vector4 ValueAt(TweenState tween, float time, int loop)
    {
        // Without a duration the tween counts as finished, which also avoids dividing by zero.
        float x = tween.Duration > 0f ? time / tween.Duration : 1f;
        float e = Easing.Evaluate(tween.Ease, x, tween.Overshoot, tween.Period);
        var start = tween.Start;
        var end = tween.End;
        // Each round continues where the last one stopped: from 0 to 10, round 2 runs from 20 to
        // 30. The shifted values are used by Lerp, Angles and Jump; the other motions work from
        // the stored start.
        if (tween.LoopType == LoopType.Incremental && loop > 0)
        {
            var shift = (end - start) * loop;
            start += shift;
            end += shift;
        }
        switch (tween.Motion)
        {
            case TweenMotion.Lerp:
                return Vector4.Lerp(start, end, e);
            case TweenMotion.Slerp or TweenMotion.Aim:
                // Normalized after interpolation so that rounding does not leave a rotation of
                // other than unit length.
                return AsVector(Quaternion.Normalize(Quaternion.Slerp(AsQuaternion(tween.Start), AsQuaternion(tween.End), e)));
            case TweenMotion.Angles:
                return AsVector(EulerAngles.ToQuaternion(Drop(Vector4.Lerp(start, end, e))));
            case TweenMotion.Jump:
                var hop = Vector4.Lerp(start, end, e);
                // The hop height is added on top of the straight line, so start and end may lie at
                // different heights.
                hop.Y += tween.Power * Oscillation.JumpHeight(e, tween.Count);
                return hop;
            case TweenMotion.Punch:
                return tween.Start + new Vector4(tween.Strength * PunchFactor(tween, e), 0f);
            case TweenMotion.PunchAngles:
                return Turned(tween.Start, tween.Strength * PunchFactor(tween, e));
            case TweenMotion.Shake:
                return tween.Start + new Vector4(ShakeOffset(tween, e), 0f);
            case TweenMotion.ShakeAngles:
                return Turned(tween.Start, ShakeOffset(tween, e));
            default:
                return tween.Start;
        }
    }

    private static float PunchFactor(TweenState tween, float e) =>
        Oscillation.Punch(e, Oscillation.Swings(tween.Count, tween.Duration), tween.Elasticity);

    private static Vector3 ShakeOffset(TweenState tween, float e) =>
        Oscillation.Shake(e, Oscillation.Swings(tween.Count, tween.Duration), tween.Strength, tween.Randomness, tween.FadeOut, tween.Seed);

    /// <summary>
    /// The offset is multiplied on the right, which applies it about the object's own axes and not
    /// the axes of the surrounding space.
    /// </summary>
    private static Vector4 Turned(Vector4 start, Vector3 eulerOffset) =>
        AsVector(AsQuaternion(start) * EulerAngles.ToQuaternion(eulerOffset));

    /// <summary>Moves a sequence's timeline to <paramref name="time"/>: forwards, its tweens in start order and its
    /// callbacks as they are passed; backwards, its tweens in reverse order so the earliest start values win.</summary>
    private void RenderTimeline(TweenState sequence, float time)
    {
        float duration = sequence.Duration;
        // A sequence's own ease bends the time of its whole timeline, and its children then apply
        // their eases to the bent time. An ease that overshoots can briefly run the timeline
        // backwards.
        if (sequence.Ease != Ease.Linear && duration > 0f)
            time = Easing.Evaluate(sequence.Ease, time / duration, sequence.Overshoot, sequence.Period) * duration;
        var items = sequence.Items!;
        int generation = sequence.Generation;
        float from = sequence.TimelineTime;
        // Stored before children and callbacks run, because either may end the sequence and leave
        // this method early.
        sequence.TimelineTime = time;
        if (time >= from)
        {
            // A callback lying exactly at the old time already fired in the last step, so it is
            // normally left out. At the start nothing has fired yet, so one at time 0 is included.
            bool includeFrom = sequence.TimelineAtStart;
            sequence.TimelineAtStart = false;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.IsCallback)
                {
                    // Going from 1 to 2, a callback at 1 is skipped and one at 2 fires, so
                    // neighbouring steps do not fire it twice.
                    bool passed = (item.Start > from || (includeFrom && item.Start >= from)) && item.Start <= time;
                    if (passed && !Invoke(sequence, generation, item.Callback))
                        return;
                }
                else if (item.Start <= time && item.End >= from)
                {
                    // Reached when the child's span touches the stretch just covered, so a child
                    // that ended within the step still gets its final value. For a span of 1 to 2,
                    // a step from 1.9 to 2.5 passes 1.5, which MoveChild holds to 1.
                    MoveChild(item, time - item.Start);
                    if (sequence.Generation != generation)
                        return;
                }
            }
        }
        else
        {
            // Back at the beginning, callbacks at time 0 may fire again on the next way forward.
            sequence.TimelineAtStart = time <= 0f;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                // Callbacks are passed over when moving backwards; only tweens are undone.
                if (!item.IsCallback && item.Start <= from && item.End >= time)
                {
                    MoveChild(item, time - item.Start);
                    if (sequence.Generation != generation)
                        return;
                }
            }
        }
    }

    private void MoveChild(SequenceItem item, float local)
    {
        var child = _store[item.Slot];
        // A child that ended or lost its target is skipped, and the rest of the sequence plays on.
        if (child.Phase != TweenPhase.Alive || child.IsTargetGone)
            return;
        // The child's own delay lies inside its span and is subtracted here, since children are
        // advanced by their sequence and not through Tick. With a delay of 0.5, a local time of
        // 0.3 gives -0.2.
        float position = Math.Clamp(local, 0f, item.Span) - child.Delay;
        if (position < 0f)
        {
            // Still within the delay: a child that has not started must not read its start value
            // yet, but one that has started was moved back and is put at its start.
            if (!child.Started)
                return;
            position = 0f;
        }
        Advance(child, position);
    }

    private static int LoopAt(TweenState tween, float position)
    {
        // With no duration there is only round 0, and the division below is avoided.
        if (tween.Duration <= 0f)
            return 0;
        // A position a hair before a boundary belongs to the next round: with rounds of 1 second,
        // 0.99995 gives round 1.
        int loop = (int)((position + Tolerance) / tween.Duration);
        // Capped so that the very end stays in the last round: with 3 rounds of 1 second, position
        // 3 gives round 2, not 3.
        return tween.Loops < 0 ? loop : Math.Min(loop, tween.Loops - 1);
    }

    /// <summary>
    /// Odd Yoyo rounds run backwards and so end at time 0.
    /// </summary>
    private static float LoopEndTime(TweenState tween, int loop) =>
        tween.LoopType == LoopType.Yoyo && loop % 2 == 1 ? 0f : tween.Duration;

    private static float TimeInLoop(TweenState tween, float position, int loop)
    {
        // Clamped because the tolerance in LoopAt can choose a round that begins slightly after
        // the position, which would give a negative time.
        float local = Math.Clamp(position - loop * tween.Duration, 0f, tween.Duration);
        // Odd Yoyo rounds are mirrored: with rounds of 2 seconds, position 2.5 is 0.5 into round 1
        // and shows time 1.5.
        return tween.LoopType == LoopType.Yoyo && loop % 2 == 1 ? tween.Duration - local : local;
    }

    /// <summary>Runs a callback; false when it ended the tween.</summary>
    private static bool Invoke(TweenState tween, int generation, Action? callback)
    {
        callback?.Invoke();
        // A changed generation means the callback ended the tween and the slot may already serve
        // another, so callers must stop at once.
        return tween.Generation == generation;
    }

    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector3 Drop(Vector4 v) => new(v.X, v.Y, v.Z);
}

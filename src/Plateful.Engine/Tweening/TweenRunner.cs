using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tweening;

/// <summary>
/// Makes, pools and advances the tweens of one runtime. Tweens live in reused slots; ended ones go back to the pool
/// at the next update (never in the middle of one), and a freed slot is handed out again only after every other free
/// slot, so stale handles stay harmless. The frame calls <see cref="Update"/> twice: after the routines (normal
/// tweens) and after the late updates (late tweens).
/// </summary>
public sealed class TweenRunner
{
    private const int InitialSlots = 64;

    private static readonly Func<Transform, Quaternion> WorldRotation = static t => t.Rotation;
    private static readonly Action<Transform, Quaternion> SetWorldRotation = static (t, q) => t.Rotation = q;

    private readonly GameRuntime _runtime;
    private readonly TweenPlayer _player;
    private readonly Queue<int> _free = new();
    private readonly List<int> _running = new();
    private readonly Stack<List<SequenceItem>> _spareTimelines = new();
    private TweenState[] _slots = new TweenState[InitialSlots];
    private int _slotCount;
    private int _timelinesMade;
    private int _endedWaiting;
    private bool _nestedWaiting;
    private bool _updating;

    internal TweenRunner(GameRuntime runtime)
    {
        _runtime = runtime;
        _player = new TweenPlayer(this);
    }

    /// <summary>Tweens, delayed calls and sequences that have not ended, nested ones included.</summary>
    public int Count { get; private set; }

    /// <summary>Slots made so far; grows only when every slot is in use.</summary>
    public int PoolSize => _slotCount;

    /// <summary>Makes room for this many tweens and sequences up front so that play does not grow the pools.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        int wanted = tweens + sequences;
        while (_slotCount < wanted)
            _free.Enqueue(MakeSlot());
        _running.EnsureCapacity(wanted);
        while (_timelinesMade < sequences)
        {
            _spareTimelines.Push(new List<SequenceItem>(8));
            _timelinesMade++;
        }
    }

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        HandleOf(Value(target, getter, setter, ValueKind.Float, TweenMotion.Lerp, new Vector4(endValue, 0f, 0f, 0f), duration));

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        HandleOf(Value(target, getter, setter, ValueKind.Vector2, TweenMotion.Lerp, new Vector4(endValue, 0f, 0f), duration));

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        HandleOf(Value(target, getter, setter, ValueKind.Vector3, TweenMotion.Lerp, new Vector4(endValue, 0f), duration));

    /// <summary>A rotation tween the shortest way.</summary>
    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion endValue, float duration)
        where TTarget : class =>
        HandleOf(Value(target, getter, setter, ValueKind.Quaternion, TweenMotion.Slerp, ToVector(Quaternion.Normalize(endValue)), duration));

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        HandleOf(Value(target, getter, setter, ValueKind.Color, TweenMotion.Lerp, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration));

    /// <summary>Moves a point straight to <paramref name="endValue"/> while it makes <paramref name="jumps"/> hops
    /// of height <paramref name="power"/> on Y.</summary>
    public TweenHandle Jump<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 endValue, float power, int jumps, float duration)
        where TTarget : class
    {
        CheckFinite(power, nameof(power));
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        var tween = Value(target, getter, setter, ValueKind.Vector3, TweenMotion.Jump, new Vector4(endValue, 0f), duration);
        tween.Power = power;
        tween.Count = jumps;
        return HandleOf(tween);
    }

    /// <summary>Swings a vector out by <paramref name="punch"/> and lets it settle back: <paramref name="vibrato"/>
    /// swings a second, each swing back going past the start by <paramref name="elasticity"/> (0 to 1) of the
    /// swing out.</summary>
    public TweenHandle Punch<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        where TTarget : class =>
        HandleOf(MakePunch(target, getter, setter, ValueKind.Vector3, TweenMotion.Punch, punch, duration, vibrato, elasticity));

    /// <summary>Shakes a vector around its start: <paramref name="vibrato"/> swings a second, up to
    /// <paramref name="strength"/> on each axis, each swing turned away from straight back by up to
    /// <paramref name="randomness"/> degrees (0 to 180), dying away with <paramref name="fadeOut"/>. The swings come
    /// from the runtime's random source, so a seeded run replays them.</summary>
    public TweenHandle Shake<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where TTarget : class =>
        HandleOf(MakeShake(target, getter, setter, ValueKind.Vector3, TweenMotion.Shake, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time, or of real time.
    /// Its per-update callbacks see the countdown.</summary>
    public TweenHandle Delay(float seconds, Action? callback, bool realTime = false)
    {
        var tween = Allocate(TweenMotion.None, ValueKind.None, seconds);
        tween.OnComplete = callback;
        tween.RealTime = realTime;
        return HandleOf(tween);
    }

    /// <summary>An empty sequence to fill.</summary>
    public TweenSequence Sequence()
    {
        var tween = Allocate(TweenMotion.Sequence, ValueKind.None, 0f);
        if (_spareTimelines.Count > 0)
        {
            tween.Items = _spareTimelines.Pop();
        }
        else
        {
            tween.Items = new List<SequenceItem>(8);
            _timelinesMade++;
        }
        return new TweenSequence(HandleOf(tween));
    }

    /// <summary>Ends every tween bound to <paramref name="target"/> (for a scene object, also those bound to its
    /// components), at their end values with <paramref name="complete"/>. Tweens inside sequences belong to the
    /// sequence and are left alone. Returns how many ended.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Ends every tween, delayed call and sequence.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Whether a tween bound to <paramref name="target"/> is running.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var tween = _slots[_running[i]];
            if (tween.Phase == TweenPhase.Alive && tween.Parent == null && Matches(tween, target))
                return true;
        }
        return false;
    }

    internal void Update(TweenUpdateMode mode, float scaledDeltaTime, float unscaledDeltaTime)
    {
        ReleaseEnded();
        _updating = true;
        try
        {
            // Tweens made by callbacks during this pass wait for the next one.
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _slots[_running[i]];
                if (tween.Phase != TweenPhase.Alive || tween.Parent != null || tween.Mode != mode || tween.Paused)
                    continue;
                if (tween.IsTargetGone)
                {
                    MarkEnded(tween, completed: false);
                    continue;
                }
                Tick(tween, tween.RealTime ? unscaledDeltaTime : scaledDeltaTime);
            }
        }
        finally
        {
            _updating = false;
        }
        ReleaseEnded();
    }

    private void Tick(TweenState tween, float deltaTime)
    {
        int generation = tween.Generation;
        try
        {
            _player.Tick(tween, deltaTime);
            if (tween.Generation == generation && tween.Completed)
                End(tween, completed: true);
        }
        catch (Exception ex)
        {
            // A tween whose setter or callback throws would throw every frame: it ends here.
            if (tween.Generation == generation)
                MarkEnded(tween, completed: false);
            _runtime.ReportException(ex, null);
        }
    }

    internal TweenState? Find(TweenHandle handle)
    {
        if (!ReferenceEquals(handle.Runner, this) || (uint)handle.Slot >= (uint)_slotCount)
            return null;
        var tween = _slots[handle.Slot];
        return tween.Phase == TweenPhase.Alive && tween.Generation == handle.Generation ? tween : null;
    }

    internal TweenState StateAt(int slot) => _slots[slot];

    internal uint NextSeed() => _runtime.Random.NextUInt();

    internal bool IsPlaying(TweenHandle handle)
    {
        for (var tween = Find(handle); tween != null; tween = tween.Parent)
        {
            if (tween.Paused)
                return false;
            if (tween.Parent == null)
                return true;
        }
        return false;
    }

    internal bool IsComplete(TweenHandle handle)
    {
        if (!ReferenceEquals(handle.Runner, this) || (uint)handle.Slot >= (uint)_slotCount)
            return false;
        var tween = _slots[handle.Slot];
        return tween.Generation == handle.Generation
            ? tween.Phase == TweenPhase.Alive && tween.Completed
            : tween.CompletedGeneration == handle.Generation;
    }

    internal void SetPaused(TweenHandle handle, bool paused)
    {
        if (Controllable(handle) is { } tween)
            tween.Paused = paused;
    }

    internal void Restart(TweenHandle handle)
    {
        if (Controllable(handle) is not { } tween)
            return;
        tween.Paused = false;
        _player.Rewind(tween);
    }

    internal void Kill(TweenHandle handle, bool complete)
    {
        if (Controllable(handle) is not { } tween)
            return;
        if (complete)
            Complete(tween);
        if (tween.Generation == handle.Generation)
            End(tween, completed: false);
    }

    internal void AddToSequence(TweenHandle sequence, TweenHandle tween, SequencePlacement placement, float at)
    {
        var timeline = EditableSequence(sequence);
        var child = Find(tween) ?? throw new ArgumentException("The tween to add has ended or is none.", nameof(tween));
        if (child == timeline)
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (child.Parent != null)
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (child.Updated)
            throw new ArgumentException("The tween has already started playing on its own.", nameof(tween));
        if (child.Loops < 0 && child.Duration > 0f)
            throw new ArgumentException("A tween that loops forever cannot join a sequence.", nameof(tween));
        float start = StartFor(timeline, placement, at);
        child.Parent = timeline;
        _nestedWaiting = true;
        Place(timeline, new SequenceItem(start, child.Span, child.Slot, null));
    }

    internal void AddCallback(TweenHandle sequence, Action callback, SequencePlacement placement, float at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timeline = EditableSequence(sequence);
        Place(timeline, new SequenceItem(StartFor(timeline, placement, at), 0f, -1, callback));
    }

    internal void AddInterval(TweenHandle sequence, float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        EditableSequence(sequence).Duration += seconds;
    }

    internal static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number, zero or more.");
    }

    /// <summary>Shortest-way or through-the-angles rotation of a quaternion value, the end in Euler degrees.</summary>
    internal TweenHandle Rotate<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter,
        Vector3 endAngles, float duration, RotationPath path)
        where TTarget : class
    {
        CheckFinite(endAngles, nameof(endAngles));
        if (path == RotationPath.Shortest)
            return To(target, getter, setter, EulerAngles.ToQuaternion(endAngles), duration);
        if (path != RotationPath.Angles)
            throw new ArgumentOutOfRangeException(nameof(path), path, "Unknown rotation path.");
        return HandleOf(Value(target, getter, setter, ValueKind.Quaternion, TweenMotion.Angles, new Vector4(endAngles, 0f), duration));
    }

    internal TweenHandle PunchAngles<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter,
        Vector3 punch, float duration, int vibrato, float elasticity)
        where TTarget : class =>
        HandleOf(MakePunch(target, getter, setter, ValueKind.Quaternion, TweenMotion.PunchAngles, punch, duration, vibrato, elasticity));

    internal TweenHandle ShakeAngles<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter,
        float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        where TTarget : class =>
        HandleOf(MakeShake(target, getter, setter, ValueKind.Quaternion, TweenMotion.ShakeAngles, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>Turns a transform until its forward axis points at <paramref name="point"/> (world space).</summary>
    internal TweenHandle Aim(Transform transform, Vector3 point, float duration)
    {
        CheckFinite(point, nameof(point));
        var tween = Value(transform, WorldRotation, SetWorldRotation, ValueKind.Quaternion, TweenMotion.Aim, Vector4.Zero, duration);
        tween.Strength = point;
        return HandleOf(tween);
    }

    private TweenState MakePunch<TTarget>(TTarget target, object getter, object setter, ValueKind kind, TweenMotion motion,
        Vector3 punch, float duration, int vibrato, float elasticity)
        where TTarget : class
    {
        CheckFinite(punch, nameof(punch));
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        var tween = Value(target, getter, setter, kind, motion, Vector4.Zero, duration);
        tween.Strength = punch;
        tween.Count = vibrato;
        tween.Elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }

    private TweenState MakeShake<TTarget>(TTarget target, object getter, object setter, ValueKind kind, TweenMotion motion,
        float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        where TTarget : class
    {
        CheckFinite(strength, nameof(strength));
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        var tween = Value(target, getter, setter, kind, motion, Vector4.Zero, duration);
        tween.Strength = strength;
        tween.Count = vibrato;
        tween.Randomness = float.IsNaN(randomness) ? 90f : Math.Clamp(randomness, 0f, 180f);
        tween.FadeOut = fadeOut;
        return tween;
    }

    private TweenState Value<TTarget>(TTarget target, object getter, object setter, ValueKind kind, TweenMotion motion,
        Vector4 end, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(end.X) || !float.IsFinite(end.Y) || !float.IsFinite(end.Z) || !float.IsFinite(end.W))
            throw new ArgumentOutOfRangeException("endValue", "The end value must be finite.");
        var tween = Allocate(motion, kind, duration);
        tween.SetTarget(target);
        tween.Accessor = TargetAccessor<TTarget>.Instance;
        tween.Getter = getter;
        tween.Setter = setter;
        tween.End = end;
        return tween;
    }

    private TweenState Allocate(TweenMotion motion, ValueKind kind, float duration)
    {
        CheckSeconds(duration, nameof(duration));
        if (_free.Count == 0 && _endedWaiting > 0 && !_updating)
            ReleaseEnded();
        int slot = _free.Count > 0 ? _free.Dequeue() : MakeSlot();
        var tween = _slots[slot];
        tween.Begin(motion, kind, duration);
        _running.Add(slot);
        Count++;
        return tween;
    }

    private int MakeSlot()
    {
        if (_slotCount == _slots.Length)
            Array.Resize(ref _slots, _slots.Length * 2);
        _slots[_slotCount] = new TweenState(_slotCount);
        return _slotCount++;
    }

    private TweenHandle HandleOf(TweenState tween) => new(this, tween.Slot, tween.Generation);

    /// <summary>The tween behind a handle, if it may be controlled on its own.</summary>
    private TweenState? Controllable(TweenHandle handle)
    {
        var tween = Find(handle);
        if (tween?.Parent != null)
            throw new InvalidOperationException("This tween plays inside a sequence; control the sequence instead.");
        return tween;
    }

    private TweenState EditableSequence(TweenHandle handle)
    {
        var sequence = Find(handle) ?? throw new InvalidOperationException("The sequence has ended.");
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
            CheckSeconds(at, "atSeconds");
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
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start)
            index--;
        items.Insert(index, item);
        sequence.LastItemStart = item.Start;
        sequence.Duration = MathF.Max(sequence.Duration, item.End);
    }

    private void Complete(TweenState tween)
    {
        int generation = tween.Generation;
        if (tween.Loops < 0)
            tween.Loops = tween.Started && tween.Duration > 0f ? (int)(tween.Position / tween.Duration) + 1 : 1;
        tween.DelayElapsed = tween.Delay;
        _player.Advance(tween, tween.TotalDuration);
        if (tween.Generation == generation && tween.Completed)
            End(tween, completed: true);
    }

    /// <summary>Ends a tween with its kill callback.</summary>
    private void End(TweenState tween, bool completed)
    {
        var onKill = tween.OnKill;
        MarkEnded(tween, completed);
        onKill?.Invoke();
    }

    /// <summary>Ends a tween and everything nested in it without callbacks; the slots return to the pool at the
    /// next release.</summary>
    private void MarkEnded(TweenState tween, bool completed)
    {
        if (tween.Phase != TweenPhase.Alive)
            return;
        if (completed)
            tween.CompletedGeneration = tween.Generation;
        tween.Phase = TweenPhase.Dead;
        tween.Generation++;
        Count--;
        _endedWaiting++;
        if (tween.Items is { } items)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (!items[i].IsCallback)
                    MarkEnded(_slots[items[i].Slot], completed);
            }
        }
    }

    private int KillWhere(object? target, bool complete)
    {
        int killed = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _slots[_running[i]];
            if (tween.Phase != TweenPhase.Alive || tween.Parent != null || (target != null && !Matches(tween, target)))
                continue;
            int generation = tween.Generation;
            if (complete)
                Complete(tween);
            if (tween.Generation == generation)
                End(tween, completed: false);
            killed++;
        }
        return killed;
    }

    private static bool Matches(TweenState tween, object target) =>
        ReferenceEquals(tween.Target, target)
        || (target is SceneObject obj && tween.TargetComponent != null && ReferenceEquals(tween.TargetComponent.SceneObject, obj));

    /// <summary>Drops ended and nested tweens from the running list; ended top-level slots (with what they held)
    /// go back to the pool.</summary>
    private void ReleaseEnded()
    {
        if (_endedWaiting == 0 && !_nestedWaiting)
            return;
        _nestedWaiting = false;
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            int slot = _running[i];
            var tween = _slots[slot];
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
                    Release(_slots[items[i].Slot]);
            }
            items.Clear();
            _spareTimelines.Push(items);
            tween.Items = null;
        }
        if (tween.Phase == TweenPhase.Dead)
            _endedWaiting--;
        tween.Clear();
        _free.Enqueue(tween.Slot);
    }

    private static void CheckFinite(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
    }

    private static void CheckFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}

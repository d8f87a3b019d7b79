/*
 * Turns the arguments of a tween request into a filled slot from the store, and returns a handle
 * made of the runner, the slot index and its generation. Value, jump, wobble and rotation requests
 * go through Make, which takes the slot and sets target, accessors and end; the calling method
 * then adds what its motion needs. Delays and sequences have no target and allocate directly.
 * Nothing is played here: the runner's update passes advance the slot later.
 */
using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tweening;

/// <summary>Makes tweens, delayed calls and sequences from their arguments: checks them, fills a fresh slot and hands
/// out its handle.</summary>
internal sealed class TweenFactory
{
    /// <summary>
    /// Held once, so every Aim passes the same delegates and captures nothing.
    /// </summary>
    private static readonly Func<Transform, Quaternion> WorldRotation = static t => t.Rotation;
    private static readonly Action<Transform, Quaternion> SetWorldRotation = static (t, q) => t.Rotation = q;

    private readonly TweenRunner _runner;
    private readonly TweenStore _store;

    /// <summary>
    /// Runs inside the runner's own constructor, before its Sequences and Control are set, so it
    /// may only store the reference.
    /// </summary>
    public TweenFactory(TweenRunner runner, TweenStore store)
    {
        _runner = runner;
        _store = store;
    }

    /// <summary>
    /// The delegates arrive as plain objects, so the compiler cannot check that their value type
    /// matches the kind; callers must pair them correctly.
    /// </summary>
    public TweenHandle Value<TTarget>(TTarget target, object getter, object setter, ValueKind kind, Vector4 end, float duration)
        where TTarget : class =>
        HandleOf(Make(target, getter, setter, kind, kind == ValueKind.Quaternion ? TweenMotion.Slerp : TweenMotion.Lerp, end, duration));

    public TweenHandle Jump<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 endValue, float power, int jumps, float duration)
        where TTarget : class
    {
        TweenChecks.Finite(power, nameof(power));
        // Checked before Make, so a rejected call takes no slot. With 2 jumps,
        // Oscillation.JumpHeight peaks at progress 0.25 and 0.75.
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        var tween = Make(target, getter, setter, ValueKind.Vector3, TweenMotion.Jump, new Vector4(endValue, 0f), duration);
        tween.Power = power;
        tween.Count = jumps;
        return HandleOf(tween);
    }

    public TweenHandle Punch<TTarget, TValue>(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, ValueKind kind, Vector3 punch,
        float duration, int vibrato, float elasticity)
        where TTarget : class
    {
        TweenChecks.Finite(punch, nameof(punch));
        // Only the strength drops to zero; the tween still runs its full duration, so callbacks
        // and sequence timing hold.
        if (_runner.ReducedMotion)
            punch = Vector3.Zero;
        var tween = Wobble(target, getter, setter, kind, TweenMotion.Punch, TweenMotion.PunchAngles, duration, punch, vibrato);
        // Math.Clamp passes NaN through, so NaN is replaced first.
        tween.Elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
        return HandleOf(tween);
    }

    public TweenHandle Shake<TTarget, TValue>(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, ValueKind kind, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut)
        where TTarget : class
    {
        TweenChecks.Finite(strength, nameof(strength));
        if (_runner.ReducedMotion)
            strength = Vector3.Zero;
        var tween = Wobble(target, getter, setter, kind, TweenMotion.Shake, TweenMotion.ShakeAngles, duration, strength, vibrato);
        tween.Randomness = float.IsNaN(randomness) ? 90f : Math.Clamp(randomness, 0f, 180f);
        tween.FadeOut = fadeOut;
        return HandleOf(tween);
    }

    /// <summary>A punch or shake: <paramref name="strength"/> swung <paramref name="vibrato"/> times about the start value,
    /// as angles when the value is a rotation.</summary>
    private TweenState Wobble<TTarget>(TTarget target, object getter, object setter,
        ValueKind kind, TweenMotion motion, TweenMotion angleMotion, float duration, Vector3 strength, int vibrato)
        where TTarget : class
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        var tween = Make(target, getter, setter, kind, kind == ValueKind.Quaternion ? angleMotion : motion, Vector4.Zero, duration);
        tween.Strength = strength;
        // A rate per second here, whereas Jump stores a total. Oscillation.Swings turns 10 over
        // 0.5 seconds into 5 swings, and 0 into 1.
        tween.Count = vibrato;
        return tween;
    }

    /// <summary>Shortest-way or through-the-angles rotation of a quaternion value, the end in Euler degrees.</summary>
    public TweenHandle Rotate<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter,
        Vector3 endAngles, float duration, RotationPath path)
        where TTarget : class
    {
        TweenChecks.Finite(endAngles, nameof(endAngles));
        // As a quaternion, a full 360 turn is the same orientation as no turn, so extra turns
        // survive only on the Angles path.
        if (path == RotationPath.Shortest)
            return Value(target, getter, setter, ValueKind.Quaternion, ToVector(EulerAngles.ToQuaternion(endAngles)), duration);
        if (path != RotationPath.Angles)
            throw new ArgumentOutOfRangeException(nameof(path), path, "Unknown rotation path.");
        // End holds raw Euler degrees here although the kind is Quaternion; the motion decides how
        // End is read.
        return HandleOf(Make(target, getter, setter, ValueKind.Quaternion, TweenMotion.Angles, new Vector4(endAngles, 0f), duration));
    }

    /// <summary>Turns a transform until its forward axis points at <paramref name="point"/> (world space).</summary>
    public TweenHandle Aim(Transform transform, Vector3 point, float duration)
    {
        TweenChecks.Finite(point, nameof(point));
        var tween = Make(transform, WorldRotation, SetWorldRotation, ValueKind.Quaternion, TweenMotion.Aim, Vector4.Zero, duration);
        // Strength carries the point to face; End stays zero because the end rotation is worked
        // out when the tween starts.
        tween.Strength = point;
        return HandleOf(tween);
    }

    public TweenHandle Delay(float seconds, Action? callback, bool realTime)
    {
        // The wait is the tween's duration, not its Delay setting, so Progress counts through it.
        var tween = _store.Allocate(TweenMotion.None, ValueKind.None, seconds);
        tween.OnComplete = callback;
        tween.RealTime = realTime;
        return HandleOf(tween);
    }

    public TweenSequence Sequence()
    {
        // Starts at zero length, since the timeline has no entries yet.
        var tween = _store.Allocate(TweenMotion.Sequence, ValueKind.None, 0f);
        tween.Items = _store.TakeTimeline();
        return new TweenSequence(HandleOf(tween));
    }

    public static Vector4 ToVector(Quaternion q)
    {
        // Scales to unit length: (0, 0, 0, 2) becomes (0, 0, 0, 1).
        q = Quaternion.Normalize(q);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private TweenState Make<TTarget>(TTarget target, object getter, object setter, ValueKind kind, TweenMotion motion,
        Vector4 end, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenChecks.FiniteEnd(end);
        // Allocated only after the checks above, so bad arguments leave no half-filled slot
        // behind.
        var tween = _store.Allocate(motion, kind, duration);
        tween.SetTarget(target);
        tween.Accessor = TargetAccessor<TTarget>.Instance;
        tween.Getter = getter;
        tween.Setter = setter;
        tween.End = end;
        return tween;
    }

    private TweenHandle HandleOf(TweenState tween) => new(_runner, tween.Index, tween.Generation);
}

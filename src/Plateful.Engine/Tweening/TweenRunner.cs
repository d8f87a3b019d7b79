using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;

namespace Plateful.Engine.Tweening;

/// <summary>
/// The tweens of one runtime, and the two update passes the frame calls: after the routines (normal tweens) and after
/// the late updates (late tweens). Making tweens (<see cref="TweenFactory"/>), keeping their slots
/// (<see cref="TweenStore"/>), filling sequences (<see cref="SequenceEditor"/>) and controlling them
/// (<see cref="TweenControl"/>) are each a type of their own; this one is their front and drives the passes.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameRuntime _runtime;
    private readonly TweenStore _store = new();
    private readonly TweenPlayer _player;

    internal TweenRunner(GameRuntime runtime)
    {
        _runtime = runtime;
        _player = new TweenPlayer(_store, runtime.Random);
        Factory = new TweenFactory(this, _store);
        Sequences = new SequenceEditor(this, _store);
        Control = new TweenControl(this, _store, _player);
    }

    /// <summary>For players who are unwell with motion: punches and shakes keep still (they run their time and call
    /// back, at no strength), and a tween set to loop forever (a pulse, a bob) is ended where it starts.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Tweens, delayed calls and sequences that have not ended, nested ones included.</summary>
    public int Count => _store.Count;

    /// <summary>Slots made so far; grows only when every slot is in use.</summary>
    public int PoolSize => _store.PoolSize;

    internal TweenFactory Factory { get; }

    internal SequenceEditor Sequences { get; }

    internal TweenControl Control { get; }

    /// <summary>Makes room for this many tweens and sequences up front so that play does not grow the pools.</summary>
    public void SetCapacity(int tweens, int sequences) => _store.SetCapacity(tweens, sequences);

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        Factory.Value(target, getter, setter, ValueKind.Float, new Vector4(endValue, 0f, 0f, 0f), duration);

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        Factory.Value(target, getter, setter, ValueKind.Vector2, new Vector4(endValue, 0f, 0f), duration);

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        Factory.Value(target, getter, setter, ValueKind.Vector3, new Vector4(endValue, 0f), duration);

    /// <summary>A rotation tween the shortest way.</summary>
    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion endValue, float duration)
        where TTarget : class =>
        Factory.Value(target, getter, setter, ValueKind.Quaternion, TweenFactory.ToVector(endValue), duration);

    public TweenHandle To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        Factory.Value(target, getter, setter, ValueKind.Color, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>Moves a point straight to <paramref name="endValue"/> while it makes <paramref name="jumps"/> hops
    /// of height <paramref name="power"/> on Y.</summary>
    public TweenHandle Jump<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 endValue, float power, int jumps, float duration)
        where TTarget : class =>
        Factory.Jump(target, getter, setter, endValue, power, jumps, duration);

    /// <summary>Swings a vector out by <paramref name="punch"/> and lets it settle back: <paramref name="vibrato"/>
    /// swings a second, each swing back going past the start by <paramref name="elasticity"/> (0 to 1) of the
    /// swing out.</summary>
    public TweenHandle Punch<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        where TTarget : class =>
        Factory.Punch(target, getter, setter, ValueKind.Vector3, punch, duration, vibrato, elasticity);

    /// <summary>Shakes a vector around its start: <paramref name="vibrato"/> swings a second, up to
    /// <paramref name="strength"/> on each axis, each swing turned away from straight back by up to
    /// <paramref name="randomness"/> degrees (0 to 180), dying away with <paramref name="fadeOut"/>. The swings come
    /// from the runtime's random source, so a seeded run replays them.</summary>
    public TweenHandle Shake<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where TTarget : class =>
        Factory.Shake(target, getter, setter, ValueKind.Vector3, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time, or of real time.
    /// Its per-update callbacks see the countdown.</summary>
    public TweenHandle Delay(float seconds, Action? callback, bool realTime = false) => Factory.Delay(seconds, callback, realTime);

    /// <summary>An empty sequence to fill.</summary>
    public TweenSequence Sequence() => Factory.Sequence();

    /// <summary>Ends every tween bound to <paramref name="target"/> (for a scene object, also those bound to its
    /// components), at their end values with <paramref name="complete"/>. Tweens inside sequences belong to the
    /// sequence and are left alone. Returns how many ended.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Control.KillWhere(target, complete);
    }

    /// <summary>Ends every tween, delayed call and sequence.</summary>
    public int KillAll(bool complete = false) => Control.KillWhere(null, complete);

    /// <summary>Whether a tween bound to <paramref name="target"/> is running.</summary>
    public bool IsTweening(object target) => Control.IsTweening(target);

    /// <summary>The live tween behind a handle of this runner, or null.</summary>
    internal TweenState? Find(TweenHandle handle) =>
        ReferenceEquals(handle.Runner, this) ? _store.Find(handle.Slot, handle.Generation) : null;

    internal void Update(TweenUpdateMode mode, float scaledDeltaTime, float unscaledDeltaTime)
    {
        _store.ReleaseEnded();
        _store.Updating = true;
        try
        {
            // Tweens made by callbacks during this pass wait for the next one.
            int count = _store.RunningCount;
            for (int i = 0; i < count; i++)
            {
                var tween = _store.RunningAt(i);
                if (tween.Phase != TweenPhase.Alive || tween.Parent != null || tween.Mode != mode || tween.Paused)
                    continue;
                if (tween.IsTargetGone)
                {
                    _store.MarkEnded(tween, completed: false);
                    continue;
                }
                Tick(tween, tween.RealTime ? unscaledDeltaTime : scaledDeltaTime);
            }
        }
        finally
        {
            _store.Updating = false;
        }
        _store.ReleaseEnded();
    }

    private void Tick(TweenState tween, float deltaTime)
    {
        int generation = tween.Generation;
        try
        {
            _player.Tick(tween, deltaTime);
            if (tween.Generation == generation && tween.Completed)
                Control.End(tween, completed: true);
        }
        catch (Exception ex)
        {
            // A tween whose setter or callback throws would throw every frame: it ends here.
            if (tween.Generation == generation)
                _store.MarkEnded(tween, completed: false);
            _runtime.ReportException(ex, null);
        }
    }
}

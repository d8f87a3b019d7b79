/*
 * Static entry points that pass their arguments on to the tween runner of the current runtime. The
 * methods hold no state and check nothing themselves: argument checks happen further down, when
 * the tween is made. Each To overload differs only in the value type, which the compiler picks
 * from the delegates and the end value. The handles returned carry their own runner, so they go on
 * addressing the runtime they were made in even if another becomes current later.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;

namespace Plateful.Engine.Tweening;

/// <summary>The current runtime's tweens (<see cref="GameRuntime.Tweens"/>). Value tweens read their start through
/// the getter when they start playing and write through the setter every frame; static lambdas make them
/// allocation-free, e.g. <c>Tween.To(image, static i => i.Fill, static (i, v) => i.Fill = v, 1f, 2f)</c>.</summary>
public static class Tween
{
    /// <summary>
    /// Looked up again on each use and not cached, so a call reaches whichever runtime is current
    /// at that moment. Kill, KillAll and IsTweening likewise see only that runtime's tweens.
    /// </summary>
    private static TweenRunner Runner => GameRuntime.Current.Tweens;

    /// <summary>
    /// The target is passed separately from the delegates so that static lambdas suffice and the
    /// tween can be found again by Kill and IsTweening. TTarget must be a class because targets are
    /// matched by reference.
    /// </summary>
    public static TweenHandle To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class => Runner.To(target, getter, setter, endValue, duration);

    /// <summary>
    /// Inside the tween the two components travel in X and Y of a Vector4, with Z and W left at
    /// zero.
    /// </summary>
    public static TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class => Runner.To(target, getter, setter, endValue, duration);

    /// <summary>
    /// The setter replaces the whole vector on each write. To leave some axes free, tween a float
    /// and have the setter change one component, as MoveXTo does.
    /// </summary>
    public static TweenHandle To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class => Runner.To(target, getter, setter, endValue, duration);

    /// <summary>A rotation tween the shortest way.</summary>
    public static TweenHandle To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion endValue, float duration)
        where TTarget : class => Runner.To(target, getter, setter, endValue, duration);

    /// <summary>
    /// Alpha is tweened along with the other three channels, so an end color with a different alpha
    /// also fades the target.
    /// </summary>
    public static TweenHandle To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class => Runner.To(target, getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenRunner.Jump{TTarget}"/>
    public static TweenHandle Jump<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 endValue, float power, int jumps, float duration)
        where TTarget : class => Runner.Jump(target, getter, setter, endValue, power, jumps, duration);

    /// <inheritdoc cref="TweenRunner.Punch{TTarget}"/>
    public static TweenHandle Punch<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        where TTarget : class => Runner.Punch(target, getter, setter, punch, duration, vibrato, elasticity);

    /// <inheritdoc cref="TweenRunner.Shake{TTarget}"/>
    public static TweenHandle Shake<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter,
        float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where TTarget : class => Runner.Shake(target, getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenRunner.Delay"/>
    public static TweenHandle Delay(float seconds, Action? callback, bool realTime = false) => Runner.Delay(seconds, callback, realTime);

    /// <inheritdoc cref="TweenRunner.Sequence"/>
    public static TweenSequence Sequence() => Runner.Sequence();

    /// <inheritdoc cref="TweenRunner.Kill"/>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <inheritdoc cref="TweenRunner.KillAll"/>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <inheritdoc cref="TweenRunner.IsTweening"/>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    /// <inheritdoc cref="TweenRunner.SetCapacity"/>
    public static void SetCapacity(int tweens, int sequences) => Runner.SetCapacity(tweens, sequences);
}

namespace Plateful.Engine.Tweening;

/// <summary>
/// Fluent settings for tweens and sequences. Each returns the handle it was called on, so calls chain; on a handle
/// whose tween has ended they do nothing. Callbacks replace the one set before.
/// </summary>
public static class TweenSettings
{
    /// <summary>The shape of progress. The overshoot is the back overshoot, the elastic amplitude or the flash count;
    /// the period is the elastic period or the flash decay; left out, the ease's own defaults apply.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float? overshoot = null, float? period = null)
        where T : struct, ITween
    {
        if (!Enum.IsDefined(ease))
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        if (Live(tween) is { } state)
        {
            state.Ease = ease;
            state.Overshoot = overshoot ?? Easing.DefaultOvershoot(ease);
            state.Period = period ?? Easing.DefaultPeriod(ease);
        }
        return tween;
    }

    /// <summary>Seconds to wait before the first round. Set it before the tween joins a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : struct, ITween
    {
        TweenChecks.Seconds(seconds, nameof(seconds));
        if (Live(tween) is { } state)
        {
            CheckNotNested(state);
            state.Delay = seconds;
        }
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> rounds in all; -1 loops forever and 0 means once. Set it before the
    /// tween joins a sequence; a tween that loops forever cannot join one.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : struct, ITween
    {
        if (count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are -1 (forever) or a count of rounds.");
        if (!Enum.IsDefined(type))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        if (Live(tween) is { } state)
        {
            CheckNotNested(state);
            state.Loops = count == 0 ? 1 : count;
            state.LoopType = type;
            // Made just now, it has not moved its target yet: ended here, the target stays as it was.
            if (count == -1 && tween.Handle.Runner!.ReducedMotion)
                tween.Handle.Kill();
        }
        return tween;
    }

    /// <summary>When in the frame it advances: after the routines (normal) or after the late updates. A tween inside
    /// a sequence follows the sequence.</summary>
    public static T SetUpdate<T>(this T tween, TweenUpdateMode mode)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.Mode = mode;
        return tween;
    }

    /// <summary>Advances on real time, ignoring the time scale.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.RealTime = realTime;
        return tween;
    }

    /// <summary>Binds the tween to an object: killing that object's tweens includes it, and it ends silently when the
    /// object (a scene object or component) is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.SetTarget(target);
        return tween;
    }

    /// <summary>Runs when playing begins, after the delay (again after a restart).</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.OnStart = callback;
        return tween;
    }

    /// <summary>Runs every time the tween has advanced.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.OnUpdate = callback;
        return tween;
    }

    /// <summary>Runs every time the tween has advanced, with the seconds elapsed (delay included) and the progress
    /// (0 to 1).</summary>
    public static T OnUpdate<T>(this T tween, Action<float, float>? callback)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.OnProgress = callback;
        return tween;
    }

    /// <summary>Runs at the end of every round.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.OnStepComplete = callback;
        return tween;
    }

    /// <summary>Runs when the last round ends (or <see cref="TweenHandle.Complete"/> is called).</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.OnComplete = callback;
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason but its target being destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : struct, ITween
    {
        if (Live(tween) is { } state)
            state.OnKill = callback;
        return tween;
    }

    private static TweenState? Live<T>(T tween)
        where T : struct, ITween
    {
        var handle = tween.Handle;
        return handle.Runner?.Find(handle);
    }

    private static void CheckNotNested(TweenState state)
    {
        if (state.Parent != null)
            throw new InvalidOperationException("Set the delay and loops of a tween before it joins a sequence.");
    }
}

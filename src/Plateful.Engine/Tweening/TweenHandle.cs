namespace Plateful.Engine.Tweening;

/// <summary>
/// A handle to a tween, delayed call or sequence. It names a pooled slot and the generation that slot had, so a handle
/// kept after its tween ended is harmless: it reads as inactive and controlling it does nothing, even once the slot
/// serves another tween. <c>default</c> is a handle to nothing.
/// </summary>
public readonly struct TweenHandle : ITween, IEquatable<TweenHandle>
{
    internal TweenHandle(TweenRunner runner, int slot, int generation)
    {
        Runner = runner;
        Slot = slot;
        Generation = generation;
    }

    public static TweenHandle None => default;

    internal TweenRunner? Runner { get; }

    internal int Slot { get; }

    internal int Generation { get; }

    TweenHandle ITween.Handle => this;

    /// <summary>The tween has not ended (it may be waiting out its delay or paused).</summary>
    public bool IsActive => Runner?.Find(this) != null;

    /// <summary>Active and not paused (inside a sequence: the sequence is playing).</summary>
    public bool IsPlaying => Runner?.Control.IsPlaying(this) ?? false;

    /// <summary>It played to its end. Stays readable after the tween ended, until the next tween in its slot
    /// completes.</summary>
    public bool IsComplete => Runner?.Control.IsComplete(this) ?? false;

    /// <summary>Seconds it has run, its delay included.</summary>
    public float Elapsed => Runner?.Find(this) is { } state ? state.DelayElapsed + state.Position : 0f;

    /// <summary>How far through all its rounds it is, 0 to 1 (through the current round when it loops forever).</summary>
    public float Progress => Runner?.Find(this) is { } state ? TweenPlayer.Progress(state) : 0f;

    /// <summary>Seconds of one round.</summary>
    public float Duration => Runner?.Find(this)?.Duration ?? 0f;

    public void Pause() => Runner?.Control.SetPaused(this, paused: true);

    public void Play() => Runner?.Control.SetPaused(this, paused: false);

    /// <summary>Back to the start values and the start of the delay, playing.</summary>
    public void Restart() => Runner?.Control.Restart(this);

    /// <summary>Jumps to the end values, runs the completion callbacks and ends the tween.</summary>
    public void Complete() => Runner?.Control.Kill(this, complete: true);

    /// <summary>Ends the tween where it is, or at its end with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false) => Runner?.Control.Kill(this, complete);

    public bool Equals(TweenHandle other) =>
        ReferenceEquals(Runner, other.Runner) && Slot == other.Slot && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Runner, Slot, Generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);

    public override string ToString() => Runner == null ? "TweenHandle(none)" : $"TweenHandle({Slot}#{Generation})";
}

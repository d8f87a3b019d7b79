using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tweening;

/// <summary>One pooled tween, delayed call or sequence. Handles point at it by slot and generation.</summary>
internal sealed class TweenState : PooledSlot
{
    /// <summary>The generation of the last occupant that played to its end, so its handle can still tell.</summary>
    public int CompletedGeneration = -1;

    public TweenPhase Phase;

    /// <summary>The sequence this tween plays in; it is then driven by the sequence, not by the runner.</summary>
    public TweenState? Parent;

    // What is animated and how.
    public TweenMotion Motion;
    public ValueKind Kind;
    public object? Target;
    public Component? TargetComponent;
    public SceneObject? TargetObject;
    public ValueAccessor? Accessor;
    public object? Getter;
    public object? Setter;
    public Vector4 Start;
    public Vector4 End;

    // Jump, punch and shake shapes.
    public float Power;
    public int Count;
    public float Elasticity;
    public float Randomness;
    public Vector3 Strength;
    public bool FadeOut;
    public uint Seed;

    // Timing.
    public float Duration;
    public float Delay;
    public float DelayElapsed;
    public float Position;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public float Overshoot;
    public float Period;
    public TweenUpdateMode Mode;
    public bool RealTime;
    public bool Paused;

    /// <summary>The runner has advanced it at least once (it can no longer join a sequence).</summary>
    public bool Updated;
    public bool Started;
    public bool Rendered;
    public bool Completed;

    // Callbacks.
    public Action? OnStart;
    public Action? OnUpdate;
    public Action<float, float>? OnProgress;
    public Action? OnStepComplete;
    public Action? OnComplete;
    public Action? OnKill;

    // Sequence timeline.
    public List<SequenceItem>? Items;
    public float TimelineTime;
    public bool TimelineAtStart;
    public float LastItemStart;

    public bool IsSequence => Motion == TweenMotion.Sequence;

    /// <summary>Seconds of all rounds after the delay; infinite when it loops forever.</summary>
    public float TotalDuration => Duration <= 0f ? 0f : Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds it takes inside a sequence: the delay and every round.</summary>
    public float Span => Delay + TotalDuration;

    public bool IsTargetGone => (TargetComponent?.IsDestroyed ?? false) || (TargetObject?.IsDestroyed ?? false);

    public void SetTarget(object? target)
    {
        Target = target;
        TargetComponent = target as Component;
        TargetObject = target as SceneObject;
    }

    /// <summary>Prepares a free slot for a new occupant with the default settings.</summary>
    public void Begin(TweenMotion motion, ValueKind kind, float duration)
    {
        Phase = TweenPhase.Alive;
        Motion = motion;
        Kind = kind;
        Duration = duration;
        Ease = motion is TweenMotion.Lerp or TweenMotion.Slerp or TweenMotion.Angles or TweenMotion.Aim or TweenMotion.Jump
            ? Ease.OutQuad
            : Ease.Linear;
        Overshoot = Easing.DefaultOvershoot(Ease);
        Period = Easing.DefaultPeriod(Ease);
    }

    /// <summary>Drops every reference and setting so the pool holds nothing alive.</summary>
    public void Clear()
    {
        Phase = TweenPhase.Free;
        Parent = null;
        Motion = TweenMotion.None;
        Kind = ValueKind.None;
        SetTarget(null);
        Accessor = null;
        Getter = null;
        Setter = null;
        Start = End = Vector4.Zero;
        Power = Elasticity = Randomness = 0f;
        Count = 0;
        Strength = Vector3.Zero;
        FadeOut = false;
        Seed = 0;
        Duration = Delay = DelayElapsed = Position = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Overshoot = Period = 0f;
        Mode = TweenUpdateMode.Normal;
        RealTime = Paused = Updated = Started = Rendered = Completed = false;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        OnProgress = null;
        TimelineTime = LastItemStart = 0f;
        TimelineAtStart = false;
    }
}

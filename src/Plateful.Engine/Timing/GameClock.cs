namespace Plateful.Engine.Timing;

/// <summary>The runtime's clock. The host advances it once a frame; nothing in the engine reads the wall clock.</summary>
public sealed class GameClock
{
    /// <summary>The longest frame the simulation accepts; a longer stall is simulated as this much time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDeltaTime;
    private bool _inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed update).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started (the fixed-step time inside a fixed update).</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Scaled time at which the latest fixed step ran.</summary>
    public float FixedTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDeltaTime)
    {
        float dt = Math.Clamp(unscaledDeltaTime, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        _frameDeltaTime = dt * _timeScale;
        Time += _frameDeltaTime;
        FrameCount++;
        FixedAccumulator += _frameDeltaTime;
    }

    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps float drift from skipping a step at exact multiples.
        if (FixedAccumulator + 1e-6f < FixedDeltaTime)
            return false;
        FixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;
}

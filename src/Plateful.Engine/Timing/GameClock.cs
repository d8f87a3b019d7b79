namespace Plateful.Engine.Timing;

/// <summary>The runtime's clock. The host advances it once a frame; nothing in the engine reads the wall clock.
/// Times since the start add up as whole ticks of 2^-32 s in 64 bits (68 years), read out as doubles, and frames are
/// counted in 64 bits: a float clock stops moving at 2^19 s of 1/60 s frames (six days), a double one drifts, and a
/// game left running, or the headless simulation, gets there. A frame's time of 2 ms or more adds up exactly.</summary>
public sealed class GameClock
{
    /// <summary>The longest frame the simulation accepts; a longer stall is simulated as this much time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private const double TicksPerSecond = 4294967296d;

    private float _timeScale = 1f;
    private long _unscaledTicks;
    private long _scaledTicks;
    private long _fixedTicks;
    private float _frameDeltaTime;
    private bool _inFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed update).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time => _scaledTicks / TicksPerSecond;

    public double UnscaledTime => _unscaledTicks / TicksPerSecond;

    /// <summary>Scaled time at which the latest fixed step ran.</summary>
    public double FixedTime => _fixedTicks / TicksPerSecond;

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal float FixedAccumulator { get; set; }

    /// <summary>Sets the clock as if it had already run <paramref name="unscaledSeconds"/> (and as many scaled
    /// seconds), before the first frame: a runtime that takes over a long session, or a test of one.</summary>
    public void StartAt(double unscaledSeconds)
    {
        if (FrameCount > 0)
            throw new InvalidOperationException("The clock can only be set before its first frame.");
        ArgumentOutOfRangeException.ThrowIfNegative(unscaledSeconds);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(unscaledSeconds, long.MaxValue / TicksPerSecond);
        _unscaledTicks = _scaledTicks = _fixedTicks = Ticks(unscaledSeconds);
    }

    internal void BeginFrame(float unscaledDeltaTime)
    {
        float dt = Math.Clamp(unscaledDeltaTime, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        _unscaledTicks += Ticks(dt);
        _frameDeltaTime = dt * _timeScale;
        _scaledTicks += Ticks(_frameDeltaTime);
        FrameCount++;
        FixedAccumulator += _frameDeltaTime;
    }

    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps float drift from skipping a step at exact multiples.
        if (FixedAccumulator + 1e-6f < FixedDeltaTime)
            return false;
        FixedAccumulator -= FixedDeltaTime;
        _fixedTicks += Ticks(FixedDeltaTime);
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;

    private static long Ticks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);
}

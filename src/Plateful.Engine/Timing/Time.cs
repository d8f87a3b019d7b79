using Plateful.Engine.Hosting;

namespace Plateful.Engine.Timing;

/// <summary>The current runtime's clock.</summary>
public static class Time
{
    private static GameClock Clock => GameRuntime.Current.Clock;

    /// <summary>Scaled seconds of this frame; the fixed step inside a fixed update.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static double ScaledTime => Clock.Time;

    public static double UnscaledTime => Clock.UnscaledTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}

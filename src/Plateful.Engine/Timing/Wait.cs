namespace Plateful.Engine.Timing;

/// <summary>What a routine can yield besides <c>null</c> (one frame), another routine or a nested iterator.</summary>
public static class Wait
{
    private const int CachedDurations = 256;
    private static readonly Dictionary<float, WaitSeconds> Scaled = new();
    private static readonly Dictionary<float, WaitSeconds> Real = new();

    /// <summary>Resumes at the end of the frame, after late updates and tweens.</summary>
    public static readonly object EndOfFrame = new EndOfFrameWait();

    /// <summary>Waits this many seconds of scaled time. Instances are shared and immutable, so yielding allocates nothing.</summary>
    public static WaitSeconds Seconds(float seconds) => Get(Scaled, seconds, realTime: false);

    /// <summary>Waits this many seconds of unscaled time.</summary>
    public static WaitSeconds RealSeconds(float seconds) => Get(Real, seconds, realTime: true);

    /// <summary>Resumes the first frame the condition holds (checked once a frame).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes the first frame the condition no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    private static WaitSeconds Get(Dictionary<float, WaitSeconds> cache, float seconds, bool realTime)
    {
        lock (cache)
        {
            if (cache.TryGetValue(seconds, out var wait))
                return wait;
            wait = new WaitSeconds(seconds, realTime);
            if (cache.Count < CachedDurations)
                cache[seconds] = wait;
            return wait;
        }
    }

    private sealed class EndOfFrameWait
    {
    }
}

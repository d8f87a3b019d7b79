namespace Plateful.Engine.Timing;

/// <summary>A wait of a fixed length, in scaled or real seconds.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }
}

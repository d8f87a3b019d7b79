namespace Plateful.Game.Rewards;

/// <summary>
/// When a full-screen ad may come up without spoiling something: not while a unit pops in, a payment runs, a camera
/// flight or a tutorial step is on, nor in the moment after, so the player sees what he just did.
/// </summary>
public sealed class CalmMoments
{
    /// <summary>How long after the last busy moment it is calm again.</summary>
    public const float SettleSeconds = 1f;

    private double _busyUntil;

    /// <summary>Something is on now, and will be for <paramref name="seconds"/> more.</summary>
    public void Busy(double now, float seconds = 0f) => _busyUntil = Math.Max(_busyUntil, now + seconds + SettleSeconds);

    public bool IsCalm(double now) => now >= _busyUntil;
}

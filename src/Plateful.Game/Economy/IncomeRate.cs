namespace Plateful.Game.Economy;

/// <summary>
/// How fast money is coming in: what was earned over the last two minutes of game time (in ten-second buckets, so
/// old earnings drop out in steps), per second. Spending is not income and is not counted.
/// </summary>
public sealed class IncomeRate
{
    public const float BucketSeconds = 10f;
    public const int Buckets = 12;

    /// <summary>Before this much time has been watched, the rate is taken over this long anyway, so one early bill
    /// does not promise a fortune.</summary>
    public const float ShortestWindow = 30f;

    private readonly float[] _earned = new float[Buckets];
    private long _bucket = -1;
    private double _firstTime = double.NaN;
    private double _now;

    /// <summary>Money per second over the window; 0 before anything was earned.</summary>
    public float PerSecond
    {
        get
        {
            if (double.IsNaN(_firstTime))
                return 0f;
            float total = 0f;
            for (int i = 0; i < Buckets; i++)
                total += _earned[i];
            // Over the time the kept buckets cover: from the oldest one's start (or the first earning) to now.
            double oldest = (_bucket - Buckets + 1) * (double)BucketSeconds;
            double watched = Math.Max(_now - Math.Max(oldest, _firstTime), ShortestWindow);
            return (float)(total / watched);
        }
    }

    /// <summary>Money came in at game time <paramref name="now"/>.</summary>
    public void Earned(int amount, double now)
    {
        if (amount <= 0)
            return;
        Advance(now);
        if (double.IsNaN(_firstTime))
            _firstTime = now;
        _earned[(int)(_bucket % Buckets)] += amount;
    }

    /// <summary>Moves the window on to game time <paramref name="now"/>, dropping what fell out of it.</summary>
    public void Advance(double now)
    {
        if (now < _now)
            return;
        _now = now;
        long bucket = (long)(now / BucketSeconds);
        if (_bucket < 0)
        {
            _bucket = bucket;
            return;
        }
        for (long b = _bucket + 1; b <= bucket && b <= _bucket + Buckets; b++)
            _earned[(int)(b % Buckets)] = 0f;
        _bucket = Math.Max(_bucket, bucket);
    }

    /// <summary>Seconds until <paramref name="missing"/> more money has come in at this rate; null when nothing is
    /// coming in.</summary>
    public float? SecondsToEarn(int missing)
    {
        if (missing <= 0)
            return 0f;
        float rate = PerSecond;
        return rate > 0f ? missing / rate : null;
    }
}

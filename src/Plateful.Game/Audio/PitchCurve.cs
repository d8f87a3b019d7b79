namespace Plateful.Game.Audio;

/// <summary>A curve over [0, 1] through keys joined by straight lines; flat before the first key and after the last.</summary>
public sealed class PitchCurve
{
    private readonly (float Time, float Value)[] _keys;

    /// <summary>Keys in rising time order.</summary>
    public PitchCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException($"Curve keys must rise in time: key {i} at {keys[i].Time} follows {keys[i - 1].Time}.", nameof(keys));
        }
        _keys = keys;
    }

    /// <summary>The straight line from 0 to 1.</summary>
    public static PitchCurve Linear { get; } = new((0f, 0f), (1f, 1f));

    public float Evaluate(float t)
    {
        if (float.IsNaN(t) || t <= _keys[0].Time)
            return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            if (t <= _keys[i].Time)
            {
                var (t0, v0) = _keys[i - 1];
                var (t1, v1) = _keys[i];
                return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
            }
        }
        return _keys[^1].Value;
    }
}

namespace Plateful.Engine.Audio;

/// <summary>
/// Loudness over a note's life: rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/> to
/// <see cref="Sustain"/> (0 to 1) while the note is held, then fades out over <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck note: instant rise, then a fall to silence over <paramref name="decay"/> seconds (hold it
    /// that long to hear the whole fall).</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.02f);

    /// <summary>Level at <paramref name="t"/> seconds after the note began, for a note held <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0f)
            return 0f;
        if (t < hold)
            return Held(t);
        float released = t - hold;
        return released >= Release ? 0f : Held(hold) * (1f - released / Release);
    }

    private float Held(float t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t < Decay)
            return 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }
}

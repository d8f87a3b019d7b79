namespace Plateful.Engine.Audio;

/// <summary>One note for <see cref="Synth.Add"/>: an oscillator gliding from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/>, shaped by an envelope, optionally softened by a low-pass filter.</summary>
public struct Tone
{
    public Waveform Waveform;

    /// <summary>Seconds into the buffer where the note begins.</summary>
    public float Start;

    /// <summary>Seconds the note is held before its release.</summary>
    public float Hold;

    public float Frequency;

    /// <summary>Frequency at the end of the hold (0: no glide).</summary>
    public float EndFrequency;

    public Envelope Envelope;

    public float Gain;

    /// <summary>Depth of a gentle pitch wobble, as a fraction of the frequency (0.004 is a soft vibrato).</summary>
    public float VibratoDepth;

    public float VibratoRate;

    /// <summary>Cut-off of a one-pole low-pass filter in hertz (0: unfiltered).</summary>
    public float LowPass;

    /// <summary>Seed of the noise oscillator, so a clip renders the same every time.</summary>
    public uint NoiseSeed;

    /// <summary>Seconds from the start of the note to the end of its release.</summary>
    public readonly float Length => Hold + Envelope.Release;
}

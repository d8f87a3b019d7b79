namespace Plateful.Engine.Audio;

/// <summary>A small additive synthesiser: renders tones into mono sample buffers.</summary>
public static class Synth
{
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Frequency in hertz of a MIDI note number (69 is A4 at 440 Hz, 60 is middle C).</summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Mixes <paramref name="tone"/> into <paramref name="buffer"/> (adds, never replaces); the parts that
    /// fall outside the buffer are dropped.</summary>
    public static void Add(float[] buffer, int sampleRate, in Tone tone)
    {
        int first = Math.Max(0, (int)(tone.Start * sampleRate));
        int last = Math.Min(buffer.Length, (int)MathF.Ceiling((tone.Start + tone.Length) * sampleRate));
        float dt = 1f / sampleRate;
        float endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        float hold = MathF.Max(tone.Hold, 1e-4f);
        float filter = tone.LowPass > 0f ? 1f - MathF.Exp(-TwoPi * tone.LowPass / sampleRate) : 1f;
        uint noise = tone.NoiseSeed == 0 ? 0x9E3779B9u : tone.NoiseSeed;
        float phase = 0f, smoothed = 0f;
        for (int i = first; i < last; i++)
        {
            float t = i * dt - tone.Start;
            float level = tone.Envelope.Level(t, tone.Hold);
            float glide = MathF.Min(t / hold, 1f);
            float frequency = tone.Frequency + (endFrequency - tone.Frequency) * glide;
            if (tone.VibratoDepth > 0f)
                frequency *= 1f + tone.VibratoDepth * MathF.Sin(TwoPi * tone.VibratoRate * t);
            phase += frequency * dt;
            phase -= MathF.Floor(phase);
            float raw = Oscillate(tone.Waveform, phase, ref noise);
            smoothed += (raw - smoothed) * filter;
            buffer[i] += smoothed * level * tone.Gain;
        }
    }

    /// <summary>One sample of <paramref name="waveform"/> at <paramref name="phase"/> (0 to 1 through the period).</summary>
    public static float Oscillate(Waveform waveform, float phase, ref uint noise)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return MathF.Sin(TwoPi * phase);
            case Waveform.Triangle:
                return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Waveform.Square:
                return phase < 0.5f ? 1f : -1f;
            case Waveform.Saw:
                return 2f * phase - 1f;
            case Waveform.Noise:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
            default:
                throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform.");
        }
    }

    /// <summary>Scales <paramref name="buffer"/> so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float sample in buffer)
            max = MathF.Max(max, MathF.Abs(sample));
        float scale = max > 0f ? peak / max : 0f;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= scale;
    }

    /// <summary>Fades the last <paramref name="seconds"/> of <paramref name="buffer"/> to silence, so a one-shot ends
    /// without a click.</summary>
    public static void FadeOut(float[] buffer, int sampleRate, float seconds)
    {
        int fade = Math.Min(buffer.Length, (int)(seconds * sampleRate));
        for (int i = 0; i < fade; i++)
            buffer[buffer.Length - 1 - i] *= (float)i / fade;
    }

    /// <summary>Samples a buffer needs to hold <paramref name="seconds"/>.</summary>
    public static int SampleCount(float seconds, int sampleRate) => (int)MathF.Ceiling(seconds * sampleRate);
}

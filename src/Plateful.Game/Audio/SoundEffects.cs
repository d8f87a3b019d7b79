using Plateful.Engine.Audio;

namespace Plateful.Game.Audio;

/// <summary>The game's short sounds, synthesised from a few tones each. Each clip renders when it is first heard.</summary>
public static class SoundEffects
{
    public const int SampleRate = 44100;

    /// <summary>The coin's note; the pitched run climbs an octave above it.</summary>
    public const float CoinFrequency = 880f;

    private const float Peak = 0.9f;

    /// <summary>A bright, short coin "ting": a struck tone with a touch of octave and a faint bell partial.</summary>
    public static AudioClip Coin() => Clip(SoundNames.CashDrop, 0.22f, buffer =>
    {
        Add(buffer, Waveform.Sine, 0f, 0.2f, CoinFrequency, 0f, Envelope.Pluck(0.2f), 1f);
        Add(buffer, Waveform.Sine, 0f, 0.09f, CoinFrequency * 2f, 0f, Envelope.Pluck(0.09f), 0.35f);
        Add(buffer, Waveform.Sine, 0f, 0.05f, CoinFrequency * 2.76f, 0f, Envelope.Pluck(0.05f), 0.12f);
        Add(buffer, Waveform.Noise, 0f, 0.006f, 0f, 0f, Envelope.Pluck(0.006f), 0.08f, lowPass: 6000f, seed: 11);
    });

    /// <summary>Two soft tones swapping four times a second; loops without a seam.</summary>
    public static AudioClip Alarm() => Clip(SoundNames.FireAlarm, 1f, buffer =>
    {
        var envelope = new Envelope(0.01f, 0.05f, 0.8f, 0.02f);
        for (int i = 0; i < 4; i++)
        {
            float frequency = i % 2 == 0 ? 932f : 698f;
            Add(buffer, Waveform.Square, i * 0.25f, 0.22f, frequency, 0f, envelope, 0.5f, lowPass: 1800f);
            Add(buffer, Waveform.Sine, i * 0.25f, 0.22f, frequency, 0f, envelope, 0.5f);
        }
    }, fadeOut: false);

    /// <summary>A quick rising blip.</summary>
    public static AudioClip Pickup() => Clip(SoundNames.Pickup, 0.16f, buffer =>
    {
        Add(buffer, Waveform.Sine, 0f, 0.07f, 520f, 980f, new Envelope(0.005f, 0.1f, 0.2f, 0.06f), 1f);
        Add(buffer, Waveform.Triangle, 0f, 0.07f, 1040f, 1960f, new Envelope(0.005f, 0.06f, 0f, 0.03f), 0.2f);
    });

    /// <summary>Air rushing past: noise that swells and fades, its brightness rising.</summary>
    public static AudioClip Whoosh() => Clip(SoundNames.Whoosh, 0.45f, buffer =>
    {
        Add(buffer, Waveform.Noise, 0f, 0.2f, 0f, 0f, new Envelope(0.18f, 0.05f, 0.8f, 0.22f), 1f, lowPass: 900f, seed: 23);
        Add(buffer, Waveform.Noise, 0.08f, 0.12f, 0f, 0f, new Envelope(0.1f, 0.05f, 0.6f, 0.15f), 0.5f, lowPass: 2600f, seed: 41);
    });

    /// <summary>A round, falling "pop".</summary>
    public static AudioClip Pop() => Clip(SoundNames.Pop, 0.14f, buffer =>
    {
        Add(buffer, Waveform.Sine, 0f, 0.1f, 760f, 240f, Envelope.Pluck(0.1f), 1f);
        Add(buffer, Waveform.Noise, 0f, 0.01f, 0f, 0f, Envelope.Pluck(0.01f), 0.15f, lowPass: 3000f, seed: 5);
    });

    /// <summary>A soft thud with a short rattle.</summary>
    public static AudioClip Trash() => Clip(SoundNames.Trash, 0.35f, buffer =>
    {
        Add(buffer, Waveform.Sine, 0f, 0.2f, 140f, 55f, Envelope.Pluck(0.2f), 1f);
        Add(buffer, Waveform.Noise, 0.01f, 0.16f, 0f, 0f, Envelope.Pluck(0.16f), 0.35f, lowPass: 2200f, seed: 77);
        Add(buffer, Waveform.Triangle, 0.03f, 0.12f, 410f, 380f, Envelope.Pluck(0.12f), 0.12f);
    });

    /// <summary>A steady hiss; loops without a seam.</summary>
    public static AudioClip Spray() => Clip(SoundNames.Spray, 1f, buffer =>
    {
        Add(buffer, Waveform.Noise, 0f, 1f, 0f, 0f, new Envelope(0f, 0f, 1f, 0f), 1f, lowPass: 3500f, seed: 97);
    }, fadeOut: false);

    private static AudioClip Clip(string name, float seconds, Action<float[]> draw, bool fadeOut = true) =>
        new(name, SampleRate, Synth.SampleCount(seconds, SampleRate), buffer =>
        {
            draw(buffer);
            Synth.Normalize(buffer, Peak);
            if (fadeOut)
                Synth.FadeOut(buffer, SampleRate, 0.01f);
        });

    private static void Add(float[] buffer, Waveform waveform, float start, float hold, float frequency, float endFrequency,
        Envelope envelope, float gain, float lowPass = 0f, uint seed = 0) =>
        Synth.Add(buffer, SampleRate, new Tone
        {
            Waveform = waveform,
            Start = start,
            Hold = hold,
            Frequency = frequency,
            EndFrequency = endFrequency,
            Envelope = envelope,
            Gain = gain,
            LowPass = lowPass,
            NoiseSeed = seed,
        });
}

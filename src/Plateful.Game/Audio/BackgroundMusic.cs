using Plateful.Engine.Audio;

namespace Plateful.Game.Audio;

/// <summary>
/// The restaurant's music: a light, cheerful tune in F major at 104 beats a minute, 32 bars (about 74 s) before it
/// repeats, in four phrases of eight bars on different chord progressions and arrangements, so a long session does
/// not hear the same few seconds over and over. Written note by note from a fixed seed, so it is the same every run;
/// notes ringing past the end wrap round to the start, so the loop has no seam.
/// </summary>
public static class BackgroundMusic
{
    public const int SampleRate = 32000;
    public const float BeatsPerMinute = 104f;
    public const int BeatsPerBar = 4;
    public const int BarsPerPhrase = 8;
    public const int Bars = 32;

    private const float Beat = 60f / BeatsPerMinute;
    private const float Bar = Beat * BeatsPerBar;
    private const float Eighth = Beat / 2f;
    /// <summary>The seed the house tune's melody is written from.</summary>
    public const int HouseMelodySeed = 20261223;
    private const float Peak = 0.8f;

    /// <summary>F major, as semitones above F.</summary>
    private static readonly int[] ScaleSteps = { 0, 2, 4, 5, 7, 9, 11 };

    private const int Tonic = 53; // F3
    private const int LowestStep = 4;
    private const int HighestStep = 13;

    /// <summary>Chords as scale degrees (0 is F, 1 G minor, 2 A minor, 3 B flat, 4 C, 5 D minor), one a bar.</summary>
    private static readonly int[] Progression =
    {
        0, 5, 3, 4, 0, 5, 1, 4, // calm opening
        0, 2, 3, 4, 5, 3, 4, 0, // the answer
        3, 4, 2, 5, 1, 4, 0, 4, // a lift away from home
        0, 5, 3, 4, 3, 4, 0, 4, // home again, leaning back into the start
    };

    /// <summary>Bar rhythms in eighth notes (a negative length is a rest).</summary>
    private static readonly int[][] Rhythms =
    {
        new[] { 2, 1, 1, 2, 2 },
        new[] { 1, 1, 1, 1, 4 },
        new[] { 3, 1, 2, 2 },
        new[] { 4, 2, 2 },
        new[] { 2, 2, 3, 1 },
        new[] { 1, 1, 2, 1, 1, 2 },
        new[] { 2, 2, 2, -2 },
    };

    public static float LengthSeconds => Bars * Bar;

    private static readonly Dictionary<(int Seed, float Pitch), AudioClip> Made = new();

    /// <summary>The house tune.</summary>
    public static AudioClip Create() => Create(HouseMelodySeed, 1f);

    /// <summary>The tune with its melody written from <paramref name="melodySeed"/>, played at <paramref name="pitch"/>
    /// times its pitch and pace (the samples are the same; the clip plays them faster or slower). A restaurant's tune is
    /// made once per process and shared by every later visit.</summary>
    public static AudioClip Create(int melodySeed, float pitch)
    {
        lock (Made)
        {
            if (!Made.TryGetValue((melodySeed, pitch), out var clip))
            {
                int rate = (int)MathF.Round(SampleRate * pitch);
                clip = new AudioClip(SoundNames.BackgroundMusic, rate, Synth.SampleCount(LengthSeconds, SampleRate),
                    buffer => Render(buffer, melodySeed));
                Made.Add((melodySeed, pitch), clip);
            }
            return clip;
        }
    }

    private static void Render(float[] buffer, int melodySeed)
    {
        var random = new Random(melodySeed);
        for (int bar = 0; bar < Bars; bar++)
        {
            int phrase = bar / BarsPerPhrase;
            int chord = Progression[bar];
            float start = bar * Bar;
            Bass(buffer, start, chord, bar);
            Keys(buffer, start, chord, phrase);
            if (phrase == 2)
                Pad(buffer, start, chord);
            Drums(buffer, start, phrase, bar % BarsPerPhrase);
        }
        Melody(buffer, random);
        Synth.Normalize(buffer, Peak);
    }

    private static void Bass(float[] buffer, float start, int chord, int bar)
    {
        int root = Note(chord, -7);
        int fifth = Note(chord + 4, -7);
        var envelope = new Envelope(0.01f, 0.25f, 0.55f, 0.12f);
        Play(buffer, Waveform.Triangle, start, Beat * 1.6f, root, envelope, 0.34f, lowPass: 700f);
        Play(buffer, Waveform.Triangle, start + 2f * Beat, Beat * 0.9f, fifth, envelope, 0.28f, lowPass: 700f);
        // Every other bar walks up into the next chord.
        if (bar % 2 == 1)
            Play(buffer, Waveform.Triangle, start + 3.5f * Beat, Eighth * 0.8f, Note(chord + 1, -7), envelope, 0.2f, lowPass: 700f);
    }

    /// <summary>A plucked broken chord in eighths; the third phrase plays it in quarters, under the pad.</summary>
    private static void Keys(float[] buffer, float start, int chord, int phrase)
    {
        int[] pattern = phrase == 1 ? new[] { 0, 2, 4, 7, 4, 2, 4, 7 } : new[] { 0, 4, 7, 4, 2, 4, 7, 4 };
        int step = phrase == 2 ? 2 : 1;
        for (int i = 0; i < 8; i += step)
        {
            int note = Note(chord + pattern[i], 0);
            float gain = i % 2 == 0 ? 0.11f : 0.08f;
            Play(buffer, Waveform.Sine, start + i * Eighth, 0.32f, note, Envelope.Pluck(0.32f), gain);
            Play(buffer, Waveform.Triangle, start + i * Eighth, 0.12f, note, Envelope.Pluck(0.12f), gain * 0.35f, lowPass: 2400f);
        }
    }

    private static void Pad(float[] buffer, float start, int chord)
    {
        var envelope = new Envelope(0.35f, 0.4f, 0.8f, 0.5f);
        for (int voice = 0; voice < 3; voice++)
            Play(buffer, Waveform.Triangle, start, Bar - 0.2f, Note(chord + voice * 2, 0), envelope, 0.05f, lowPass: 1100f, vibrato: 0.003f);
    }

    /// <summary>A soft kick on one and three, a shaker on the off-beats, a snap on two and four after the first phrase;
    /// the third phrase opens with four bars without kick.</summary>
    private static void Drums(float[] buffer, float start, int phrase, int barInPhrase)
    {
        bool kick = !(phrase == 2 && barInPhrase < 4);
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float at = start + beat * Beat;
            if (kick && beat % 2 == 0)
                Drum(buffer, Waveform.Sine, at, 0.12f, 150f, 48f, 0.42f, 0f, 0);
            if (phrase > 0 && beat % 2 == 1)
                Drum(buffer, Waveform.Noise, at, 0.07f, 0f, 0f, 0.08f, 3200f, (uint)(beat + 1));
            Drum(buffer, Waveform.Noise, at + Eighth, 0.035f, 0f, 0f, 0.035f, 9000f, (uint)(beat + 9));
        }
    }

    /// <summary>
    /// The tune: each phrase has its own rhythm for its first four bars, answered with the same rhythm in the next
    /// four. Strong beats land on chord tones, the rest move by step; each phrase ends on a long chord tone.
    /// </summary>
    private static void Melody(float[] buffer, Random random)
    {
        int degree = 7; // F5, the tune sounding an octave above its steps
        for (int phrase = 0; phrase < Bars / BarsPerPhrase; phrase++)
        {
            var rhythms = new int[4][];
            for (int i = 0; i < 4; i++)
                rhythms[i] = Rhythms[random.Next(Rhythms.Length)];
            for (int barInPhrase = 0; barInPhrase < BarsPerPhrase; barInPhrase++)
            {
                int bar = phrase * BarsPerPhrase + barInPhrase;
                int chord = Progression[bar];
                bool last = barInPhrase == BarsPerPhrase - 1;
                int[] rhythm = last ? new[] { 4, -4 } : rhythms[barInPhrase % 4];
                float at = bar * Bar;
                for (int n = 0; n < rhythm.Length; n++)
                {
                    int length = rhythm[n];
                    if (length < 0)
                    {
                        at += -length * Eighth;
                        continue;
                    }
                    bool strong = n == 0 || length >= 3;
                    degree = strong ? NearestChordTone(degree + random.Next(-2, 3), chord) : Step(degree, random);
                    float hold = length * Eighth * 0.85f;
                    int note = Tonic + Semitones(degree) + 12;
                    Play(buffer, Waveform.Sine, at, hold, note, new Envelope(0.008f, 0.35f, 0.35f, 0.15f), 0.2f, vibrato: 0.002f);
                    Play(buffer, Waveform.Sine, at, hold * 0.5f, note + 12, Envelope.Pluck(0.12f), 0.035f);
                    at += length * Eighth;
                }
            }
        }
    }

    /// <summary>One scale step up or down (now and then two), kept between C5 and D6.</summary>
    private static int Step(int degree, Random random)
    {
        int next = degree + (random.Next(2) == 0 ? -1 : 1) * (random.Next(4) == 0 ? 2 : 1);
        return Math.Clamp(next, LowestStep, HighestStep);
    }

    private static int NearestChordTone(int degree, int chord)
    {
        degree = Math.Clamp(degree, LowestStep, HighestStep);
        for (int offset = 0; offset < 4; offset++)
        {
            if (IsChordTone(degree - offset, chord) && degree - offset >= LowestStep)
                return degree - offset;
            if (IsChordTone(degree + offset, chord) && degree + offset <= HighestStep)
                return degree + offset;
        }
        return degree;
    }

    private static bool IsChordTone(int degree, int chord)
    {
        int relative = ((degree - chord) % 7 + 7) % 7;
        return relative is 0 or 2 or 4;
    }

    /// <summary>Semitones above F3 of a scale step (7 steps an octave; negative steps go below).</summary>
    private static int Semitones(int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return octave * 12 + ScaleSteps[degree - octave * 7];
    }

    /// <summary>The MIDI note of a scale step, shifted by <paramref name="offsetSteps"/> scale steps.</summary>
    private static int Note(int degree, int offsetSteps) => Tonic + Semitones(degree + offsetSteps);

    private static void Play(float[] buffer, Waveform waveform, float start, float hold, int note, Envelope envelope,
        float gain, float lowPass = 0f, float vibrato = 0f) =>
        Wrapped(buffer, new Tone
        {
            Waveform = waveform,
            Start = start,
            Hold = hold,
            Frequency = Synth.Frequency(note),
            Envelope = envelope,
            Gain = gain,
            LowPass = lowPass,
            VibratoDepth = vibrato,
            VibratoRate = 5f,
        });

    private static void Drum(float[] buffer, Waveform waveform, float start, float decay, float frequency, float endFrequency,
        float gain, float lowPass, uint seed) =>
        Wrapped(buffer, new Tone
        {
            Waveform = waveform,
            Start = start,
            Hold = decay,
            Frequency = frequency,
            EndFrequency = endFrequency,
            Envelope = Envelope.Pluck(decay),
            Gain = gain,
            LowPass = lowPass,
            NoiseSeed = seed,
        });

    /// <summary>Adds the tone, and again one loop earlier so whatever rings past the end is heard at the start.</summary>
    private static void Wrapped(float[] buffer, Tone tone)
    {
        Synth.Add(buffer, SampleRate, tone);
        if (tone.Start + tone.Length > LengthSeconds)
        {
            tone.Start -= LengthSeconds;
            Synth.Add(buffer, SampleRate, tone);
        }
    }
}

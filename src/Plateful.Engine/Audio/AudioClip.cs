namespace Plateful.Engine.Audio;

/// <summary>
/// A mono PCM buffer (samples in [-1, 1]). Its length is known from the start; the samples themselves may be rendered
/// on first use, so a game that never plays through a real device (headless, tests) never pays for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> fills when they are
    /// first needed (once, on whichever thread asks first).</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Action<float[]> render)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = new Lazy<float[]>(() =>
        {
            var samples = new float[sampleCount];
            render(samples);
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip over samples that already exist.</summary>
    public AudioClip(string name, int sampleRate, float[] samples)
        : this(name, sampleRate, samples.Length, static _ => { })
    {
        _samples = new Lazy<float[]>(samples);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    public float LengthSeconds => (float)SampleCount / SampleRate;

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>The samples, rendered now if they were not yet.</summary>
    public float[] Samples => _samples.Value;

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}

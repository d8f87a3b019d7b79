namespace Plateful.Engine.Audio;

/// <summary>A back end for tests: remembers every voice and what was asked of it, and plays nothing.</summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    private readonly List<RecordedVoice> _voices = new();

    /// <summary>Every voice ever made, in order (released ones stay, marked).</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    public int Updates { get; private set; }

    /// <summary>Starts asked for, over all voices.</summary>
    public int StartCount
    {
        get
        {
            int starts = 0;
            foreach (var voice in _voices)
                starts += voice.Starts;
            return starts;
        }
    }

    /// <summary>The voices of <paramref name="clipName"/> that can be heard right now.</summary>
    public int AudibleCount(string clipName)
    {
        int audible = 0;
        foreach (var voice in _voices)
        {
            if (voice.IsAudible && voice.Clip.Name == clipName)
                audible++;
        }
        return audible;
    }

    public RecordedVoice this[int voice] => _voices[voice];

    public int CreateVoice(AudioClip clip, AudioType type)
    {
        _voices.Add(new RecordedVoice(_voices.Count, clip, type));
        return _voices.Count - 1;
    }

    public void Start(int voice)
    {
        var v = Live(voice);
        v.Starts++;
        v.IsPlaying = true;
        v.IsPaused = false;
    }

    public void Stop(int voice) => Live(voice).IsPlaying = false;

    public void SetPaused(int voice, bool paused) => Live(voice).IsPaused = paused;

    public void SetLooping(int voice, bool looping) => Live(voice).IsLooping = looping;

    public void SetMix(int voice, float volume, float pitch, float pan)
    {
        var v = Live(voice);
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
    }

    public void ReleaseVoice(int voice)
    {
        var v = Live(voice);
        v.IsPlaying = false;
        v.IsReleased = true;
    }

    public void Update() => Updates++;

    // A call on a released voice is a fault of the manager, not something to record quietly.
    private RecordedVoice Live(int voice)
    {
        var v = _voices[voice];
        if (v.IsReleased)
            throw new InvalidOperationException($"Voice {voice} ({v.Clip.Name}) was used after it was released.");
        return v;
    }
}

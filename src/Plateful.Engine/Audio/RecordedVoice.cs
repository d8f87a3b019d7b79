namespace Plateful.Engine.Audio;

/// <summary>What a <see cref="RecordingSoundBackend"/> knows about one voice: its clip and the last mix it was given.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(int voice, AudioClip clip, AudioType type)
    {
        Voice = voice;
        Clip = clip;
        Type = type;
    }

    public int Voice { get; }

    public AudioClip Clip { get; }

    public AudioType Type { get; }

    public int Starts { get; internal set; }

    /// <summary>Started and neither stopped nor released since.</summary>
    public bool IsPlaying { get; internal set; }

    public bool IsPaused { get; internal set; }

    public bool IsLooping { get; internal set; }

    public bool IsReleased { get; internal set; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    public float Pan { get; internal set; }

    /// <summary>Playing, not paused and loud enough to hear.</summary>
    public bool IsAudible => IsPlaying && !IsPaused && Volume > 0f;

    public override string ToString() =>
        $"{Clip.Name}#{Voice} {(IsPlaying ? IsPaused ? "paused" : "playing" : "stopped")} volume {Volume:0.###} pitch {Pitch:0.###} pan {Pan:0.###}";
}

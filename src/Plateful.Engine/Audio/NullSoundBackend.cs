namespace Plateful.Engine.Audio;

/// <summary>No device: every voice is silent. The manager still keeps time, so sounds end as they would aloud.</summary>
public sealed class NullSoundBackend : ISoundBackend
{
    public static NullSoundBackend Instance { get; } = new();

    public bool IsAudible => false;

    public int CreateVoice(AudioClip clip, AudioType type) => 0;

    public void Start(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public void SetLooping(int voice, bool looping)
    {
    }

    public void SetMix(int voice, float volume, float pitch, float pan)
    {
    }

    public void ReleaseVoice(int voice)
    {
    }

    public void Update()
    {
    }
}

namespace Plateful.Engine.Audio;

/// <summary>
/// A prepared sound or music track, found by its id. A handle kept after the sound was stopped or ended reads as
/// invalid and every call on it does nothing. <c>default</c> is a handle to nothing.
/// </summary>
public readonly struct AudioHandle : IEquatable<AudioHandle>
{
    private readonly SoundManager? _manager;

    internal AudioHandle(SoundManager manager, int id)
    {
        _manager = manager;
        Id = id;
    }

    /// <summary>The id the sound was prepared under (0 for a handle to nothing).</summary>
    public int Id { get; }

    /// <summary>The sound still exists: prepared, playing or paused.</summary>
    public bool IsValid => Instance != null;

    public bool IsPlaying => Instance?.State == SoundState.Playing;

    public bool IsPaused => Instance?.State == SoundState.Paused;

    public AudioType Type => Instance?.Type ?? AudioType.Sound;

    public AudioClip? Clip => Instance?.Clip;

    /// <summary>The volume now, on its way to <see cref="TargetVolume"/> while a fade runs; before distance.</summary>
    public float Volume => Instance?.Volume ?? 0f;

    public float TargetVolume => Instance?.TargetVolume ?? 0f;

    public float Pitch => Instance?.Pitch ?? 1f;

    public bool Loop => Instance?.Loop ?? false;

    public bool Persist => Instance?.Persist ?? false;

    public AudioRolloff Rolloff => Instance?.Rolloff ?? AudioRolloff.Logarithmic;

    public float Min3DDistance => Instance?.MinDistance ?? 0f;

    public float Max3DDistance => Instance?.MaxDistance ?? 0f;

    public float SpatialBlend => Instance?.SpatialBlend ?? 0f;

    private SoundInstance? Instance => _manager?.Find(Id);

    public void Play() => _manager?.Play(Id);

    public void Stop() => _manager?.Stop(Id);

    public void Pause() => _manager?.Pause(Id);

    public void Resume() => _manager?.Resume(Id);

    public void SetLoop(bool loop) => _manager?.SetLoop(Id, loop);

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public void SetPitch(float pitch) => _manager?.SetPitch(Id, pitch);

    /// <summary>Moves the volume to <paramref name="volume"/> over <paramref name="fadeSeconds"/> of real time (at
    /// once for 0).</summary>
    public void SetVolume(float volume, float fadeSeconds = 0f) => _manager?.SetVolume(Id, volume, fadeSeconds);

    public void SetLinearRolloff() => _manager?.SetRolloff(Id, AudioRolloff.Linear);

    public void SetRolloff(AudioRolloff rolloff) => _manager?.SetRolloff(Id, rolloff);

    public void Set3DDistances(float min, float max) => _manager?.Set3DDistances(Id, min, max);

    /// <summary>0 is heard the same everywhere; 1 fades with distance and pans with direction from the listener.</summary>
    public void SetSpatialBlend(float blend) => _manager?.SetSpatialBlend(Id, blend);

    /// <summary>A persisting sound keeps playing when the scene it started in is unloaded.</summary>
    public void SetPersist(bool persist) => _manager?.SetPersist(Id, persist);

    public bool Equals(AudioHandle other) => ReferenceEquals(_manager, other._manager) && Id == other.Id;

    public override bool Equals(object? obj) => obj is AudioHandle other && Equals(other);

    public override int GetHashCode() => Id;

    public static bool operator ==(AudioHandle left, AudioHandle right) => left.Equals(right);

    public static bool operator !=(AudioHandle left, AudioHandle right) => !left.Equals(right);

    public override string ToString() => Instance is { } i ? $"AudioHandle({Id} {i.Clip.Name} {i.State})" : $"AudioHandle({Id}, gone)";
}

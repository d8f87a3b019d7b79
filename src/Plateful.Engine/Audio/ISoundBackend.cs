namespace Plateful.Engine.Audio;

/// <summary>
/// What a sound device does for the <see cref="SoundManager"/>: voices that play one clip each. The manager owns
/// every rule (ids, fades, distance, looping, what ends when); a back end only makes noise. A voice is a small
/// integer of the back end's choosing, valid from <see cref="CreateVoice"/> until <see cref="ReleaseVoice"/>.
/// </summary>
public interface ISoundBackend
{
    /// <summary>False for a back end nobody hears: the manager then keeps time but works out no mix.</summary>
    bool IsAudible => true;

    /// <summary>A voice for <paramref name="clip"/>, silent until started. Music may stream where sounds are held whole.</summary>
    int CreateVoice(AudioClip clip, AudioType type);

    /// <summary>Plays the voice from the start of its clip.</summary>
    void Start(int voice);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    /// <summary>Looping voices play their clip again the moment it ends.</summary>
    void SetLooping(int voice, bool looping);

    /// <summary>Volume 0 to 1, pitch as a playback rate (1 plays the clip as it is), pan from -1 (left) to 1 (right).</summary>
    void SetMix(int voice, float volume, float pitch, float pan);

    /// <summary>Stops the voice if it plays; the number may then name a new voice.</summary>
    void ReleaseVoice(int voice);

    /// <summary>Called once a frame while anything plays (streams are refilled here).</summary>
    void Update();
}

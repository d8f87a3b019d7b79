using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Audio;

/// <summary>One prepared sound or music track: the state behind an id. Reused from slot to slot.</summary>
internal sealed class SoundInstance : PooledSlot
{
    public int LiveIndex = -1;
    public AudioClip Clip = null!;
    public AudioType Type;
    public int Voice;
    public SoundState State;
    public float Volume;
    public float TargetVolume;
    public float FadeRate;
    public float Pitch;
    public bool Loop;
    public bool Persist;
    public Scene.Scene? Scene;
    public Transform? Source;
    public Vector3 Position;
    public AudioRolloff Rolloff;
    public float MinDistance;
    public float MaxDistance;
    public float SpatialBlend;

    /// <summary>Seconds of the clip played (at the instance's pitch), to know when a one-shot has ended.</summary>
    public float Elapsed;

    // What the back end was told last, so an unchanged mix is not sent again every frame.
    public float SentVolume = -1f;
    public float SentPitch = -1f;
    public float SentPan = float.NaN;

    public void Reset(AudioClip clip, AudioType type, int voice, float volume, bool loop, Transform? source, Scene.Scene? scene)
    {
        Clip = clip;
        Type = type;
        Voice = voice;
        State = SoundState.Prepared;
        Volume = TargetVolume = Math.Clamp(volume, 0f, 1f);
        FadeRate = 0f;
        Pitch = 1f;
        Loop = loop;
        Persist = false;
        Scene = scene;
        Source = source;
        Position = source?.Position ?? Vector3.Zero;
        Rolloff = AudioRolloff.Logarithmic;
        MinDistance = SoundManager.DefaultMinDistance;
        MaxDistance = SoundManager.DefaultMaxDistance;
        SpatialBlend = 0f;
        Elapsed = 0f;
        SentVolume = -1f;
        SentPitch = -1f;
        SentPan = float.NaN;
    }
}

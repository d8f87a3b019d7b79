using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Audio;

/// <summary>
/// Sounds and music by integer id: prepare one from a clip, set it up, play it; it is gone (its id finds nothing)
/// once stopped or, unless it loops, once its clip has played out. 3D sounds fade with their distance from the
/// listener, the main camera, and pan with their direction from it. Fades run on real time. A frame with nothing
/// prepared costs one comparison; a playing sound allocates nothing.
/// </summary>
public sealed class SoundManager
{
    public const float DefaultMinDistance = 1f;
    public const float DefaultMaxDistance = 500f;

    /// <summary>The slowest and fastest playback rates a device is asked for.</summary>
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private readonly GameRuntime _runtime;
    private readonly SoundSlots _slots = new();
    private readonly List<SoundInstance> _live = new();
    private ISoundBackend _backend = NullSoundBackend.Instance;
    private bool _applicationPaused;
    private bool _reportedFull;
    private bool _pauseRequested;
    private bool _silentWhilePaused = true;
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;

    internal SoundManager(GameRuntime runtime) => _runtime = runtime;

    public ISoundBackend Backend => _backend;

    /// <summary>Whether the application's pause (the window in the background) holds every voice; when false the
    /// sound plays on behind another window.</summary>
    public bool SilentWhilePaused
    {
        get => _silentWhilePaused;
        set
        {
            _silentWhilePaused = value;
            ApplyApplicationPause();
        }
    }

    /// <summary>The master volume of one kind of audio, 0 to 1, applied over each voice's own.</summary>
    public float GetMasterVolume(AudioType type) => type == AudioType.Music ? _musicVolume : _soundVolume;

    /// <summary>Sets the master volume of one kind of audio (clamped to 0..1); playing voices follow at once.</summary>
    public void SetMasterVolume(AudioType type, float volume)
    {
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (type == AudioType.Music)
            _musicVolume = volume;
        else
            _soundVolume = volume;
        var listener = Listener();
        foreach (var instance in _live)
        {
            if (instance.Type == type && instance.State == SoundState.Playing)
                PushMix(instance, listener);
        }
    }

    /// <summary>Sounds prepared, playing or paused.</summary>
    public int LiveCount => _live.Count;

    /// <summary>Sounds (not music) prepared, playing or paused.</summary>
    public int LiveSoundCount
    {
        get
        {
            int count = 0;
            foreach (var instance in _live)
            {
                if (instance.Type == AudioType.Sound)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Switches to another device. Whatever was prepared on the old one is stopped first.</summary>
    public void UseBackend(ISoundBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        for (int i = _live.Count - 1; i >= 0; i--)
            Release(_live[i]);
        _backend = backend;
    }

    /// <summary>A sound, not yet playing; attached to <paramref name="source"/> it follows that transform. Returns
    /// its id, or 0 when no more sounds can be held.</summary>
    public int PrepareSound(AudioClip clip, float volume, bool loop = false, Transform? source = null) =>
        Prepare(clip, AudioType.Sound, volume, loop, source);

    /// <summary>A music track, not yet playing. Returns its id, or 0 when no more sounds can be held.</summary>
    public int PrepareMusic(AudioClip clip, float volume) => Prepare(clip, AudioType.Music, volume, loop: false, source: null);

    /// <summary>The sound or music of <paramref name="id"/>; invalid when it is gone or never was.</summary>
    public AudioHandle GetAudio(int id) => new(this, id);

    public void PauseAllMusic() => PauseAll(AudioType.Music);

    public void ResumeAllMusic() => ResumeAll(AudioType.Music);

    public void PauseAllSounds() => PauseAll(AudioType.Sound);

    public void ResumeAllSounds() => ResumeAll(AudioType.Sound);

    /// <summary>Stops every sound (music plays on).</summary>
    public void StopAllSounds()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].Type == AudioType.Sound)
                Release(_live[i]);
        }
    }

    internal SoundInstance? Find(int id) => _slots.Find(id);

    private int Prepare(AudioClip clip, AudioType type, float volume, bool loop, Transform? source)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var instance = _slots.Rent();
        if (instance == null)
        {
            if (!_reportedFull)
                Log.Warning($"More than {SoundSlots.MaxSlots} sounds at once: '{clip.Name}' and later ones are dropped.");
            _reportedFull = true;
            return 0;
        }
        int voice;
        try
        {
            voice = _backend.CreateVoice(clip, type);
        }
        catch
        {
            // A clip that cannot be made must not keep its slot for ever.
            _slots.Return(instance);
            throw;
        }
        instance.Reset(clip, type, voice, volume, loop, source, _runtime.Scenes.SceneForNewObjects);
        instance.LiveIndex = _live.Count;
        _live.Add(instance);
        _backend.SetLooping(voice, loop);
        return SoundSlots.IdOf(instance);
    }

    internal void Play(int id)
    {
        if (Find(id) is not { } instance)
            return;
        instance.State = SoundState.Playing;
        instance.Elapsed = 0f;
        PushMix(instance, Listener());
        _backend.Start(instance.Voice);
        if (_applicationPaused)
            _backend.SetPaused(instance.Voice, true);
    }

    internal void Stop(int id)
    {
        if (Find(id) is { } instance)
            Release(instance);
    }

    internal void Pause(int id)
    {
        if (Find(id) is { State: SoundState.Playing } instance)
            SetPaused(instance, true);
    }

    internal void Resume(int id)
    {
        if (Find(id) is { State: SoundState.Paused } instance)
            SetPaused(instance, false);
    }

    internal void SetLoop(int id, bool loop)
    {
        if (Find(id) is not { } instance || instance.Loop == loop)
            return;
        instance.Loop = loop;
        _backend.SetLooping(instance.Voice, loop);
    }

    internal void SetPitch(int id, float pitch)
    {
        if (Find(id) is { } instance)
            instance.Pitch = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);
        PushIfPlaying(id);
    }

    internal void SetVolume(int id, float volume, float fadeSeconds)
    {
        if (Find(id) is not { } instance)
            return;
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        instance.TargetVolume = volume;
        if (fadeSeconds > 0f)
        {
            instance.FadeRate = MathF.Abs(volume - instance.Volume) / fadeSeconds;
        }
        else
        {
            instance.Volume = volume;
            instance.FadeRate = 0f;
        }
        PushIfPlaying(id);
    }

    internal void SetRolloff(int id, AudioRolloff rolloff)
    {
        if (Find(id) is { } instance)
            instance.Rolloff = rolloff;
        PushIfPlaying(id);
    }

    internal void Set3DDistances(int id, float min, float max)
    {
        if (Find(id) is not { } instance)
            return;
        instance.MinDistance = MathF.Max(min, 0f);
        instance.MaxDistance = MathF.Max(max, instance.MinDistance);
        PushIfPlaying(id);
    }

    internal void SetSpatialBlend(int id, float blend)
    {
        if (Find(id) is { } instance)
            instance.SpatialBlend = float.IsNaN(blend) ? 0f : Math.Clamp(blend, 0f, 1f);
        PushIfPlaying(id);
    }

    internal void SetPersist(int id, bool persist)
    {
        if (Find(id) is { } instance)
            instance.Persist = persist;
    }

    /// <summary>The app went to the background or came back: every voice holds or goes on, without changing what
    /// the game paused itself.</summary>
    internal void SetApplicationPaused(bool paused)
    {
        _pauseRequested = paused;
        ApplyApplicationPause();
    }

    private void ApplyApplicationPause()
    {
        bool paused = _pauseRequested && _silentWhilePaused;
        if (_applicationPaused == paused)
            return;
        _applicationPaused = paused;
        foreach (var instance in _live)
        {
            if (instance.State == SoundState.Playing)
                _backend.SetPaused(instance.Voice, paused);
        }
    }

    /// <summary>A scene went away: the sounds started in it end with it, unless they persist.</summary>
    internal void OnSceneUnloaded(Scene.Scene scene)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (!_live[i].Persist && _live[i].Scene == scene)
                Release(_live[i]);
        }
    }

    /// <summary>Advances playing sounds by <paramref name="deltaTime"/> real seconds: ends finished one-shots, runs
    /// fades, follows sources and the listener. Called by the runtime once a frame, after the late updates.</summary>
    internal void Update(float deltaTime)
    {
        if (_live.Count == 0)
            return;
        bool audible = _backend.IsAudible;
        var listener = audible ? Listener() : null;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var instance = _live[i];
            if (instance.State != SoundState.Playing)
                continue;
            if (!Advance(instance, deltaTime, followsSource: audible))
                Release(instance);
            else if (audible)
                PushMix(instance, listener);
        }
        _backend.Update();
    }

    /// <summary>False when a one-shot has played out. Where nobody hears the mix the source's place is not read.</summary>
    private static bool Advance(SoundInstance instance, float deltaTime, bool followsSource)
    {
        float length = instance.Clip.LengthSeconds;
        instance.Elapsed += deltaTime * instance.Pitch;
        if (instance.Elapsed >= length)
        {
            if (!instance.Loop || length <= 0f)
                return false;
            instance.Elapsed %= length;
        }
        if (instance.Volume != instance.TargetVolume)
        {
            float step = instance.FadeRate * deltaTime;
            instance.Volume = MathF.Abs(instance.TargetVolume - instance.Volume) <= step
                ? instance.TargetVolume
                : instance.Volume + MathF.CopySign(step, instance.TargetVolume - instance.Volume);
        }
        if (followsSource && instance.Source is { } source && !source.SceneObject.IsDestroyed)
            instance.Position = source.Position;
        return true;
    }

    private Transform? Listener()
    {
        var camera = _runtime.Cameras.Main;
        return camera != null && !camera.IsDestroyed ? camera.Transform : null;
    }

    private void PushIfPlaying(int id)
    {
        if (Find(id) is { State: SoundState.Playing } instance)
            PushMix(instance, Listener());
    }

    private void PushMix(SoundInstance instance, Transform? listener)
    {
        if (!_backend.IsAudible)
            return;
        float volume = instance.Volume * GetMasterVolume(instance.Type), pan = 0f;
        if (instance.SpatialBlend > 0f && listener != null)
        {
            var offset = instance.Position - listener.Position;
            float distance = offset.Length();
            float gain = DistanceGain(instance.Rolloff, distance, instance.MinDistance, instance.MaxDistance);
            volume *= 1f + (gain - 1f) * instance.SpatialBlend;
            if (distance > 1e-4f)
                pan = Math.Clamp(Vector3.Dot(listener.Right, offset / distance), -1f, 1f) * instance.SpatialBlend;
        }
        if (volume == instance.SentVolume && instance.Pitch == instance.SentPitch && pan == instance.SentPan)
            return;
        instance.SentVolume = volume;
        instance.SentPitch = instance.Pitch;
        instance.SentPan = pan;
        _backend.SetMix(instance.Voice, volume, instance.Pitch, pan);
    }

    /// <summary>How loud a sound is at <paramref name="distance"/> from the listener, 0 to 1.</summary>
    public static float DistanceGain(AudioRolloff rolloff, float distance, float min, float max)
    {
        if (distance <= min)
            return 1f;
        if (distance >= max)
            return rolloff == AudioRolloff.Linear ? 0f : min / max;
        return rolloff == AudioRolloff.Linear ? 1f - (distance - min) / (max - min) : min / distance;
    }

    private void PauseAll(AudioType type)
    {
        foreach (var instance in _live)
        {
            if (instance.Type == type && instance.State == SoundState.Playing)
                SetPaused(instance, true);
        }
    }

    private void ResumeAll(AudioType type)
    {
        foreach (var instance in _live)
        {
            if (instance.Type == type && instance.State == SoundState.Paused)
                SetPaused(instance, false);
        }
    }

    private void SetPaused(SoundInstance instance, bool paused)
    {
        instance.State = paused ? SoundState.Paused : SoundState.Playing;
        if (!paused)
            PushMix(instance, Listener());
        if (!_applicationPaused)
            _backend.SetPaused(instance.Voice, paused);
    }

    private void Release(SoundInstance instance)
    {
        _backend.ReleaseVoice(instance.Voice);
        int index = instance.LiveIndex;
        int last = _live.Count - 1;
        _live[index] = _live[last];
        _live[index].LiveIndex = index;
        _live.RemoveAt(last);
        instance.LiveIndex = -1;
        instance.Source = null;
        instance.Scene = null;
        _slots.Return(instance);
    }
}

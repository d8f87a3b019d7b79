using Plateful.Engine.Audio;
using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Audio;

/// <summary>
/// The game's one front for sound: named categories of clips with their mixing, played through the engine's sound
/// manager while the settings allow it. Plain categories pick one of their clips at random; pitched categories climb
/// in pitch while they repeat quickly. One per process, built on first use from the game's sound bank.
/// </summary>
public sealed class AudioManager
{
    public const float DefaultGlobalVolume = 0.5f;

    /// <summary>Returned by <see cref="PlayMusic"/> when music is switched off or nothing was asked for.</summary>
    public const int MusicOff = -1;

    // Picks between a category's clips come from a source of their own: whether sound is on must not change the
    // game's seeded random sequence, or a run would not replay the same with sound off.
    private const int ClipSelectionSeed = 9127;
    private const float OwnerFadeVolume = 0.05f;
    private const float OwnerFadeSeconds = 0.05f;

    private string? _playingMusic;
    private readonly Dictionary<int, List<AudioHandle>> _ownerDictionary = new();
    private readonly Dictionary<string, Queue<AudioHandle>> _playingNowQueues = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundPitcher> _soundPitcherDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundPitcher> _soundPitcherOnGameObjectDict = new(StringComparer.Ordinal);
    private readonly float _globalVolume = DefaultGlobalVolume;
    private readonly Random _clipRandom = new(ClipSelectionSeed);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    public readonly List<ClipCategory> soundEffects;
    public readonly List<PitchedClipConfig> pitchConfigs;

    public AudioManager(List<ClipCategory> soundEffects, List<PitchedClipConfig> pitchConfigs)
    {
        this.soundEffects = soundEffects;
        this.pitchConfigs = pitchConfigs;
    }

    /// <summary>The running game's audio manager, built from the sound bank on first use.</summary>
    public static AudioManager Instance => GameSession.Current.Audio;

    /// <summary>The name of the music started last.</summary>
    public string? PlayingMusic => _playingMusic;

    private static SoundManager Library => GameRuntime.Current.Sound;

    /// <summary>Pauses the music playing now and starts <paramref name="clipName"/>. Returns its id; -1 while music
    /// is switched off or for "None"; 0 when no category has that name (the game then stays silent).</summary>
    public int PlayMusic(string clipName, bool loop, bool stopOnSceneChange)
    {
        if (!GameSettings.Instance.IsMusicMasterOn || clipName == Constants.Sounds.NONE)
            return MusicOff;
        Library.PauseAllMusic();
        if (!GetSelectedClipConfig(clipName, out var config))
            return 0;
        int id = Library.PrepareMusic(config.clip, config.volume * _globalVolume);
        var music = Library.GetAudio(id);
        music.SetLoop(loop);
        music.SetPersist(!stopOnSceneChange);
        music.Play();
        _playingMusic = clipName;
        return id;
    }

    /// <summary>Plays a sound, silencing the previous instance of the same name. Returns its id, or 0 when nothing
    /// was started: sound off, "None", or a pitched category (played, but its id is not returned).</summary>
    public int PlaySound(string clipName, bool loop, bool stopOnSceneChange) =>
        PlaySound(clipName, owner: null, loop, stopOnSceneChange);

    /// <summary>As <see cref="PlaySound(string, bool, bool)"/>, remembering the sound under
    /// <paramref name="ownerGameObjectID"/> for <see cref="StopOwnersSounds"/>; the previous instance fades out quickly
    /// instead of being cut.</summary>
    public int PlaySound(string clipName, int ownerGameObjectID, bool loop, bool stopOnSceneChange) =>
        PlaySound(clipName, (int?)ownerGameObjectID, loop, stopOnSceneChange);

    private int PlaySound(string clipName, int? owner, bool loop, bool stopOnSceneChange)
    {
        if (!GameSettings.Instance.IsSoundMasterOn || clipName == Constants.Sounds.NONE)
            return 0;
        if (!GetSelectedClipConfig(clipName, out var config))
        {
            PlayPitchedSound(clipName);
            return 0;
        }
        int id = Library.PrepareSound(config.clip, config.volume * _globalVolume, loop);
        var sound = Library.GetAudio(id);
        if (_playingNowQueues.TryGetValue(clipName, out var queue))
        {
            if (queue.TryDequeue(out var previous))
            {
                if (owner == null)
                    previous.SetVolume(0f);
                else
                    previous.SetVolume(OwnerFadeVolume, OwnerFadeSeconds);
            }
            queue.Enqueue(sound);
        }
        else
        {
            queue = new Queue<AudioHandle>(1);
            queue.Enqueue(sound);
            _playingNowQueues.Add(clipName, queue);
        }
        if (owner is int ownerId)
            Remember(ownerId, sound);
        sound.SetPersist(!stopOnSceneChange);
        sound.Play();
        return id;
    }

    /// <summary>A 3D sound that follows <paramref name="go"/>; 0 while sound is off, for "None" or an unknown name.</summary>
    public int PlaySoundOnGameObject(string clipName, SceneObject go, bool loop)
    {
        if (!GameSettings.Instance.IsSoundMasterOn || clipName == Constants.Sounds.NONE)
            return 0;
        if (!GetSelectedClipConfig(clipName, out var config))
            return 0;
        int id = Library.PrepareSound(config.clip, config.volume * _globalVolume, loop, go.Transform);
        var sound = Library.GetAudio(id);
        sound.SetLinearRolloff();
        sound.Set3DDistances(config.min3dDistance, config.max3dDistance);
        sound.SetSpatialBlend(config.spatialBlend);
        sound.Play();
        return id;
    }

    /// <summary>A pitched sound heard the same everywhere; its climb is counted apart from the one at objects.</summary>
    public int PlayPitchedSound(string clipName) => PlayPitched(clipName, null);

    /// <summary>A pitched 3D sound that follows <paramref name="go"/>.</summary>
    public int PlayPitchedSoundOnGameObject(string clipName, SceneObject go) => PlayPitched(clipName, go);

    private int PlayPitched(string clipName, SceneObject? go)
    {
        if (!GameSettings.Instance.IsSoundMasterOn || clipName == Constants.Sounds.NONE)
            return 0;
        var config = FindPitchConfig(clipName);
        if (config == null || config.clips.Count == 0)
        {
            ReportUnknown(clipName);
            return 0;
        }
        var clip = config.clips[Pick(config.clips.Count)];
        int id = Library.PrepareSound(clip, config.volume * _globalVolume, loop: false, go?.Transform);
        var sound = Library.GetAudio(id);
        var pitchers = go == null ? _soundPitcherDict : _soundPitcherOnGameObjectDict;
        if (!pitchers.TryGetValue(clipName, out var pitcher))
        {
            pitcher = new SoundPitcher(config);
            pitchers.Add(clipName, pitcher);
        }
        sound.SetPitch(pitcher.GetPitch());
        if (go != null)
        {
            sound.SetLinearRolloff();
            sound.Set3DDistances(config.min3dDistance, config.max3dDistance);
            sound.SetSpatialBlend(config.spatialBlend);
        }
        sound.Play();
        return id;
    }

    /// <summary>Stops one sound; 0 (nothing playing) is ignored.</summary>
    public void StopSound(int clipId)
    {
        if (clipId != 0)
            Library.GetAudio(clipId).Stop();
    }

    /// <summary>Stops one music track; 0 (nothing playing) is ignored.</summary>
    public void StopMusic(int clipId)
    {
        if (clipId != 0)
            Library.GetAudio(clipId).Stop();
    }

    /// <summary>Stops every sound started for <paramref name="ownerID"/>.</summary>
    public void StopOwnersSounds(int ownerID)
    {
        if (!_ownerDictionary.TryGetValue(ownerID, out var sounds))
            return;
        foreach (var sound in sounds)
            sound.Stop();
    }

    public void PauseAllMusic() => Library.PauseAllMusic();

    public void ResumeAllMusic() => Library.ResumeAllMusic();

    public void StopAllSounds() => Library.StopAllSounds();

    public void PauseAllSounds() => Library.PauseAllSounds();

    public void ResumeAllSounds() => Library.ResumeAllSounds();

    /// <summary>Renders every clip on a worker thread, shortest first, so that the first play of each on a real device
    /// finds its samples ready instead of rendering them in the middle of a frame.</summary>
    public Task RenderClipsAsync()
    {
        var clips = new List<AudioClip>();
        foreach (var category in soundEffects)
        {
            foreach (var config in category.clips)
                clips.Add(config.clip);
        }
        foreach (var config in pitchConfigs)
            clips.AddRange(config.clips);
        clips.Sort(static (a, b) => a.SampleCount.CompareTo(b.SampleCount));
        return Task.Run(() =>
        {
            foreach (var clip in clips)
                _ = clip.Samples;
        });
    }

    /// <summary>A random clip of the first plain category named <paramref name="clipName"/>; false when there is none.</summary>
    /// <summary>From now on <paramref name="categoryName"/> plays <paramref name="clip"/> (a restaurant's own tune);
    /// what plays already goes on. A category that does not exist stays so.</summary>
    public void SetClip(string categoryName, AudioClip clip)
    {
        foreach (var category in soundEffects)
        {
            if (category.categoryName != categoryName)
                continue;
            foreach (var config in category.clips)
                config.clip = clip;
        }
    }

    public bool GetSelectedClipConfig(string clipName, out ClipConfig config)
    {
        foreach (var category in soundEffects)
        {
            if (category.categoryName == clipName && category.clips.Count > 0)
            {
                config = category.clips[Pick(category.clips.Count)];
                return true;
            }
        }
        config = null!;
        return false;
    }

    /// <summary>The pitcher counting <paramref name="clipName"/>'s plays, heard flat or at objects; null before its first play.</summary>
    public SoundPitcher? GetPitcher(string clipName, bool onGameObject) =>
        (onGameObject ? _soundPitcherOnGameObjectDict : _soundPitcherDict).GetValueOrDefault(clipName);

    private PitchedClipConfig? FindPitchConfig(string clipName)
    {
        foreach (var config in pitchConfigs)
        {
            if (config.categoryName == clipName)
                return config;
        }
        return null;
    }

    // Owners keep only sounds that still exist, so an owner that plays often does not grow a list for ever.
    private void Remember(int owner, AudioHandle sound)
    {
        if (!_ownerDictionary.TryGetValue(owner, out var sounds))
        {
            sounds = new List<AudioHandle>();
            _ownerDictionary.Add(owner, sounds);
        }
        sounds.RemoveAll(static s => !s.IsValid);
        sounds.Add(sound);
    }

    private int Pick(int count) => count == 1 ? 0 : _clipRandom.Next(count);

    // A name in neither list is a fault of whoever configured it; say so once, and stay quiet.
    private void ReportUnknown(string clipName)
    {
        if (_reportedUnknown.Add(clipName))
            Log.Warning($"No sound named '{clipName}' is configured; it plays nothing.");
    }

    /// <summary>Makes <paramref name="manager"/> the running game's audio manager.</summary>
    internal static void UseInstance(AudioManager manager) => GameSession.Current.Audio = manager;
}

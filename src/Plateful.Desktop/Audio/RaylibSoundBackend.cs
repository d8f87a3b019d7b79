/*
 * Turns the sound manager's voice calls into raylib calls on a device that must be open before the
 * first voice and stay open until Dispose has run. A voice is an integer index into a list of
 * slots, and each slot plays through either a sound alias or a music stream. Audio data is kept
 * per clip and shared by its voices until Dispose. Update has to run regularly while anything
 * plays, since it feeds the streams and restarts some looping sounds.
 */
using System.Runtime.InteropServices;
using Plateful.Engine.Audio;
using Raylib_cs;

namespace Plateful.Desktop.Audio;

/// <summary>
/// Voices on the open audio device. Each clip is uploaded once: a sound as a device buffer shared by aliases (one
/// alias per voice, reused after release), music and sounds set to loop before they start as an in-memory WAV
/// streamed by their voice, which loops without a gap. A sound set to loop while it plays is started again in
/// <see cref="Update"/> the frame after it ends.
/// </summary>
public sealed unsafe class RaylibSoundBackend : ISoundBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Gets its entry together with _sounds in RentAlias, so a clip that has ever had an alias has
    /// a pool, and returning one needs no check.
    /// </summary>
    private readonly Dictionary<AudioClip, Stack<Sound>> _freeAliases = new();
    /// <summary>
    /// Unmanaged memory, which the garbage collector neither moves nor frees; Dispose frees it.
    /// </summary>
    private readonly Dictionary<AudioClip, (nint Data, int Size)> _musicData = new();
    /// <summary>
    /// Slots are emptied but not removed, because a voice's number is its position here.
    /// </summary>
    private readonly List<Voice> _voices = new();
    private readonly Stack<int> _freeVoices = new();
    private bool _disposed;

    /// <summary>
    /// IsMusic tells which of Alias and Music is in use. This is a struct, so changes must go
    /// through a reference to the slot, not a copy.
    /// </summary>
    private struct Voice
    {
        public AudioClip Clip;
        public bool IsMusic;
        public Sound Alias;
        public Music Music;
        public bool Looping;
        /// <summary>
        /// Set by Start and cleared by Stop or release. A sound that runs out by itself leaves it
        /// true, which is how Update knows to restart a looping one.
        /// </summary>
        public bool Playing;
        public bool Paused;
    }

    /// <summary>
    /// Takes the most recently freed slot first and grows the list only when none is free.
    /// </summary>
    public int CreateVoice(AudioClip clip, AudioType type)
    {
        var voice = new Voice { Clip = clip, IsMusic = type == AudioType.Music };
        if (voice.IsMusic)
            voice.Music = LoadMusic(clip);
        else
            voice.Alias = RentAlias(clip);
        int index;
        if (_freeVoices.Count > 0)
        {
            index = _freeVoices.Pop();
            _voices[index] = voice;
        }
        else
        {
            index = _voices.Count;
            _voices.Add(voice);
        }
        return index;
    }

    public void Start(int voice)
    {
        ref var v = ref At(voice);
        v.Playing = true;
        v.Paused = false;
        if (v.IsMusic)
        {
            // Stopping rewinds the stream, so Start plays from the beginning even if the music was
            // already running.
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            Raylib.PlaySound(v.Alias);
        }
    }

    public void Stop(int voice)
    {
        ref var v = ref At(voice);
        v.Playing = false;
        if (v.IsMusic)
            Raylib.StopMusicStream(v.Music);
        else
            Raylib.StopSound(v.Alias);
    }

    public void SetPaused(int voice, bool paused)
    {
        ref var v = ref At(voice);
        // Only a started voice can be paused, and repeating the current state does nothing.
        if (!v.Playing || v.Paused == paused)
            return;
        v.Paused = paused;
        if (v.IsMusic)
        {
            if (paused)
                Raylib.PauseMusicStream(v.Music);
            else
                Raylib.ResumeMusicStream(v.Music);
        }
        else if (paused)
        {
            Raylib.PauseSound(v.Alias);
        }
        else
        {
            Raylib.ResumeSound(v.Alias);
        }
    }

    public void SetLooping(int voice, bool looping)
    {
        ref var v = ref At(voice);
        v.Looping = looping;
        // A sound that will loop streams instead, as music does, so it comes round without the gap of a restart.
        if (looping && !v.IsMusic && !v.Playing)
        {
            // The alias goes back to the pool before the slot forgets it. The voice then stays a
            // stream, even if looping is later switched off.
            _freeAliases[v.Clip].Push(v.Alias);
            v.Alias = default;
            v.Music = LoadMusic(v.Clip);
            v.IsMusic = true;
        }
        // raylib reads this flag from the struct passed to it, so it must be set on the stored
        // copy.
        if (v.IsMusic)
            v.Music.Looping = looping;
    }

    public void SetMix(int voice, float volume, float pitch, float pan)
    {
        ref var v = ref At(voice);
        // For example, 0.5 becomes 0.25, and 3 is clamped to 1 and becomes 0.
        float devicePan = DevicePan(pan);
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.SetMusicPan(v.Music, devicePan);
        }
        else
        {
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.SetSoundPitch(v.Alias, pitch);
            Raylib.SetSoundPan(v.Alias, devicePan);
        }
    }

    /// <summary>The device's pan runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    public static float DevicePan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    /// <summary>
    /// A stream is unloaded, while an alias is stopped and kept for the clip's next voice.
    /// </summary>
    public void ReleaseVoice(int voice)
    {
        ref var v = ref At(voice);
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            _freeAliases[v.Clip].Push(v.Alias);
        }
        // Clearing comes after the alias is returned, which needs the clip. A null Clip marks the
        // slot as empty for Update and Dispose.
        v = default;
        _freeVoices.Push(voice);
    }

    public void Update()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            ref var v = ref CollectionsMarshal.AsSpan(_voices)[i];
            if (v.Clip == null || !v.Playing || v.Paused)
                continue;
            // Refills the stream's buffers; without regular calls the music would stutter or fall
            // silent.
            if (v.IsMusic)
                Raylib.UpdateMusicStream(v.Music);
            else if (v.Looping && !Raylib.IsSoundPlaying(v.Alias))
                Raylib.PlaySound(v.Alias);
        }
    }

    /// <summary>
    /// The reference points into the list's own array, so it must not be kept across CreateVoice,
    /// which may grow the list and move its contents.
    /// </summary>
    private ref Voice At(int voice)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return ref CollectionsMarshal.AsSpan(_voices)[voice];
    }

    private Sound RentAlias(AudioClip clip)
    {
        if (!_freeAliases.TryGetValue(clip, out var free))
        {
            free = new Stack<Sound>();
            _freeAliases.Add(clip, free);
            _sounds.Add(clip, Upload(clip));
        }
        // A new alias is made only when the pool is empty, so a clip has as many as it once had
        // voices using them at the same time. Aliases share samples but play independently.
        return free.Count > 0 ? free.Pop() : Raylib.LoadSoundAlias(_sounds[clip]);
    }

    private static Sound Upload(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        // Pinned only for the call, as raylib copies the samples into its own buffer. With one
        // channel, the sample count is also the frame count.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// Each call opens a separate stream over the same encoded bytes, so two voices of one clip
    /// keep their own positions.
    /// </summary>
    private Music LoadMusic(AudioClip clip)
    {
        if (!_musicData.TryGetValue(clip, out var wav))
        {
            // The stream reads from this memory for as long as it plays, so it lives until the device closes.
            var bytes = WavFile.Encode(ToPcm16(clip.Samples), clip.SampleRate);
            var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
            wav = (data, bytes.Length);
            _musicData.Add(clip, wav);
        }
        // raylib chooses the decoder by this extension and expects a zero-terminated string.
        fixed (byte* type = ".wav\0"u8)
            return Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Size);
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Clamping keeps loud samples from wrapping round in the cast: 2.0 becomes 32767, and 0.5
        // becomes 16383.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Releasing the voices first unloads the streams before their memory is freed and brings
        // the aliases in use back to their pools for unloading.
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Clip != null)
                ReleaseVoice(i);
        }
        // Set only after the loop, because ReleaseVoice goes through At, which throws once this is
        // true.
        _disposed = true;
        foreach (var (clip, sound) in _sounds)
        {
            // Aliases go before the sound whose samples they share.
            foreach (var alias in _freeAliases[clip])
                Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(sound);
        }
        foreach (var (data, _) in _musicData.Values)
            NativeMemory.Free((void*)data);
        _sounds.Clear();
        _freeAliases.Clear();
        _musicData.Clear();
    }
}

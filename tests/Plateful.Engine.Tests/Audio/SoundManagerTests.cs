/*
 * Exercises the sound manager against a recording device that keeps what each voice was last told,
 * with game time advanced by the test host instead of a real clock. Most tests prepare a sound,
 * start it through its handle, run frames or seconds, then compare the handle's state with the
 * recorded voice. Voices on the recording device are indexed in the order they were created, so
 * the order of prepare calls decides which voice an assertion reads. xUnit builds a new instance
 * of the class for each test case, so runtime and device are not shared between cases.
 */
using System.Numerics;
using Plateful.Engine.Audio;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Tweening;

namespace Plateful.Engine.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly TestRuntime _game = new();
    private readonly RecordingSoundBackend _device = new();

    /// <summary>
    /// The device has to be in place before the first sound is prepared, because a voice is created
    /// on whichever backend is current at that moment.
    /// </summary>
    public SoundManagerTests() => Sound.UseBackend(_device);

    private SoundManager Sound => _game.Runtime.Sound;

    public void Dispose() => _game.Dispose();

    /// <summary>A silent clip of <paramref name="seconds"/> at 1 kHz, so lengths are exact in samples.</summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, 1000, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// Preparing yields only an id and starts nothing; the handle looked up from that id does the
    /// starting. Volume is fixed at 1, so a volume read later is the gain under test. Without a
    /// source the sound has no place in the scene.
    /// </summary>
    private AudioHandle Play(AudioClip clip, bool loop = false, Transform? source = null)
    {
        var audio = Sound.GetAudio(Sound.PrepareSound(clip, 1f, loop, source));
        audio.Play();
        return audio;
    }

    [Fact]
    public void AStoppedIdFindsNothingEvenOnceItsSlotServesAnotherSound()
    {
        var first = Sound.GetAudio(Sound.PrepareSound(Clip(1f), 1f));
        // Stopping frees the first sound before the second is prepared, which gives the second the
        // chance to take over its slot.
        first.Stop();
        var second = Play(Clip(1f));

        Assert.True(first.Id > 0 && second.Id > 0);
        Assert.NotEqual(first.Id, second.Id);
        Assert.False(first.IsValid);
        // These calls go through the stale handle. If ids were matched by slot alone, they would
        // turn the second sound down to 0.2 and stop it.
        first.SetVolume(0.2f);
        first.Stop();
        Assert.True(second.IsPlaying);
        Assert.Equal(1f, second.Volume);
    }

    /// <summary>
    /// The window brackets 0.5 s divided by the pitch: at pitch 2 the clip lasts 0.25 s, so it
    /// still plays at 0.2 s and is gone by 0.3 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(2f, 0.2f, 0.3f)]
    [InlineData(0.5f, 0.95f, 1.05f)]
    public void AOneShotEndsOnceItsClipHasPlayedOutAtItsPitch(float pitch, float stillPlayingAt, float goneAt)
    {
        var audio = Play(Clip(0.5f));
        audio.SetPitch(pitch);

        _game.Host.RunSeconds(stillPlayingAt);
        Assert.True(audio.IsPlaying);
        // Time is cumulative, so only the difference is run to arrive at the second moment.
        _game.Host.RunSeconds(goneAt - stillPlayingAt);
        Assert.False(audio.IsValid);
        Assert.True(_device[0].IsReleased);
    }

    [Fact]
    public void ALoopingSoundPlaysOnPastTheEndOfItsClip()
    {
        var audio = Play(Clip(0.2f), loop: true);
        _game.Host.RunSeconds(1f);
        Assert.True(audio.IsPlaying);
        Assert.True(_device[0].IsLooping);

        // Once looping is off, the pass in progress is the last. At most 0.2 s of it can remain,
        // so 0.25 s is enough for the sound to end.
        audio.SetLoop(false);
        _game.Host.RunSeconds(0.25f);
        Assert.False(audio.IsValid);
    }

    [Fact]
    public void AFadeMovesTheVolumeEvenlyOverItsSecondsAndStopsAtTheTarget()
    {
        var audio = Play(Clip(5f));
        audio.SetVolume(0.2f, fadeSeconds: 1f);
        // Starting a fade must not move the volume by itself; only elapsed time does.
        Assert.Equal(1f, audio.Volume);

        _game.Host.RunSeconds(0.5f);
        // Halfway through, 1 + (0.2 - 1) * 0.5 = 0.6. The comparison allows for rounding to two
        // decimals, while the one after the fade is exact because the volume must land on the
        // target itself.
        Assert.Equal(0.6f, audio.Volume, 2);
        Assert.Equal(0.6f, _device[0].Volume, 2);
        _game.Host.RunSeconds(0.6f);
        Assert.Equal(0.2f, audio.Volume);
        Assert.Equal(0.2f, _device[0].Volume);
    }

    [Fact]
    public void AVolumeWithoutFadeReachesTheDeviceAtOnce()
    {
        var audio = Play(Clip(5f));
        audio.SetVolume(0f);
        Assert.Equal(0f, _device[0].Volume);
        Assert.False(_device[0].IsAudible);
    }

    /// <summary>
    /// Full volume holds up to the minimum distance of 10. Linear then falls to zero at 30: at 15
    /// the gain is 1 - 5 / 20 = 0.75. Logarithmic is minimum over distance, so 60 gives 10 / 60 =
    /// 1/3; the maximum distance does not silence it.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 5f, 1f)]
    [InlineData(AudioRolloff.Linear, 10f, 1f)]
    [InlineData(AudioRolloff.Linear, 15f, 0.75f)]
    [InlineData(AudioRolloff.Linear, 20f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 30f, 0f)]
    [InlineData(AudioRolloff.Linear, 60f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 20f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 60f, 1f / 3f)]
    public void DistanceFadesTheVolumeByTheRolloff(AudioRolloff rolloff, float distance, float gain) =>
        Assert.Equal(gain, SoundManager.DistanceGain(rolloff, distance, 10f, 30f), 4);

    /// <summary>
    /// At distance 20 the linear gain is 0.5, and the blend weighs it against the flat volume: a
    /// blend of 0.5 gives 1 + (0.5 - 1) * 0.5 = 0.75. Pan scales with the blend in the same way, so
    /// a blend of 0 ignores position.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.5f, 0.75f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void ASoundAtAnObjectFadesWithItsDistanceFromTheMainCameraAndPansToItsSide(float blend, float volume, float pan)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var source = new SceneObject("Source");
        source.Transform.Position = camera.Transform.Right * 20f;
        var audio = Play(Clip(5f), source: source.Transform);
        audio.SetLinearRolloff();
        audio.Set3DDistances(10f, 30f);
        audio.SetSpatialBlend(blend);

        // No frame has run since the setters, so they must pass the new mix to the device
        // themselves.
        Assert.Equal(volume, _device[0].Volume, 3);
        Assert.Equal(pan, _device[0].Pan, 3);

        // It follows its object: on the other side and within the minimum distance.
        source.Transform.Position = camera.Transform.Right * -5f;
        // Moving the object sends nothing to the sound; its position is picked up when the frame
        // is mixed.
        _game.Host.RunFrame();
        Assert.Equal(1f, _device[0].Volume, 3);
        Assert.Equal(-pan, _device[0].Pan, 3);
    }

    [Fact]
    public void ASoundKeepsPlayingWhereItsObjectWasWhenTheObjectIsDestroyed()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var source = new SceneObject("Source");
        source.Transform.Position = camera.Transform.Right * 20f;
        var audio = Play(Clip(5f), source: source.Transform);
        audio.SetLinearRolloff();
        audio.Set3DDistances(10f, 30f);
        audio.SetSpatialBlend(1f);

        SceneObject.Destroy(source);
        // The frames let the destruction take effect and the mix run without the object. The gain
        // stays at 0.5, that of distance 20, so the last known position is still in use.
        _game.Host.RunFrames(3);
        Assert.True(audio.IsPlaying);
        Assert.Equal(0.5f, _device[0].Volume, 3);
    }

    [Fact]
    public void MusicAndSoundsArePausedResumedAndStoppedAsSeparateGroups()
    {
        // Music is prepared first and so owns voice 0; the sound owns voice 1.
        var music = Sound.GetAudio(Sound.PrepareMusic(Clip(5f, "music"), 1f));
        music.Play();
        var sound = Play(Clip(5f, "sound"));

        Sound.PauseAllMusic();
        Assert.True(music.IsPaused && _device[0].IsPaused);
        Assert.True(sound.IsPlaying && !_device[1].IsPaused);

        Sound.PauseAllSounds();
        Sound.ResumeAllMusic();
        Assert.True(music.IsPlaying && !_device[0].IsPaused);
        Assert.True(sound.IsPaused && _device[1].IsPaused);

        Sound.ResumeAllSounds();
        Sound.StopAllSounds();
        Assert.False(sound.IsValid);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Played time adds up to 0.3 + 0.1 = 0.4 s, short of the 0.5 s clip, and then to 0.55 s, past
    /// its end. If the 2 s pause counted, the sound would be gone at the first check.
    /// </summary>
    [Fact]
    public void APausedSoundKeepsItsPlaceInTheClip()
    {
        var audio = Play(Clip(0.5f));
        _game.Host.RunSeconds(0.3f);
        audio.Pause();
        _game.Host.RunSeconds(2f);
        audio.Resume();
        _game.Host.RunSeconds(0.1f);
        Assert.True(audio.IsPlaying);
        _game.Host.RunSeconds(0.15f);
        Assert.False(audio.IsValid);
    }

    [Fact]
    public void TheAppGoingAwayHoldsEveryVoiceAndComingBackLeavesWhatTheGamePausedPaused()
    {
        var music = Sound.GetAudio(Sound.PrepareMusic(Clip(5f, "music"), 1f));
        music.Play();
        var sound = Play(Clip(5f, "sound"));
        // The game's own pause comes before the app's, so the two reasons overlap on the music
        // voice and lifting one must not lift the other.
        Sound.PauseAllMusic();

        _game.Runtime.SetPaused(true);
        Assert.True(_device[0].IsPaused && _device[1].IsPaused);
        _game.Runtime.SetPaused(false);
        Assert.True(_device[0].IsPaused);
        Assert.False(_device[1].IsPaused);
        Assert.True(music.IsPaused);
    }

    [Fact]
    public void SoundsEndWithTheSceneTheyStartedInUnlessTheyPersist()
    {
        _game.Runtime.Scenes.Register("Room", static _ => Array.Empty<float>());
        _game.Runtime.Scenes.LoadSceneAsync("Room", additive: true);
        // Room has to be the active scene before the sounds start, since that is the scene they
        // are tied to.
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.ActiveScene.Name == "Room", 5f));
        var ends = Play(Clip(60f));
        var persists = Play(Clip(60f));
        persists.SetPersist(true);

        _game.Runtime.Scenes.UnloadSceneAsync("Room");
        _game.Host.RunFrame();
        Assert.False(ends.IsValid);
        Assert.True(persists.IsPlaying);
    }

    [Fact]
    public void TheDeviceIsNotTouchedWhileNothingPlays()
    {
        _game.Host.RunFrames(10);
        Assert.Equal(0, _device.Updates);

        Play(Clip(0.1f));
        _game.Host.RunSeconds(0.5f);
        int afterEnd = _device.Updates;
        _game.Host.RunFrames(10);
        // A 0.1 s clip spans about six frames of 1/60 s, while the half second run has about
        // thirty. A count of at most 10 shows that updates ceased soon after the clip ended.
        Assert.InRange(afterEnd, 1, 10);
        Assert.Equal(afterEnd, _device.Updates);
    }

    [Fact]
    public void ASilentDeviceNeverRendersAClip()
    {
        Sound.UseBackend(NullSoundBackend.Instance);
        // The clip is 500 samples at 1 kHz, filled by the callback only when its samples are
        // needed. It plays out in full within the second, timed by its length alone, and reading
        // Samples at the end is what renders it.
        var clip = new AudioClip("lazy", 1000, 500, static samples => samples[0] = 1f);
        Play(clip);
        _game.Host.RunSeconds(1f);
        Assert.False(clip.IsRendered);
        Assert.Equal(1f, clip.Samples[0]);
    }

    [Fact]
    public void SwitchingDevicesStopsWhatPlayedOnTheOldOne()
    {
        var audio = Play(Clip(5f));
        Sound.UseBackend(NullSoundBackend.Instance);
        Assert.False(audio.IsValid);
        Assert.True(_device[0].IsReleased);
    }

    /// <summary>
    /// NaN passes through ordinary minimum and maximum comparisons unnoticed, so it needs its own
    /// outcome: silence for a volume, and normal speed for a pitch in the next test.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void AStrangeVolumeIsKeptWithinSilentAndFull(float asked, float kept)
    {
        var audio = Play(Clip(5f));
        audio.SetVolume(asked);
        Assert.Equal(kept, audio.Volume);
        Assert.Equal(kept, _device[0].Volume);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, SoundManager.MinPitch)]
    [InlineData(100f, SoundManager.MaxPitch)]
    public void AStrangePitchIsKeptWithinWhatADeviceCanPlay(float asked, float kept)
    {
        var audio = Play(Clip(5f));
        audio.SetPitch(asked);
        Assert.Equal(kept, audio.Pitch);
        Assert.Equal(kept, _device[0].Pitch);
    }

    /// <summary>
    /// Reports that it cannot be heard and counts the mixes it receives. One fixed voice number
    /// suffices because its test plays a single sound.
    /// </summary>
    private sealed class UnheardDevice : ISoundBackend
    {
        public int Mixes { get; private set; }

        public bool IsAudible => false;

        public int CreateVoice(AudioClip clip, AudioType type) => 1;

        public void Start(int voice) { }

        public void Stop(int voice) { }

        public void SetPaused(int voice, bool paused) { }

        public void SetLooping(int voice, bool looping) { }

        public void SetMix(int voice, float volume, float pitch, float pan) => Mixes++;

        public void ReleaseVoice(int voice) { }

        public void Update() { }
    }

    [Fact]
    public void ADeviceNobodyHearsIsSentNoMixYetItsSoundsEndOnTime()
    {
        var device = new UnheardDevice();
        Sound.UseBackend(device);
        var source = new SceneObject("source").Transform;
        var audio = Play(Clip(0.5f), source: source);
        audio.SetSpatialBlend(1f);
        audio.SetVolume(0.5f, 0.2f);

        // Ten frames last about 0.17 s, inside the 0.2 s fade, and the source moves as well, so an
        // audible device would have a changed mix to receive throughout.
        for (int frame = 0; frame < 10; frame++)
        {
            source.Position = new Vector3(frame, 0f, 0f);
            _game.Host.RunFrames(1);
        }
        Assert.True(audio.IsPlaying);
        _game.Host.RunSeconds(0.5f);

        Assert.False(audio.IsValid);
        Assert.Equal(0, device.Mixes);
    }

    /// <summary>
    /// Fails at voice creation, the first thing asked of a device. IsAudible is not declared here,
    /// so the interface's default applies.
    /// </summary>
    private sealed class BrokenDevice : ISoundBackend
    {
        public int CreateVoice(AudioClip clip, AudioType type) => throw new InvalidOperationException("no voice");

        public void Start(int voice) { }

        public void Stop(int voice) { }

        public void SetPaused(int voice, bool paused) { }

        public void SetLooping(int voice, bool looping) { }

        public void SetMix(int voice, float volume, float pitch, float pan) { }

        public void ReleaseVoice(int voice) { }

        public void Update() { }
    }

    [Fact]
    public void AVoiceTheDeviceCannotMakeLeavesNoSoundBehind()
    {
        Sound.UseBackend(new BrokenDevice());
        Assert.Throws<InvalidOperationException>(() => Sound.PrepareSound(Clip(1f), 1f));
        // The failed sound must not stay counted as live, and the manager must still work once a
        // usable device is set.
        Assert.Equal(0, Sound.LiveCount);
        Sound.UseBackend(_device);
        Assert.True(Play(Clip(1f)).IsPlaying);
    }

    private sealed class EndOfFrameMover : Behaviour
    {
        public Transform? Target;

        protected internal override void Start() => StartRoutine(MoveAtEndOfFrame());

        private System.Collections.IEnumerator MoveAtEndOfFrame()
        {
            // Target is read only after this wait, so assigning it right after AddComponent is
            // early enough.
            yield return Plateful.Engine.Timing.Wait.EndOfFrame;
            Target!.Position = new Vector3(-20f, 0f, 0f);
        }
    }

    [Fact]
    public void SoundIsMixedAfterTheLateTweensAndBeforeTheEndOfTheFrame()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var source = new SceneObject("Source");
        var audio = Play(Clip(5f), loop: true, source: source.Transform);
        audio.SetSpatialBlend(1f);
        source.Transform.Position = new Vector3(0f, 0f, 20f);
        _game.Host.RunFrame();
        Assert.Equal(0f, _device[0].Pan, 3);

        // A late tween puts the source to the right this frame; a wait for the end of the frame then moves it left.
        source.Transform.MoveTo(new Vector3(20f, 0f, 0f), 0.001f).SetUpdate(Plateful.Engine.Tweening.TweenUpdateMode.Late);
        new SceneObject("Mover").AddComponent<EndOfFrameMover>().Target = source.Transform;
        _game.Host.RunFrame();
        // The pan tells the order apart: 0 would mean mixing before the late tween, -1 mixing
        // after the end-of-frame move. The tween takes 0.001 s, less than a frame, so it completes
        // within this one.
        Assert.Equal(1f, _device[0].Pan, 3);
    }

    [Fact]
    public void AMasterVolumeScalesItsKindAtOnceAndLeavesTheOtherAlone()
    {
        var music = Sound.GetAudio(Sound.PrepareMusic(Clip(10f, "music"), 0.8f));
        music.Play();
        var effect = Play(Clip(10f, "effect"));
        _game.Host.RunFrame();

        Sound.SetMasterVolume(AudioType.Music, 0.5f);
        // The master multiplies the sound's own volume, 0.8 * 0.5 = 0.4, and reaches the device
        // without a frame being run. A master above 1 is held at 1.
        Assert.Equal(0.4f, _device[0].Volume, 4);
        Assert.Equal(1f, _device[1].Volume, 4);

        Sound.SetMasterVolume(AudioType.Sound, 3f);
        Assert.Equal(1f, Sound.GetMasterVolume(AudioType.Sound));
        Sound.SetMasterVolume(AudioType.Sound, 0f);
        Assert.False(_device[1].IsAudible);
    }

    [Fact]
    public void SoundPlaysOnBehindAnotherWindowWhenNotSilencedThere()
    {
        var effect = Play(Clip(10f));
        _game.Host.RunFrame();
        Sound.SilentWhilePaused = false;
        _game.Runtime.SetPaused(true);
        Assert.False(_device[0].IsPaused);

        // Changed while in the background, it applies at once.
        Sound.SilentWhilePaused = true;
        Assert.True(_device[0].IsPaused);
        _game.Runtime.SetPaused(false);
        Assert.False(_device[0].IsPaused);
    }
}

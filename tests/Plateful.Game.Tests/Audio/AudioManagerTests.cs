/*
 * Checks how the game's audio manager turns requests to play, stop and pause into sounds, and what
 * it returns when it plays nothing. xUnit builds a new instance of the class for each test case,
 * so each begins with its own game, manager and recording device. Tests play through the manager,
 * look the returned id up in the sound manager, and read volume, pitch, persistence or state from
 * there; the device shows what was really started. Some tests also switch the sound or music
 * setting or run game time forward, since fades and pitch runs depend on it.
 */
using System.Numerics;
using Plateful.Engine.Audio;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Audio;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioFixture _audio = new();

    private AudioManager Manager => _audio.Manager;

    private SoundManager Sound => _audio.Game.Runtime.Sound;

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// Names rather than delegates, so that each operation is reported as a readable test case. A
    /// name added here needs an arm in Play, which throws on one it doesn't know.
    /// </summary>
    public static TheoryData<string> PlayOperations => new()
    {
        "PlaySound", "PlaySoundForOwner", "PlaySoundOnGameObject", "PlayPitchedSound", "PlayPitchedSoundOnGameObject", "PlaySoundOfPitchedName",
    };

    /// <summary>
    /// Makes one play call of the named kind and hands back the manager's own return value, so the
    /// theories can compare ids across all the ways to start a sound. The last name asks the plain
    /// PlaySound for a category that exists only among the pitched configs.
    /// </summary>
    private int Play(string operation)
    {
        var obj = new SceneObject("Thing");
        return operation switch
        {
            "PlaySound" => Manager.PlaySound(AudioFixture.Beep, loop: false, stopOnSceneChange: true),
            "PlaySoundForOwner" => Manager.PlaySound(AudioFixture.Beep, 7, loop: false, stopOnSceneChange: true),
            "PlaySoundOnGameObject" => Manager.PlaySoundOnGameObject(AudioFixture.Beep, obj, loop: false),
            "PlayPitchedSound" => Manager.PlayPitchedSound(AudioFixture.Ding),
            "PlayPitchedSoundOnGameObject" => Manager.PlayPitchedSoundOnGameObject(AudioFixture.Ding, obj),
            "PlaySoundOfPitchedName" => Manager.PlaySound(AudioFixture.Ding, loop: false, stopOnSceneChange: true),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };
    }

    /// <summary>
    /// Three checks, because a zero id alone would not prove silence: the pitched name played as a
    /// plain sound returns 0 even when it is heard. The start count and live count show that no
    /// voice was started and no sound was left behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayOperations))]
    public void WithSoundSwitchedOffEveryPlayReturnsZeroAndPlaysNothing(string operation)
    {
        GameSettings.Instance.ToggleSound(false);
        Assert.Equal(0, Play(operation));
        Assert.Equal(0, _audio.Device.StartCount);
        Assert.Equal(0, Sound.LiveCount);
    }

    [Theory]
    [MemberData(nameof(PlayOperations))]
    public void WithSoundOnEveryPlayStartsOneSound(string operation)
    {
        int id = Play(operation);
        Assert.Equal(1, _audio.Device.StartCount);
        // A pitched name asked for as a plain sound plays, but hands back no id.
        if (operation == "PlaySoundOfPitchedName")
            Assert.Equal(0, id);
        else
            Assert.True(Sound.GetAudio(id).IsPlaying);
    }

    /// <summary>
    /// Refused music gives -1, while a refused sound gives 0; callers that test the result must
    /// keep the two apart.
    /// </summary>
    [Fact]
    public void WithMusicSwitchedOffPlayMusicReturnsMinusOneAndPlaysNothing()
    {
        GameSettings.Instance.ToggleMusic(false);
        Assert.Equal(-1, Manager.PlayMusic(AudioFixture.Tune, loop: true, stopOnSceneChange: false));
        Assert.Equal(0, _audio.Device.StartCount);
    }

    /// <summary>
    /// NONE is a name that means no sound, and it yields the same values as a switched-off setting:
    /// -1 from PlayMusic and 0 from the sound calls.
    /// </summary>
    [Fact]
    public void NoneIsNeverPlayed()
    {
        var obj = new SceneObject("Thing");
        Assert.Equal(-1, Manager.PlayMusic(Constants.Sounds.NONE, true, false));
        Assert.Equal(0, Manager.PlaySound(Constants.Sounds.NONE, false, true));
        Assert.Equal(0, Manager.PlaySound(Constants.Sounds.NONE, 3, false, true));
        Assert.Equal(0, Manager.PlaySoundOnGameObject(Constants.Sounds.NONE, obj, false));
        Assert.Equal(0, Manager.PlayPitchedSoundOnGameObject(Constants.Sounds.NONE, obj));
        Assert.Equal(0, _audio.Device.StartCount);
    }

    /// <summary>
    /// The volume is the clip's own 0.6 scaled by the default global volume. Persist is the inverse
    /// of stopOnSceneChange, so false here means the music outlives the scene.
    /// </summary>
    [Fact]
    public void MusicPlaysLoopedAtItsVolumeTimesTheGlobalVolumeAndPersistsWhenAsked()
    {
        int id = Manager.PlayMusic(AudioFixture.Tune, loop: true, stopOnSceneChange: false);
        var music = Sound.GetAudio(id);

        Assert.True(music.IsPlaying);
        Assert.Equal(AudioType.Music, music.Type);
        Assert.True(music.Loop);
        Assert.True(music.Persist);
        Assert.Equal(0.6f * AudioManager.DefaultGlobalVolume, music.Volume, 5);
        Assert.Equal(AudioFixture.Tune, Manager.PlayingMusic);
    }

    /// <summary>
    /// The same track is asked for twice and still gives two separate sounds, the older one paused
    /// rather than stopped. An unknown name returns 0, not the -1 of switched-off music, and the
    /// music playing before it is paused all the same.
    /// </summary>
    [Fact]
    public void NewMusicPausesTheMusicBeforeItAndAMissingNameLeavesTheGameSilent()
    {
        var first = Sound.GetAudio(Manager.PlayMusic(AudioFixture.Tune, true, false));
        var second = Sound.GetAudio(Manager.PlayMusic(AudioFixture.Tune, true, false));
        Assert.True(first.IsPaused);
        Assert.True(second.IsPlaying);

        Assert.Equal(0, Manager.PlayMusic("NoSuchMusic", true, false));
        Assert.True(second.IsPaused);
    }

    /// <summary>
    /// Without an owner, a repeat drops the earlier plays to volume 0 with no fade and no frame run
    /// in between. Their ids still resolve afterwards, so it is the audible count that proves only
    /// the newest is heard.
    /// </summary>
    [Fact]
    public void PlayingTheSameSoundAgainSilencesTheFirstAtOnce()
    {
        int first = Manager.PlaySound(AudioFixture.Beep, loop: false, stopOnSceneChange: true);
        int second = Manager.PlaySound(AudioFixture.Beep, loop: false, stopOnSceneChange: true);
        int third = Manager.PlaySound(AudioFixture.Beep, loop: false, stopOnSceneChange: true);

        Assert.Equal(0f, Sound.GetAudio(first).Volume);
        Assert.Equal(0f, Sound.GetAudio(second).Volume);
        Assert.Equal(0.8f * AudioManager.DefaultGlobalVolume, Sound.GetAudio(third).Volume, 5);
        Assert.Equal(1, _audio.Device.AudibleCount(AudioFixture.Beep));
    }

    /// <summary>
    /// With an owner, the repeat fades the earlier sound instead of cutting it. The target of 0.05
    /// is set at once but the volume has not reached it until frames run; 0.1 s is enough for the
    /// whole fade.
    /// </summary>
    [Fact]
    public void AnOwnersRepeatedSoundFadesTheFirstQuicklyToAWhisper()
    {
        int first = Manager.PlaySound(AudioFixture.Beep, 5, loop: false, stopOnSceneChange: true);
        Manager.PlaySound(AudioFixture.Beep, 5, loop: false, stopOnSceneChange: true);

        var previous = Sound.GetAudio(first);
        Assert.Equal(0.05f, previous.TargetVolume, 5);
        Assert.NotEqual(0.05f, previous.Volume);
        _audio.Game.Host.RunSeconds(0.1f);
        Assert.Equal(0.05f, previous.Volume, 5);
    }

    /// <summary>
    /// Owner 1 holds sounds of two categories and owner 2 shares one of them, so a stop that went
    /// by category instead of owner would fail here. The last call shows that an owner with no
    /// sounds is accepted without an exception.
    /// </summary>
    [Fact]
    public void StoppingAnOwnersSoundsStopsThemAllAndNoOtherOwners()
    {
        int a = Manager.PlaySound(AudioFixture.Beep, 1, loop: true, stopOnSceneChange: true);
        int b = Manager.PlaySound(AudioFixture.Tune, 1, loop: true, stopOnSceneChange: true);
        int other = Manager.PlaySound(AudioFixture.Beep, 2, loop: true, stopOnSceneChange: true);

        Manager.StopOwnersSounds(1);
        Assert.False(Sound.GetAudio(a).IsValid);
        Assert.False(Sound.GetAudio(b).IsValid);
        Assert.True(Sound.GetAudio(other).IsPlaying);
        Manager.StopOwnersSounds(99);
    }

    /// <summary>
    /// Plays that start nothing return 0, so callers may pass that id straight back to a stop call.
    /// Neither StopSound nor StopMusic may then touch a sound that is running.
    /// </summary>
    [Fact]
    public void StopSoundStopsOneSoundAndIgnoresZero()
    {
        int looped = Manager.PlaySound(AudioFixture.Beep, loop: true, stopOnSceneChange: true);
        Manager.StopSound(0);
        Manager.StopMusic(0);
        Assert.True(Sound.GetAudio(looped).IsPlaying);
        Manager.StopSound(looped);
        Assert.False(Sound.GetAudio(looped).IsValid);
    }

    /// <summary>
    /// The expected 2, 6 and 0.25 are the values the fixture gives to the clip's config, not to the
    /// category or the object.
    /// </summary>
    [Fact]
    public void ASoundAtAnObjectTakesItsDistancesFromItsClipAndFollowsTheObject()
    {
        var obj = new SceneObject("Thing");
        var sound = Sound.GetAudio(Manager.PlaySoundOnGameObject(AudioFixture.Beep, obj, loop: true));

        Assert.Equal(AudioRolloff.Linear, sound.Rolloff);
        Assert.Equal(2f, sound.Min3DDistance);
        Assert.Equal(6f, sound.Max3DDistance);
        Assert.Equal(0.25f, sound.SpatialBlend);
        Assert.True(sound.Loop);
    }

    [Fact]
    public void APitchedSoundAtAnObjectTakesItsDistancesFromItsConfig()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var obj = new SceneObject("Pile");
        // Six metres straight to the camera's right lies midway in the 4 to 8 m range, so the
        // linear falloff is (8 - 6) / (8 - 4) = 0.5. A blend of 0.5 mixes that with the unplaced
        // full volume: 0.5 * 1 + 0.5 * 0.5 = 0.75. The same blend halves a full right pan to 0.5.
        obj.Transform.Position = camera.Transform.Position + camera.Transform.Right * 6f;
        var sound = Sound.GetAudio(Manager.PlayPitchedSoundOnGameObject(AudioFixture.Ding, obj));

        Assert.Equal(AudioRolloff.Linear, sound.Rolloff);
        Assert.Equal(4f, sound.Min3DDistance);
        Assert.Equal(8f, sound.Max3DDistance);
        Assert.Equal(0.5f, sound.SpatialBlend);
        Assert.False(sound.Loop);
        // Half-way between 4 and 8 m, half placed: three quarters of its volume, panned half right.
        var voice = _audio.Device.Voices[^1];
        Assert.Equal(0.4f * AudioManager.DefaultGlobalVolume * 0.75f, voice.Volume, 4);
        Assert.Equal(0.5f, voice.Pan, 4);
    }

    /// <summary>
    /// Three flat plays in one frame count as repetitions 0, 1 and 2, and the placed play then
    /// starts its own count at 0. The fourth flat play is repetition 3 of 5 steps, so its pitch is
    /// 1 + 3/5 = 1.6; a shared counter would give a higher one.
    /// </summary>
    [Fact]
    public void TwoDAndThreeDPitchersOfOneCategoryCountApart()
    {
        _audio.Game.Host.RunSeconds(5f);
        var obj = new SceneObject("Pile");
        Manager.PlayPitchedSound(AudioFixture.Ding);
        Manager.PlayPitchedSound(AudioFixture.Ding);
        Manager.PlayPitchedSound(AudioFixture.Ding);
        var first3D = Sound.GetAudio(Manager.PlayPitchedSoundOnGameObject(AudioFixture.Ding, obj));

        Assert.Equal(1f, first3D.Pitch);
        Assert.Equal(2, Manager.GetPitcher(AudioFixture.Ding, onGameObject: false)!.currentRep);
        Assert.Equal(0, Manager.GetPitcher(AudioFixture.Ding, onGameObject: true)!.currentRep);
        var next2D = Sound.GetAudio(Manager.PlayPitchedSound(AudioFixture.Ding));
        Assert.Equal(1.6f, next2D.Pitch, 4);
    }

    /// <summary>
    /// Three requests through two different methods leave a single warning, so the report is
    /// remembered per name and not per call or method. This keeps a sound asked for often from
    /// flooding the log.
    /// </summary>
    [Fact]
    public void ANameInNeitherListPlaysNothingAndIsReportedOnce()
    {
        using var log = new CapturedLog();
        Assert.Equal(0, Manager.PlaySound("Nowhere", false, true));
        Assert.Equal(0, Manager.PlaySound("Nowhere", false, true));
        Assert.Equal(0, Manager.PlaySoundOnGameObject("Nowhere", new SceneObject("Thing"), false));
        Assert.Equal(0, _audio.Device.StartCount);
        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("'Nowhere'"));
    }

    /// <summary>
    /// A looping sound is stopped for good, not paused: its handle turns invalid, and switching
    /// sound on again finds nothing to resume.
    /// </summary>
    [Fact]
    public void SwitchingSoundOffStopsALoopingSoundAndOnDoesNotBringItBack()
    {
        var alarm = Sound.GetAudio(Manager.PlaySound(AudioFixture.Beep, loop: true, stopOnSceneChange: true));
        GameSettings.Instance.ToggleSound(false);
        Assert.False(alarm.IsValid);
        GameSettings.Instance.ToggleSound(true);
        Assert.Equal(0, Sound.LiveCount);
    }

    [Fact]
    public void PickingAClipDoesNotDrawFromTheGamesRandomSource()
    {
        var two = new ClipCategory { categoryName = "Two", clips = { new ClipConfig { clip = AudioFixture.Clip("a") }, new ClipConfig { clip = AudioFixture.Clip("b") } } };
        Manager.soundEffects.Add(two);
        // The first value of a fresh source with seed 1 stands for what the game's source should
        // give if nothing has drawn from it. The comparison depends on the fixture's game using
        // that same seed; one draw made while picking a clip would shift the value and fail the
        // test.
        var before = new Plateful.Engine.Core.RandomSource(1).Value;
        // Enough plays for both clips to turn up. If picks were even, twenty of the same clip
        // would come about once in 500,000 runs.
        for (int i = 0; i < 20; i++)
            Manager.PlaySound("Two", false, true);
        Assert.Equal(before, _audio.Game.Runtime.Random.Value);
        Assert.Equal(2, _audio.Device.Voices.Select(v => v.Clip.Name).Distinct().Count());
    }

    /// <summary>
    /// Covers the ownerless, owned and music calls, since each takes the flag through its own
    /// parameter list.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ASoundPersistsExactlyWhenItIsNotToStopOnASceneChange(bool stopOnSceneChange, bool persists)
    {
        Assert.Equal(persists, Sound.GetAudio(Manager.PlaySound(AudioFixture.Beep, false, stopOnSceneChange)).Persist);
        Assert.Equal(persists, Sound.GetAudio(Manager.PlaySound(AudioFixture.Tune, 4, false, stopOnSceneChange)).Persist);
        Assert.Equal(persists, Sound.GetAudio(Manager.PlayMusic(AudioFixture.Tune, true, stopOnSceneChange)).Persist);
    }

    /// <summary>
    /// Sound was already on when it is switched on here, so the call itself resumes what is paused,
    /// even without a change of setting. Music has its own switch and must stay paused.
    /// </summary>
    [Fact]
    public void SwitchingSoundOnResumesPausedSoundsAndLeavesMusicAlone()
    {
        var sound = Sound.GetAudio(Manager.PlaySound(AudioFixture.Beep, loop: true, stopOnSceneChange: true));
        var music = Sound.GetAudio(Manager.PlayMusic(AudioFixture.Tune, true, false));
        Manager.PauseAllSounds();
        Manager.PauseAllMusic();

        GameSettings.Instance.ToggleSound(true);
        Assert.True(sound.IsPlaying);
        Assert.True(music.IsPaused);
    }
}

/*
 * Covers the music, sound and vibration switches: how they are created, stored, and applied to the
 * audio and haptics of the running game. The tests read the stored numbers from the preferences
 * and compare them with what GameSettings reports and what the device does. Music is followed
 * through a RecordingSoundBackend, which has to be installed before BootToLevel because the track
 * starts during the boot. Two tests use Restart to show that a switch turned off is still off in
 * the next run.
 */
using Plateful.Engine.Audio;
using Plateful.Engine.Haptics;
using Plateful.Game.Audio;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public sealed class GameSettingsTests
{
    /// <summary>
    /// The three keys that hold a switch; tests loop over them to check the ones they did not touch
    /// as well.
    /// </summary>
    private static readonly string[] Switches = { PreferenceKeys.MusicOn, PreferenceKeys.SoundOn, PreferenceKeys.HapticOn };

    [Fact]
    public void TheThreeSwitchesAreCreatedOnAtTheFirstStart()
    {
        using var game = new TestGame();
        // None of the keys may exist beforehand, otherwise the values found later would not prove
        // that HandleInstance created them.
        foreach (var key in Switches)
            Assert.False(game.Runtime.Preferences.HasKey(key));

        GameSettings.HandleInstance();

        foreach (var key in Switches)
            Assert.Equal(1, game.Runtime.Preferences.GetInt(key, -1));
        Assert.True(GameSettings.Instance.IsMusicMasterOn);
        Assert.True(GameSettings.Instance.IsSoundMasterOn);
        Assert.True(game.Runtime.Haptics.Enabled);
    }

    [Theory]
    [InlineData(PreferenceKeys.MusicOn)]
    [InlineData(PreferenceKeys.SoundOn)]
    [InlineData(PreferenceKeys.HapticOn)]
    public void ASwitchAlreadyStoredIsLeftAsItIs(string stored)
    {
        using var game = new TestGame();
        // The value 0 is stored before the settings are made. HandleInstance must leave it alone
        // and create only the other two keys, both at 1.
        game.Runtime.Preferences.SetInt(stored, 0);

        GameSettings.HandleInstance();

        foreach (var key in Switches)
            Assert.Equal(key == stored ? 0 : 1, game.Runtime.Preferences.GetInt(key, -1));
    }

    [Fact]
    public void TheSettingsAreMadeOncePerProcess()
    {
        using var game = new TestGame();
        // Reading Instance is enough to make the settings, so the HandleInstance call that follows
        // must find them and not build a second set.
        var first = GameSettings.Instance;
        GameSettings.HandleInstance();
        Assert.Same(first, GameSettings.Instance);
    }

    [Fact]
    public void AtHandOverTheBackgroundMusicStartsLoopedAndKeptAcrossScenes()
    {
        using var game = new TestGame();
        var device = new RecordingSoundBackend();
        game.Runtime.Sound.UseBackend(device);

        var manager = game.BootToLevel();

        var music = game.Runtime.Sound.GetAudio(manager.BackgroundMusicID);
        Assert.True(music.IsPlaying);
        Assert.Equal(AudioType.Music, music.Type);
        Assert.True(music.Loop);
        Assert.True(music.Persist);
        Assert.Equal(SoundNames.BackgroundMusic, music.Clip!.Name);
        // Two more seconds of frames give a second start time to show up; exactly one audible
        // voice is still expected.
        game.Host.RunSeconds(2f);
        Assert.Equal(1, device.AudibleCount(SoundNames.BackgroundMusic));
    }

    [Fact]
    public void AStoredOffForMusicSurvivesARestartStartsSilentAndSwitchingOnStartsTheMusicOnce()
    {
        // This game has no using of its own: Restart turns it into the next run, and the game it
        // returns is the one disposed.
        var first = new TestGame();
        first.BootToLevel();
        GameSettings.Instance.ToggleMusic(false);
        using var game = first.Restart();
        var device = new RecordingSoundBackend();
        game.Runtime.Sound.UseBackend(device);

        var manager = game.BootToLevel();
        Assert.Equal(0, game.Runtime.Preferences.GetInt(PreferenceKeys.MusicOn, -1));
        // With music off no track is requested, so the manager keeps the NoBackgroundMusic marker
        // and the device has not been given a single voice.
        Assert.Equal(GameManager.NoBackgroundMusic, manager.BackgroundMusicID);
        Assert.Empty(device.Voices);

        GameSettings.Instance.ToggleMusic(true);
        // The id is read after switching on, because only then does the manager hold a real track.
        // It is compared again at the end.
        int id = manager.BackgroundMusicID;
        Assert.True(game.Runtime.Sound.GetAudio(id).IsPlaying);

        // Off and on twice: paused and resumed, never a second track.
        for (int i = 0; i < 2; i++)
        {
            GameSettings.Instance.ToggleMusic(false);
            Assert.Equal(0, device.AudibleCount(SoundNames.BackgroundMusic));
            Assert.Equal(0, game.Runtime.Preferences.GetInt(PreferenceKeys.MusicOn, -1));
            GameSettings.Instance.ToggleMusic(true);
            Assert.Equal(1, game.Runtime.Preferences.GetInt(PreferenceKeys.MusicOn, -1));
        }
        // The same id and a single recorded voice prove that the two rounds reused one track. An
        // audible count of 1 alone would also fit a stopped track replaced by a new one.
        Assert.Equal(id, manager.BackgroundMusicID);
        Assert.Single(device.Voices);
        Assert.Equal(1, device.AudibleCount(SoundNames.BackgroundMusic));
    }

    [Fact]
    public void SwitchingVibrationOffStopsTapsAndStaysOffAfterARestart()
    {
        var first = new TestGame();
        GameSettings.HandleInstance();
        int taps = 0;
        first.Runtime.Haptics.Tapped += _ => taps++;
        GameSettings.Instance.ToggleHaptic(false);
        first.Runtime.Haptics.Light();
        Assert.Equal(0, taps);
        Assert.Equal(0, first.Runtime.Preferences.GetInt(PreferenceKeys.HapticOn, -1));

        using var game = first.Restart();
        GameSettings.HandleInstance();
        Assert.False(game.Runtime.Haptics.Enabled);
        GameSettings.Instance.ToggleHaptic(true);
        Assert.True(game.Runtime.Haptics.Enabled);
        // The handler is attached again to the restarted game's haptics. A final count of 1 also
        // shows that the handler from the first run does not hear this tap; otherwise the count
        // would be 2.
        game.Runtime.Haptics.Tapped += _ => taps++;
        game.Runtime.Haptics.Heavy();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void SwitchingSoundStoresItsValue()
    {
        using var game = new TestGame();
        GameSettings.Instance.ToggleSound(false);
        Assert.False(GameSettings.Instance.IsSoundMasterOn);
        Assert.Equal(0, game.Runtime.Preferences.GetInt(PreferenceKeys.SoundOn, -1));
        GameSettings.Instance.ToggleSound(true);
        Assert.True(GameSettings.Instance.IsSoundMasterOn);
    }

    /// <summary>
    /// Only a stored 1 means on. Values such as 2 or -1 read as off, and the audio manager then
    /// answers -1 instead of a track id.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AStrangeStoredValueCountsAsOff(int stored)
    {
        using var game = new TestGame();
        // The odd values must be in place before Instance is first read, since that is when the
        // settings are made.
        game.Runtime.Preferences.SetInt(PreferenceKeys.MusicOn, stored);
        game.Runtime.Preferences.SetInt(PreferenceKeys.SoundOn, stored);
        Assert.False(GameSettings.Instance.IsMusicMasterOn);
        Assert.False(GameSettings.Instance.IsSoundMasterOn);
        Assert.Equal(-1, AudioManager.Instance.PlayMusic(SoundNames.BackgroundMusic, true, false));
    }
}

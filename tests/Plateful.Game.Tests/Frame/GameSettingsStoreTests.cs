/*
 * Follows the settings from the preferences they are stored in, through GameSettings, to the
 * sound, canvases and application they act on. Tests of stored values write to the preferences
 * directly, while the others use the setters and read the runtime to see the effect. A first
 * launch wipes stored data, so most tests begin with PastFirstLaunch, and the one about
 * command-line settings deliberately doesn't. The restart test copies the data folder and opens a
 * second runtime on it through GameRuntimeOn.
 */
using Plateful.Engine.Audio;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public sealed class GameSettingsStoreTests
{
    /// <summary>A game past its first launch, whose wipe would clear what a test stores.</summary>
    private static TestGame PastFirstLaunch()
    {
        var game = new TestGame();
        // Marks the wipe as already done; it must be set before a test stores anything it expects
        // to keep.
        game.Runtime.Preferences.SetInt(PreferenceKeys.AreaDataWiped, 1);
        return game;
    }

    [Fact]
    public void AFreshGameHasTheDefaultsAndAppliesThem()
    {
        using var game = new TestGame();
        var settings = GameSettings.Instance;

        Assert.Equal((100, 100), (settings.MusicVolume, settings.SoundVolume));
        Assert.True(settings.MuteInBackground);
        Assert.Equal(WindowMode.Windowed, settings.WindowMode);
        // A size of (0, 0) means none has been chosen; a stored size that isn't offered reads the
        // same way.
        Assert.Equal((0, 0), settings.WindowSize);
        Assert.Equal(60, settings.FrameCap);
        Assert.True(settings.VSync && settings.EdgeSmoothing && settings.FullScreenAds);
        Assert.Equal(100, settings.InterfaceScale);
        Assert.Equal(GameSettings.AutomaticRenderScale, settings.RenderScale);
        Assert.False(settings.ReducedMotion || settings.ColourSafe || settings.Captions);
        // These last two read the runtime, not the settings, to show the defaults were applied: a
        // cap of 60, and 100 percent as a factor of 1.
        Assert.Equal(60, game.Runtime.Application.TargetFrameRate);
        Assert.Equal(1f, game.Runtime.Canvases.InterfaceScale);
    }

    [Fact]
    public void EverySettingIsOnDiskAsSoonAsItChangesAndAppliesAgainAfterARestart()
    {
        // Not a using declaration, because this game has to be disposed halfway through, before
        // the second one starts.
        var game = PastFirstLaunch();
        var settings = GameSettings.Instance;
        // Each value below differs from its default, so one that was not stored would show up
        // after the restart.
        settings.SetMusicVolume(40);
        settings.SetSoundVolume(70);
        settings.SetMuteInBackground(false);
        settings.SetWindowMode(WindowMode.Borderless);
        settings.SetWindowSize(1600, 900);
        settings.SetFrameCap(GameSettings.Unlimited);
        settings.SetVSync(false);
        settings.SetEdgeSmoothing(false);
        settings.SetRenderScale(75);
        settings.SetInterfaceScale(150);
        settings.SetReducedMotion(true);
        settings.SetColourSafe(true);
        settings.SetCaptions(true);
        settings.SetFullScreenAds(false);
        Assert.True(settings.Bindings.TryBind(BoundAction.Interact, 'E', out _));
        // No test code flushes the preferences; once pending writes settle, nothing may be left
        // unsaved.
        game.Settle();
        Assert.False(game.Runtime.Preferences.HasUnsavedChanges);

        // Killed, not quit: what was written as each setting changed is all there is.
        var files = Directory.GetFiles(game.DataDirectory);
        // The files are copied before the first game is disposed, so anything written only on a
        // clean exit is missing from the copy.
        var copy = Path.Combine(Path.GetTempPath(), "plateful-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in files)
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        game.Dispose();
        // Enters the new runtime, so GameSettings.Instance now gives settings read from the copied
        // folder.
        using var restarted = new GameRuntimeOn(copy);
        var again = GameSettings.Instance;

        Assert.Equal((40, 70), (again.MusicVolume, again.SoundVolume));
        Assert.False(again.MuteInBackground);
        Assert.Equal(WindowMode.Borderless, again.WindowMode);
        Assert.Equal((1600, 900), again.WindowSize);
        Assert.Equal(GameSettings.Unlimited, again.FrameCap);
        Assert.False(again.VSync || again.EdgeSmoothing || again.FullScreenAds);
        Assert.Equal(150, again.InterfaceScale);
        Assert.Equal(75, again.RenderScale);
        Assert.True(again.ReducedMotion && again.ColourSafe && again.Captions);
        Assert.Equal('E', again.Bindings.KeyFor(BoundAction.Interact));

        var runtime = restarted.Runtime;
        // The settings hold percentages and the engine takes factors: 40 becomes 0.4, and further
        // down an interface scale of 150 becomes 1.5.
        Assert.Equal(0.4f, runtime.Sound.GetMasterVolume(AudioType.Music), 3);
        Assert.Equal(0.7f, runtime.Sound.GetMasterVolume(AudioType.Sound), 3);
        Assert.False(runtime.Sound.SilentWhilePaused);
        Assert.Equal(1.5f, runtime.Canvases.InterfaceScale);
        // The unlimited cap reaches the application as a target of 0.
        Assert.Equal(0, runtime.Application.TargetFrameRate);
        Assert.Equal(new DisplayRequest(WindowMode.Borderless, 1600, 900, VSync: false, SmoothEdges: false, RenderScalePercent: 75), runtime.Application.Display);
    }

    [Fact]
    public void TheSlidersAndTheSwitchesAgree()
    {
        using var game = PastFirstLaunch();
        var settings = GameSettings.Instance;

        // There is no separate off state to disagree with the slider: volume 0 reads as switched
        // off, and any higher volume switches it on again.
        settings.SetMusicVolume(0);
        Assert.False(settings.IsMusicMasterOn);
        Assert.Equal(0f, game.Runtime.Sound.GetMasterVolume(AudioType.Music));

        settings.SetMusicVolume(30);
        Assert.True(settings.IsMusicMasterOn);
        Assert.Equal(30, settings.MusicVolume);

        // Off reads as volume 0, but the earlier level, here the default 100, is remembered for
        // switching back on.
        settings.ToggleSound(false);
        Assert.Equal(0, settings.SoundVolume);
        Assert.Equal(0f, game.Runtime.Sound.GetMasterVolume(AudioType.Sound));
        // Back on, the slider comes back where it was.
        settings.ToggleSound(true);
        Assert.Equal(100, settings.SoundVolume);

        // Switched on from a slider at nothing, the sound is heard again rather than switched on silently.
        settings.SetSoundVolume(0);
        settings.ToggleSound(true);
        Assert.Equal(100, settings.SoundVolume);
    }

    /// <summary>
    /// Scales and volumes are clamped to the ends of their ranges, with rows on and just beyond the
    /// limits: 74 reads as 75, and 201 as 200. Values picked from a list fall back to a fixed
    /// choice instead: a cap of 77 reads as 60, and a window mode outside 0 to 2 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(PreferenceKeys.InterfaceScale, 500, 200)]
    [InlineData(PreferenceKeys.InterfaceScale, 10, 75)]
    [InlineData(PreferenceKeys.InterfaceScale, 75, 75)]
    [InlineData(PreferenceKeys.InterfaceScale, 74, 75)]
    [InlineData(PreferenceKeys.InterfaceScale, 200, 200)]
    [InlineData(PreferenceKeys.InterfaceScale, 201, 200)]
    [InlineData(PreferenceKeys.MusicVolume, 100, 100)]
    [InlineData(PreferenceKeys.MusicVolume, 101, 100)]
    [InlineData(PreferenceKeys.MusicVolume, 0, 0)]
    [InlineData(PreferenceKeys.MusicVolume, 900, 100)]
    [InlineData(PreferenceKeys.MusicVolume, -5, 0)]
    [InlineData(PreferenceKeys.FrameCap, 77, 60)]
    [InlineData(PreferenceKeys.FrameCap, 0, 0)]
    [InlineData(PreferenceKeys.FrameCap, 120, 120)]
    [InlineData(PreferenceKeys.WindowMode, 2, 2)]
    [InlineData(PreferenceKeys.WindowMode, 3, 0)]
    [InlineData(PreferenceKeys.WindowMode, -1, 0)]
    [InlineData(PreferenceKeys.WindowMode, 9, 0)]
    [InlineData(PreferenceKeys.RenderScale, 10, GameSettings.AutomaticRenderScale)]
    public void AStrangeStoredValueReadsAsTheNearestSafeOne(string key, int stored, int expected)
    {
        using var game = PastFirstLaunch();
        // Stored before GameSettings.Instance is first asked for, as a value left by an earlier
        // run would be.
        game.Runtime.Preferences.SetInt(key, stored);
        var settings = GameSettings.Instance;
        // The last arm serves WindowMode alone; a row with a new key needs its own arm, or it
        // would be compared with the window mode.
        int read = key switch
        {
            PreferenceKeys.InterfaceScale => settings.InterfaceScale,
            PreferenceKeys.MusicVolume => settings.MusicVolume,
            PreferenceKeys.FrameCap => settings.FrameCap,
            PreferenceKeys.RenderScale => settings.RenderScale,
            _ => (int)settings.WindowMode,
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void AWindowSizeNotOfferedIsRefusedAndAStoredOneNotOfferedReadsAsTheOpenedSize()
    {
        using var game = PastFirstLaunch();
        // A setter throws for a value that isn't offered, whereas a stored one, as below, is
        // replaced quietly on reading.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSettings.Instance.SetWindowSize(1000, 1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSettings.Instance.SetFrameCap(45));
        game.Runtime.Preferences.SetInt(PreferenceKeys.WindowWidth, 999);
        game.Runtime.Preferences.SetInt(PreferenceKeys.WindowHeight, 999);
        Assert.Equal((0, 0), GameSettings.Instance.WindowSize);
    }

    [Fact]
    public void ResettingTheSettingsKeepsAllProgress()
    {
        using var game = PastFirstLaunch();
        var prefs = game.Runtime.Preferences;
        // The first three entries are progress and must survive; the three after them are settings
        // and must not.
        prefs.SetInt(PreferenceKeys.StoreLevel, 3);
        prefs.SetString(PreferenceKeys.AreaData, "{\"areas\":[]}");
        prefs.SetInt(PreferenceKeys.DepositedMoney("/Restaurant/Table_1/PayZone"), 40);
        prefs.SetInt(PreferenceKeys.InterfaceScale, 200);
        prefs.SetInt(PreferenceKeys.MusicOn, 0);
        prefs.SetInt(PreferenceKeys.KeyBinding(BoundAction.Pause), 'Q');

        // Works on the preferences directly, with no GameSettings involved.
        new SettingsOverrides { ResetSettings = true, InterfaceScale = 125 }.ApplyTo(prefs);

        Assert.Equal(3, prefs.GetInt(PreferenceKeys.StoreLevel));
        Assert.Equal("{\"areas\":[]}", prefs.GetString(PreferenceKeys.AreaData));
        Assert.Equal(40, prefs.GetInt(PreferenceKeys.DepositedMoney("/Restaurant/Table_1/PayZone")));
        // The wipe mark counts as progress: if the reset removed it, the next launch would be
        // taken for a first one and clear the rest.
        Assert.True(prefs.HasKey(PreferenceKeys.AreaDataWiped));
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.MusicOn));
        Assert.False(prefs.HasKey(PreferenceKeys.KeyBinding(BoundAction.Pause)));
        // The reset comes first, so a scale given with it stays.
        Assert.Equal(125, prefs.GetInt(PreferenceKeys.InterfaceScale));
        // ApplyTo writes its changes out itself, so the caller need not flush.
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void CommandLineSettingsOnAFirstLaunchSurviveItsWipe()
    {
        // No wipe mark is set here, so the boot below is a real first launch and performs the wipe
        // that the overrides must outlast.
        using var game = new TestGame();
        PlatefulGame.Boot(game.Runtime, new SettingsOverrides { WindowMode = WindowMode.FullScreen, InterfaceScale = 175 });
        // HasInstance is asked first because the manager doesn't exist in the earliest frames.
        game.Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.IsSceneLoaded, 30f);

        Assert.Equal(WindowMode.FullScreen, GameSettings.Instance.WindowMode);
        Assert.Equal(175, GameSettings.Instance.InterfaceScale);
        Assert.Equal(1.75f, game.Runtime.Canvases.InterfaceScale);
    }

    /// <summary>A second process on a copied folder, as after a kill.</summary>
    private sealed class GameRuntimeOn : IDisposable
    {
        private readonly RuntimeScope _scope;

        public GameRuntimeOn(string folder)
        {
            Runtime = new GameRuntime(new RuntimeOptions { DataDirectory = folder, Headless = true, LayerNames = PlatefulGame.LayerNames });
            // Entered for the object's whole life, so static accessors on this thread answer for
            // this runtime until Dispose.
            _scope = Runtime.Enter();
        }

        public GameRuntime Runtime { get; }

        public void Dispose()
        {
            // The runtime is left before its folder is deleted, and the copy made by the test goes
            // with it.
            _scope.Dispose();
            Directory.Delete(Runtime.DataDirectory, recursive: true);
        }
    }
}

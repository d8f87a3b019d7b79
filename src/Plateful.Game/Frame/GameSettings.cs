using Plateful.Engine.Audio;
using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;
using Plateful.Game.Audio;
using Plateful.Game.Player;

namespace Plateful.Game.Frame;

/// <summary>
/// What the player set up: the three switches (music, sound effects, vibration, 1 for on and 0 for off, created on
/// at the first start), the volumes, the window, the interface's size, the key bindings, the accessibility aids and
/// full-screen ads. Every value lives in the preference store, is written to disk when it changes and takes effect
/// at once. One per game (its <see cref="GameSession"/>).
/// </summary>
public sealed class GameSettings
{
    public const int On = 1;
    public const int Off = 0;

    public const int MaximumVolume = 100;
    public const int VolumeStep = 10;

    public const int DefaultInterfaceScale = 100;
    public const int MinimumInterfaceScale = 75;
    public const int MaximumInterfaceScale = 200;
    public const int InterfaceScaleStep = 25;

    public const int DefaultFrameCap = 60;

    /// <summary>No cap: as many frames as the machine draws.</summary>
    public const int Unlimited = 0;

    public static readonly IReadOnlyList<int> FrameCaps = new[] { 30, 60, 120, Unlimited };

    /// <summary>The scene's share of the window: the host's own choice, or a percent.</summary>
    public const int AutomaticRenderScale = 0;

    public static readonly IReadOnlyList<int> RenderScales = new[] { AutomaticRenderScale, 50, 75, 100 };

    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = new[]
    {
        (1280, 720), (1600, 900), (1920, 1080), (2560, 1440),
    };

    private GameSettings()
    {
        Bindings = new KeyBindings(GameRuntime.Current.Preferences);
        Bindings.Changed += Save;
    }

    /// <summary>The running game's settings; made (and missing keys created) on first use.</summary>
    public static GameSettings Instance => GameSession.Current.Settings;

    public static bool HasInstance => GameSession.Current.HasSettings;

    /// <summary>Raised after any setting changed, once it has been applied (the game's
    /// <see cref="GameSession.SettingsChanged"/>).</summary>
    public event Action? Changed
    {
        add => GameSession.Current.SettingsChanged += value;
        remove => GameSession.Current.SettingsChanged -= value;
    }

    public KeyBindings Bindings { get; }

    public bool IsMusicMasterOn => Preferences.GetInt(PreferenceKeys.MusicOn, On) == On;

    public bool IsSoundMasterOn => Preferences.GetInt(PreferenceKeys.SoundOn, On) == On;

    public bool IsHapticOn => Preferences.GetInt(PreferenceKeys.HapticOn, On) == On;

    /// <summary>The music's volume in percent as the slider shows it: 0 while the music switch is off.</summary>
    public int MusicVolume => IsMusicMasterOn ? StoredVolume(Store, PreferenceKeys.MusicVolume) : 0;

    /// <summary>The sound effects' volume in percent as the slider shows it: 0 while the sound switch is off.</summary>
    public int SoundVolume => IsSoundMasterOn ? StoredVolume(Store, PreferenceKeys.SoundVolume) : 0;

    /// <summary>Music and sounds hold while the window is in the background.</summary>
    public bool MuteInBackground => Switch(Store, PreferenceKeys.MuteInBackground, true);

    public WindowMode WindowMode => StoredWindowMode(Store);

    /// <summary>The windowed size chosen, or (0, 0) for the size the window was opened with.</summary>
    public (int Width, int Height) WindowSize => StoredWindowSize(Store);

    /// <summary>Frames a second at most; <see cref="Unlimited"/> for no cap.</summary>
    public int FrameCap => StoredFrameCap(Store);

    public bool VSync => Switch(Store, PreferenceKeys.VSync, true);

    public bool EdgeSmoothing => Switch(Store, PreferenceKeys.EdgeSmoothing, true);

    /// <summary>The share of the window's width and height the scene is drawn at, in percent, or
    /// <see cref="AutomaticRenderScale"/>; it applies with edge smoothing on, whose pass scales the scene up.</summary>
    public int RenderScale => StoredRenderScale(Store);

    /// <summary>The interface's size in percent of the design.</summary>
    public int InterfaceScale => StoredInterfaceScale(Store);

    /// <summary>Camera flights are skipped and nothing shakes or pulses.</summary>
    public bool ReducedMotion => Switch(Store, PreferenceKeys.ReducedMotion, false);

    /// <summary>Rings and zones also differ by icon and pattern, not by colour alone.</summary>
    public bool ColourSafe => Switch(Store, PreferenceKeys.ColourSafe, false);

    /// <summary>The sounds that matter are also written at the screen's edge.</summary>
    public bool Captions => Switch(Store, PreferenceKeys.Captions, false);

    /// <summary>Full-screen ads may be shown. Off, they (and the banner) stay away as if the ads were switched off
    /// remotely; rewarded ads the player asks for still play.</summary>
    public bool FullScreenAds => Switch(Store, PreferenceKeys.FullScreenAds, true);

    private static PreferenceStore Store => GameRuntime.Current.Preferences;

    /// <summary>Makes the settings when there are none yet.</summary>
    public static void HandleInstance() => _ = GameSession.Current.Settings;

    internal static GameSettings Create()
    {
        var settings = new GameSettings();
        settings.Setup();
        return settings;
    }

    /// <summary>Creates each missing switch as on and applies every stored value.</summary>
    private void Setup()
    {
        if (!Preferences.HasKey(PreferenceKeys.MusicOn))
            Preferences.SetInt(PreferenceKeys.MusicOn, On);
        if (!Preferences.HasKey(PreferenceKeys.SoundOn))
            Preferences.SetInt(PreferenceKeys.SoundOn, On);
        if (!Preferences.HasKey(PreferenceKeys.HapticOn))
            Preferences.SetInt(PreferenceKeys.HapticOn, On);
        // The haptics switch lives only as long as the process here, so a stored "off" is applied at every start.
        GameRuntime.Current.Haptics.Enabled = IsHapticOn;
        ApplyStored(GameRuntime.Current);
    }

    /// <summary>Applies the stored volumes, window, frame cap and interface scale to <paramref name="runtime"/>
    /// without creating any key; the boot does this before anything is drawn.</summary>
    public static void ApplyStored(GameRuntime runtime)
    {
        var store = runtime.Preferences;
        bool musicOn = store.GetInt(PreferenceKeys.MusicOn, On) == On;
        bool soundOn = store.GetInt(PreferenceKeys.SoundOn, On) == On;
        runtime.Sound.SetMasterVolume(AudioType.Music, musicOn ? StoredVolume(store, PreferenceKeys.MusicVolume) / 100f : 0f);
        runtime.Sound.SetMasterVolume(AudioType.Sound, soundOn ? StoredVolume(store, PreferenceKeys.SoundVolume) / 100f : 0f);
        runtime.Sound.SilentWhilePaused = Switch(store, PreferenceKeys.MuteInBackground, true);
        runtime.Canvases.InterfaceScale = StoredInterfaceScale(store) / 100f;
        var (width, height) = StoredWindowSize(store);
        runtime.Application.Display = new DisplayRequest(StoredWindowMode(store), width, height,
            Switch(store, PreferenceKeys.VSync, true), Switch(store, PreferenceKeys.EdgeSmoothing, true), StoredRenderScale(store));
        runtime.Application.TargetFrameRate = StoredFrameCap(store);
        bool calm = Switch(store, PreferenceKeys.ReducedMotion, false);
        runtime.Tweens.ReducedMotion = calm;
        runtime.Rendering.ReducedMotion = calm;
    }

    /// <summary>Forgets every setting, switches and key bindings included, and keeps all progress.</summary>
    public static void ResetAll(PreferenceStore store)
    {
        foreach (var key in PreferenceKeys.SettingKeys)
            store.DeleteKey(key);
        store.SetInt(PreferenceKeys.MusicOn, On);
        store.SetInt(PreferenceKeys.SoundOn, On);
        store.SetInt(PreferenceKeys.HapticOn, On);
        store.Save();
    }

    /// <summary>Off pauses all music. On resumes it, and starts the background music if none was ever started.</summary>
    public void ToggleMusic(bool isOn)
    {
        Preferences.SetInt(PreferenceKeys.MusicOn, isOn ? On : Off);
        // Switched on with the slider at nothing, the music comes back at full volume rather than silently.
        if (isOn && StoredVolume(Store, PreferenceKeys.MusicVolume) == 0)
            Preferences.SetInt(PreferenceKeys.MusicVolume, MaximumVolume);
        if (!isOn)
        {
            AudioManager.Instance.PauseAllMusic();
        }
        else
        {
            AudioManager.Instance.ResumeAllMusic();
            if (GameManager.HasInstance && GameManager.Instance.BackgroundMusicID == GameManager.NoBackgroundMusic)
                GameManager.Instance.StartBackgroundMusic();
        }
        Applied();
    }

    /// <summary>On resumes all sounds; off stops them.</summary>
    public void ToggleSound(bool isOn)
    {
        Preferences.SetInt(PreferenceKeys.SoundOn, isOn ? On : Off);
        if (isOn && StoredVolume(Store, PreferenceKeys.SoundVolume) == 0)
            Preferences.SetInt(PreferenceKeys.SoundVolume, MaximumVolume);
        if (isOn)
            AudioManager.Instance.ResumeAllSounds();
        else
            AudioManager.Instance.StopAllSounds();
        Applied();
    }

    public void ToggleHaptic(bool isOn)
    {
        Preferences.SetInt(PreferenceKeys.HapticOn, isOn ? On : Off);
        GameRuntime.Current.Haptics.Enabled = isOn;
        Applied();
    }

    /// <summary>The music slider: 0 switches the music off, more switches it on.</summary>
    public void SetMusicVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, MaximumVolume);
        if (percent > 0)
            Preferences.SetInt(PreferenceKeys.MusicVolume, percent);
        if ((percent > 0) != IsMusicMasterOn)
            ToggleMusic(percent > 0);
        else
            Applied();
    }

    /// <summary>The sound slider: 0 switches the sound off, more switches it on.</summary>
    public void SetSoundVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, MaximumVolume);
        if (percent > 0)
            Preferences.SetInt(PreferenceKeys.SoundVolume, percent);
        if ((percent > 0) != IsSoundMasterOn)
            ToggleSound(percent > 0);
        else
            Applied();
    }

    public void SetMuteInBackground(bool mute) => SetSwitch(PreferenceKeys.MuteInBackground, mute);

    public void SetWindowMode(WindowMode mode)
    {
        if (!Enum.IsDefined(mode))
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "No such window mode.");
        Preferences.SetInt(PreferenceKeys.WindowMode, (int)mode);
        Applied();
    }

    /// <summary>Chooses one of <see cref="WindowSizes"/> for the window when it is windowed.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (IndexOfWindowSize(width, height) < 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height}", "Not one of the window sizes offered.");
        Preferences.SetInt(PreferenceKeys.WindowWidth, width);
        Preferences.SetInt(PreferenceKeys.WindowHeight, height);
        Applied();
    }

    public void SetFrameCap(int framesPerSecond)
    {
        if (!FrameCaps.Contains(framesPerSecond))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "Not one of the frame caps offered.");
        Preferences.SetInt(PreferenceKeys.FrameCap, framesPerSecond);
        Applied();
    }

    public void SetVSync(bool on) => SetSwitch(PreferenceKeys.VSync, on);

    public void SetEdgeSmoothing(bool on) => SetSwitch(PreferenceKeys.EdgeSmoothing, on);

    public void SetRenderScale(int percent)
    {
        if (!RenderScales.Contains(percent))
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "Not one of the render scales offered.");
        Preferences.SetInt(PreferenceKeys.RenderScale, percent);
        Applied();
    }

    /// <summary>The interface's size in percent, kept within 75–200.</summary>
    public void SetInterfaceScale(int percent)
    {
        Preferences.SetInt(PreferenceKeys.InterfaceScale, ClampInterfaceScale(percent));
        Applied();
    }

    public void SetReducedMotion(bool on) => SetSwitch(PreferenceKeys.ReducedMotion, on);

    public void SetColourSafe(bool on) => SetSwitch(PreferenceKeys.ColourSafe, on);

    public void SetCaptions(bool on) => SetSwitch(PreferenceKeys.Captions, on);

    public void SetFullScreenAds(bool on) => SetSwitch(PreferenceKeys.FullScreenAds, on);

    /// <summary>Where a size stands in <see cref="WindowSizes"/>, or -1.</summary>
    public static int IndexOfWindowSize(int width, int height)
    {
        for (int i = 0; i < WindowSizes.Count; i++)
        {
            if (WindowSizes[i].Width == width && WindowSizes[i].Height == height)
                return i;
        }
        return -1;
    }

    public static int ClampInterfaceScale(int percent) => Math.Clamp(percent, MinimumInterfaceScale, MaximumInterfaceScale);

    private void SetSwitch(string key, bool on)
    {
        Preferences.SetInt(key, on ? On : Off);
        Applied();
    }

    private void Applied()
    {
        ApplyStored(GameRuntime.Current);
        Save();
    }

    // A setting is written to disk when it changes, as progress is: a crash right after keeps it.
    private void Save()
    {
        Store.Save();
        GameSession.Current.RaiseSettingsChanged();
    }

    private static bool Switch(PreferenceStore store, string key, bool defaultOn) => store.GetInt(key, defaultOn ? On : Off) == On;

    private static int StoredVolume(PreferenceStore store, string key) => Math.Clamp(store.GetInt(key, MaximumVolume), 0, MaximumVolume);

    private static int StoredInterfaceScale(PreferenceStore store) =>
        ClampInterfaceScale(store.GetInt(PreferenceKeys.InterfaceScale, DefaultInterfaceScale));

    private static WindowMode StoredWindowMode(PreferenceStore store)
    {
        var mode = (WindowMode)store.GetInt(PreferenceKeys.WindowMode, (int)WindowMode.Windowed);
        return Enum.IsDefined(mode) ? mode : WindowMode.Windowed;
    }

    private static (int Width, int Height) StoredWindowSize(PreferenceStore store)
    {
        int width = store.GetInt(PreferenceKeys.WindowWidth, 0), height = store.GetInt(PreferenceKeys.WindowHeight, 0);
        return IndexOfWindowSize(width, height) >= 0 ? (width, height) : (0, 0);
    }

    private static int StoredRenderScale(PreferenceStore store)
    {
        int percent = store.GetInt(PreferenceKeys.RenderScale, AutomaticRenderScale);
        return RenderScales.Contains(percent) ? percent : AutomaticRenderScale;
    }

    private static int StoredFrameCap(PreferenceStore store)
    {
        int cap = store.GetInt(PreferenceKeys.FrameCap, DefaultFrameCap);
        return FrameCaps.Contains(cap) ? cap : DefaultFrameCap;
    }
}

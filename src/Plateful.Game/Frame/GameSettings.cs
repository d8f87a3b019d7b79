using Plateful.Engine.Hosting;
using Plateful.Engine.Storage;
using Plateful.Game.Audio;

namespace Plateful.Game.Frame;

/// <summary>
/// The player's three switches (music, sound effects, vibration), kept in the preference store as 1 for on and 0 for
/// off, created on at the first start. A change takes effect at once. One per game (its <see cref="GameSession"/>).
/// </summary>
public sealed class GameSettings
{
    public const int On = 1;
    public const int Off = 0;

    private GameSettings()
    {
    }

    /// <summary>The running game's settings; made (and missing keys created) on first use.</summary>
    public static GameSettings Instance => GameSession.Current.Settings;

    public static bool HasInstance => GameSession.Current.HasSettings;

    public bool IsMusicMasterOn => Preferences.GetInt(PreferenceKeys.MusicOn, On) == On;

    public bool IsSoundMasterOn => Preferences.GetInt(PreferenceKeys.SoundOn, On) == On;

    public bool IsHapticOn => Preferences.GetInt(PreferenceKeys.HapticOn, On) == On;

    /// <summary>Makes the settings when there are none yet.</summary>
    public static void HandleInstance() => _ = GameSession.Current.Settings;

    internal static GameSettings Create()
    {
        var settings = new GameSettings();
        settings.Setup();
        return settings;
    }

    /// <summary>Creates each missing switch as on and applies the stored vibration switch.</summary>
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
    }

    /// <summary>Off pauses all music. On resumes it, and starts the background music if none was ever started.</summary>
    public void ToggleMusic(bool isOn)
    {
        Preferences.SetInt(PreferenceKeys.MusicOn, isOn ? On : Off);
        if (!isOn)
        {
            AudioManager.Instance.PauseAllMusic();
            return;
        }
        AudioManager.Instance.ResumeAllMusic();
        if (GameManager.HasInstance && GameManager.Instance.BackgroundMusicID == GameManager.NoBackgroundMusic)
            GameManager.Instance.StartBackgroundMusic();
    }

    /// <summary>On resumes all sounds; off stops them.</summary>
    public void ToggleSound(bool isOn)
    {
        Preferences.SetInt(PreferenceKeys.SoundOn, isOn ? On : Off);
        if (isOn)
            AudioManager.Instance.ResumeAllSounds();
        else
            AudioManager.Instance.StopAllSounds();
    }

    public void ToggleHaptic(bool isOn)
    {
        Preferences.SetInt(PreferenceKeys.HapticOn, isOn ? On : Off);
        GameRuntime.Current.Haptics.Enabled = isOn;
    }
}

/*
 * Pins down how the rows of the settings window and the volume setters behave at the edges of
 * their ranges. The first test stores a preference, steps the matching row of SettingsRows once
 * and compares the text the row then shows. The other two call GameSettings directly and check the
 * volume, the master switch and what the sound engine receives. Each test opens its own TestGame
 * before it touches GameSettings.Instance, and preferences are written before the settings are
 * fetched.
 */
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Frame;

/// <summary>The stepped lines of the settings window at their ends: a volume or the interface size stops at its limit,
/// a list of choices goes round.</summary>
public sealed class SettingsRowsTests
{
    /// <summary>
    /// A stored 0 under MusicOn or SoundOn means the switch is off: a step up from there shows 10%,
    /// and a step down on the music row stays at 0%. Frame cap, window mode and window size go
    /// round instead, so 30 fps stepped down becomes unlimited. With no size stored, a step up
    /// gives the first size and a step down the last.
    /// </summary>
    [Theory]
    [InlineData(SettingsRows.MusicVolumeText, PreferenceKeys.MusicVolume, 100, +1, "100%")]
    [InlineData(SettingsRows.MusicVolumeText, PreferenceKeys.MusicVolume, 100, -1, "90%")]
    [InlineData(SettingsRows.MusicVolumeText, PreferenceKeys.MusicVolume, 10, -1, "0%")]
    [InlineData(SettingsRows.MusicVolumeText, PreferenceKeys.MusicVolume, 90, +1, "100%")]
    [InlineData(SettingsRows.MusicVolumeText, PreferenceKeys.MusicOn, 0, +1, "10%")]
    [InlineData(SettingsRows.MusicVolumeText, PreferenceKeys.MusicOn, 0, -1, "0%")]
    [InlineData(SettingsRows.SoundVolumeText, PreferenceKeys.SoundVolume, 100, +1, "100%")]
    [InlineData(SettingsRows.SoundVolumeText, PreferenceKeys.SoundVolume, 10, -1, "0%")]
    [InlineData(SettingsRows.SoundVolumeText, PreferenceKeys.SoundOn, 0, +1, "10%")]
    [InlineData(SettingsRows.InterfaceSizeText, PreferenceKeys.InterfaceScale, 200, +1, "200%")]
    [InlineData(SettingsRows.InterfaceSizeText, PreferenceKeys.InterfaceScale, 175, +1, "200%")]
    [InlineData(SettingsRows.InterfaceSizeText, PreferenceKeys.InterfaceScale, 200, -1, "175%")]
    [InlineData(SettingsRows.InterfaceSizeText, PreferenceKeys.InterfaceScale, 75, -1, "75%")]
    [InlineData(SettingsRows.InterfaceSizeText, PreferenceKeys.InterfaceScale, 100, -1, "75%")]
    [InlineData(SettingsRows.InterfaceSizeText, PreferenceKeys.InterfaceScale, 75, +1, "100%")]
    [InlineData(SettingsRows.FrameCapText, PreferenceKeys.FrameCap, 30, -1, SettingsRows.UnlimitedText)]
    [InlineData(SettingsRows.FrameCapText, PreferenceKeys.FrameCap, GameSettings.Unlimited, +1, "30 fps")]
    [InlineData(SettingsRows.FrameCapText, PreferenceKeys.FrameCap, 60, +1, "120 fps")]
    [InlineData(SettingsRows.WindowText, PreferenceKeys.WindowMode, 0, -1, "Full screen")]
    [InlineData(SettingsRows.WindowText, PreferenceKeys.WindowMode, 2, +1, "Windowed")]
    [InlineData(SettingsRows.WindowSizeText, "", 0, +1, "1280 × 720")]
    [InlineData(SettingsRows.WindowSizeText, "", 0, -1, "2560 × 1440")]
    [InlineData(SettingsRows.WindowSizeText, PreferenceKeys.WindowWidth, 2560, +1, "1280 × 720")]
    [InlineData(SettingsRows.WindowSizeText, PreferenceKeys.WindowWidth, 1280, -1, "2560 × 1440")]
    [InlineData(SettingsRows.WindowSizeText, PreferenceKeys.WindowWidth, 1280, +1, "1600 × 900")]
    public void AStepAtTheEndOfARowStopsAtItsLimitOrGoesRound(string label, string key, int stored, int direction, string shown)
    {
        using var game = new TestGame();
        var prefs = game.Runtime.Preferences;
        prefs.SetInt(PreferenceKeys.AreaDataWiped, 1);
        // The height is stored along with the width at 16:9, so 2560 gives 1440 and 1280 gives
        // 720, matching the sizes the row offers.
        if (key == PreferenceKeys.WindowWidth)
            prefs.SetInt(PreferenceKeys.WindowHeight, stored * 9 / 16);
        // An empty key stores nothing, so the step starts from the default.
        if (key.Length > 0)
            prefs.SetInt(key, stored);
        var settings = GameSettings.Instance;
        // Single throws when no row or more than one carries the label, so labels must stay
        // unique.
        var row = SettingsRows.All.Single(r => r.Label == label);

        row.Step!(settings, direction);

        Assert.Equal(shown, row.Value!(settings));
        // A row with a Level must show a whole number and a percent sign, or the parse throws.
        // "90%" has to give exactly 0.9.
        if (row.Level is { } level)
            Assert.Equal(int.Parse(shown.TrimEnd('%')) / 100f, level(settings));
    }

    /// <summary>
    /// Requests outside 0 to 100 are pulled to the nearer end: 101 gives 100 and -1 gives 0. A
    /// volume of 1 still counts as on; 0 turns the master switch off.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, true)]
    [InlineData(-1, 0, false)]
    public void TheVolumeSliderHoldsItsEndsExactly(int asked, int volume, bool musicOn)
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetInt(PreferenceKeys.AreaDataWiped, 1);
        var settings = GameSettings.Instance;
        settings.SetMusicVolume(50);

        settings.SetMusicVolume(asked);

        Assert.Equal((volume, musicOn), (settings.MusicVolume, settings.IsMusicMasterOn));
        Assert.Equal(volume / 100f, game.Runtime.Sound.GetMasterVolume(Plateful.Engine.Audio.AudioType.Music));
    }

    [Fact]
    public void TheSliderTakenToNothingAndTheSwitchOnAgainBringBackTheVolumeBefore()
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetInt(PreferenceKeys.AreaDataWiped, 1);
        var settings = GameSettings.Instance;
        // Different volumes for music and sound show that each one is remembered separately.
        settings.SetMusicVolume(50);
        settings.SetSoundVolume(30);

        settings.SetMusicVolume(0);
        settings.SetSoundVolume(0);
        settings.ToggleMusic(true);
        settings.ToggleSound(true);

        Assert.Equal((50, 30), (settings.MusicVolume, settings.SoundVolume));
    }
}

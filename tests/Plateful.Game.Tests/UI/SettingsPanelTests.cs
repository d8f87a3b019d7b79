/*
 * Tests the settings window as used in play: opening and closing it, what its switches show, and
 * what flipping them does to sound, music, haptics and the stored preferences. Most tests begin
 * with Playing(), which can put in a recording sound device, and then click real widgets through
 * the host, so the path from pointer to setting is covered. Two set up their own game instead, to
 * control what is in the preferences before the panel reads them.
 */
using Plateful.Engine.Audio;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Audio;
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public sealed class SettingsPanelTests
{
    private static SettingsPanel Settings(InterfaceFixture ui) => (SettingsPanel)ui.Controller.GetPanel(Panels.Settings)!;

    private static Image Face(Component part) => part.GetComponent<Image>()!;

    /// <summary>Booted and past the tap-to-play screen, which lies over the gear until play starts.</summary>
    private static InterfaceFixture Playing(RecordingSoundBackend? device = null)
    {
        // The sound device goes in before the fixture is built, so that music started from then on
        // is recorded by it. With no device given, the game keeps the backend it came with.
        var game = new TestGame();
        if (device != null)
            game.Runtime.Sound.UseBackend(device);
        var ui = new InterfaceFixture(game);
        ui.Manager.StartGame();
        ui.Game.Host.RunFrames(2);
        return ui;
    }

    [Fact]
    public void TheGearOpensTheWindowAndTheCrossClosesItEachWithALightTap()
    {
        using var ui = Playing();
        var settings = Settings(ui);
        var taps = new List<Plateful.Engine.Haptics.HapticKind>();
        ui.Game.Runtime.Haptics.Tapped += taps.Add;
        // Kept to show at the end that the settings window opens over the current panel and does
        // not take its place with the controller.
        var current = ui.Controller.CurrentUIPanel;
        Assert.False(settings.IsWindowOpen);

        ui.Game.Host.Click(Face(settings.ButtonOpen!));
        Assert.True(settings.IsWindowOpen);
        // The gear hides while its window is up, and closing has to bring it back.
        Assert.False(settings.ButtonOpen!.SceneObject.ActiveSelf);

        ui.Game.Host.Click(Face(settings.ButtonClose!));
        Assert.False(settings.IsWindowOpen);
        Assert.True(settings.ButtonOpen.SceneObject.ActiveSelf);
        Assert.Equal(new[] { Plateful.Engine.Haptics.HapticKind.Light, Plateful.Engine.Haptics.HapticKind.Light }, taps);
        Assert.Same(current, ui.Controller.CurrentUIPanel);
    }

    [Fact]
    public void TheSwitchesShowTheStoredSettings()
    {
        var game = new TestGame();
        // Past the first launch, whose wipe would clear what is stored here.
        game.Runtime.Preferences.SetInt(PreferenceKeys.AreaDataWiped, 1);
        // Sound is the one switch stored as off; music and haptics must still read on, which
        // proves that each switch reads its own key.
        game.Runtime.Preferences.SetInt(PreferenceKeys.SoundOn, 0);
        using var ui = new InterfaceFixture(game);
        var settings = Settings(ui);

        Assert.True(settings.ToggleMusic!.IsOn);
        Assert.False(settings.ToggleSound!.IsOn);
        Assert.True(settings.ToggleHaptic!.IsOn);
        Assert.Equal(BuildInfo.VersionFull, settings.VersionText!.Content);
    }

    [Fact]
    public void ASwitchWithNothingStoredShowsOff()
    {
        // A bare game with just the panel built on a canvas, without the interface fixture. Here
        // the three switches read off, unlike the unset ones in the test above.
        using var game = new TestGame();
        var canvas = ScreenWidgets.ScreenCanvas("Canvas", 0).Transform;
        var settings = SettingsBuilder.Build(canvas);
        settings.Initialize();
        Assert.False(settings.ToggleMusic!.IsOn);
        Assert.False(settings.ToggleSound!.IsOn);
        Assert.False(settings.ToggleHaptic!.IsOn);
    }

    [Fact]
    public void FlippingTheSwitchesAppliesEachSettingAtOnce()
    {
        var device = new RecordingSoundBackend();
        using var ui = Playing(device);
        var settings = Settings(ui);
        ui.Game.Host.Click(Face(settings.ButtonOpen!));
        // A looping sound would play on by itself, so its handle can become invalid below only if
        // switching sound off stops what is already playing.
        var alarm = AudioManager.Instance.PlaySound(SoundNames.FireAlarm, loop: true, stopOnSceneChange: true);

        ui.Game.Host.Click(Face(settings.ToggleMusic!));
        ui.Game.Host.Click(Face(settings.ToggleSound!));
        ui.Game.Host.Click(Face(settings.ToggleHaptic!));

        var prefs = ui.Game.Runtime.Preferences;
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.MusicOn, -1));
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.SoundOn, -1));
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.HapticOn, -1));
        Assert.Equal(0, device.AudibleCount(SoundNames.BackgroundMusic));
        Assert.False(ui.Game.Runtime.Sound.GetAudio(alarm).IsValid);
        Assert.False(ui.Game.Runtime.Haptics.Enabled);

        // Back on, the music must be heard exactly once: 0 would mean it stayed silent, 2 that a
        // second copy was started.
        ui.Game.Host.Click(Face(settings.ToggleMusic!));
        Assert.Equal(1, device.AudibleCount(SoundNames.BackgroundMusic));
    }

    [Fact]
    public void TheSwitchLookFollowsItsValue()
    {
        using var ui = Playing();
        var settings = Settings(ui);
        ui.Game.Host.Click(Face(settings.ButtonOpen!));
        var look = settings.ToggleMusic!.GetComponent<ToggleSwitch>()!;
        Assert.True(look.IsShownOn);
        Assert.Equal(look.onPosition, look.knob!.AnchoredPosition);

        ui.Game.Host.Click(Face(settings.ToggleMusic));
        // Runs 0.05 seconds past the slide, so the knob has arrived and can be compared exactly
        // with its off position.
        ui.Game.Host.RunSeconds(ToggleSwitch.SlideSeconds + 0.05f);
        Assert.False(look.IsShownOn);
        Assert.Equal(look.offPosition, look.knob.AnchoredPosition);
        Assert.Equal(look.offColor, look.track!.Color);
    }

    [Fact]
    public void TheGearStepsAsideWhileTheChangingRoomIsOpen()
    {
        using var ui = Playing();
        var gear = Settings(ui).ButtonOpen!.SceneObject;

        // The event is raised directly, so no changing room is needed. The gear has to answer
        // within the call, as no frame runs before the check.
        GameSession.Current.Actions.RaiseChangingRoomStateChanged(true);
        Assert.False(gear.ActiveSelf);
        GameSession.Current.Actions.RaiseChangingRoomStateChanged(false);
        Assert.True(gear.ActiveSelf);
    }

    [Fact]
    public void TheOpenWindowKeepsPressesFromTheJoystick()
    {
        using var ui = Playing();
        var settings = Settings(ui);
        ui.Game.Host.Click(Face(settings.ButtonOpen!));
        // A point near the left edge, at 80% of the height: 576 on a screen 720 high. The open
        // window must claim presses there too, not just over its own controls.
        var corner = new System.Numerics.Vector2(20f, ui.Game.Runtime.Input.ScreenSize.Y * 0.8f);
        Assert.True(ui.Game.Runtime.EventSystem.IsPointerOverUI(corner));
    }

    [Fact]
    public void HiddenAndShownAgainThePanelHearsItsGearOnce()
    {
        using var ui = Playing();
        var settings = Settings(ui);
        // Hiding and activating again is where a click handler could be added a second time; the
        // gear would then give two taps for one click, which the count catches.
        settings.HidePanel();
        settings.ActivatePanel();
        int taps = 0;
        ui.Game.Runtime.Haptics.Tapped += _ => taps++;

        ui.Game.Host.Click(Face(settings.ButtonOpen!));
        Assert.True(settings.IsWindowOpen);
        Assert.Equal(1, taps);
    }
}

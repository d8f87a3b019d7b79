/*
 * Drives the pause menu, and the settings window opened from it, while the game is paused.
 * Paused() starts play, lets it run and pauses it; from there PausedClick and PausedKey feed the
 * input and advance it with StepPaused, because ordinary frames would stand for a running game.
 * The tests then read which window is open, which button has focus and whether the application is
 * still paused. Those that resume check that both windows are gone, or that play simply goes on.
 */
using Plateful.Engine.Input;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Play has to be started and run before the pause, or the tap-to-play screen would still be
    /// current. The caller owns the returned fixture and disposes it.
    /// </summary>
    private static InterfaceFixture Paused()
    {
        var ui = new InterfaceFixture();
        ui.Manager.StartGame();
        ui.Game.Host.RunFrames(2);
        ui.Game.Runtime.SetPaused(true);
        return ui;
    }

    private static PauseMenuPanel Menu(InterfaceFixture ui) => (PauseMenuPanel)ui.Controller.GetPanel(Panels.Pause)!;

    private static SettingsPanel Settings(InterfaceFixture ui) => (SettingsPanel)ui.Controller.GetPanel(Panels.Settings)!;

    /// <summary>A person's click while the game is paused: only the paused frames run.</summary>
    private static void PausedClick(InterfaceFixture ui, Widget widget)
    {
        // Press and release go in separate paused steps, so that the interface sees the pointer go
        // down and then up over the same spot. Set both before one step and the press would be
        // overwritten.
        var input = ui.Game.Runtime.Input;
        var centre = widget.ScreenRect.Center;
        input.SetPointerPosition(centre);
        input.SetPointerDown(true);
        ui.Game.Runtime.StepPaused();
        input.SetPointerDown(false);
        ui.Game.Runtime.StepPaused();
    }

    /// <summary>
    /// Queues a menu key, the confirm key or both, then runs one paused step to have them read.
    /// With neither given it is just an empty step.
    /// </summary>
    private static void PausedKey(InterfaceFixture ui, MenuKeys key = MenuKeys.None, bool confirm = false)
    {
        if (key != MenuKeys.None)
            ui.Game.Runtime.Input.PressMenuKey(key);
        if (confirm)
            ui.Game.Runtime.Input.PressConfirmKey();
        ui.Game.Runtime.StepPaused();
    }

    [Fact]
    public void PausingShowsTheMenuWithResumeReadyAndResumingHidesIt()
    {
        using var ui = Paused();
        var menu = Menu(ui);
        Assert.True(menu.IsMenuOpen);
        // Focus starts on Resume, which is why the confirm key alone, with no arrow key before it,
        // ends the pause below.
        Assert.Same(menu.ButtonResume, ui.Game.Runtime.EventSystem.Menus.Focused);

        PausedKey(ui, confirm: true);

        Assert.False(ui.Game.Runtime.Application.IsPaused);
        Assert.False(menu.IsMenuOpen);
    }

    [Fact]
    public void TheKeysReachSettingsAndBackLeavesItThenTheMenu()
    {
        using var ui = Paused();
        var menu = Menu(ui);
        var settings = Settings(ui);

        // One step down from Resume lands on Settings.
        PausedKey(ui, MenuKeys.Down);
        Assert.Same(menu.ButtonSettings, ui.Game.Runtime.EventSystem.Menus.Focused);
        PausedKey(ui, confirm: true);
        Assert.True(settings.IsWindowOpen);
        Assert.False(menu.IsMenuOpen);
        // The keys must now go to the settings window's own menu; otherwise the Back below would
        // act on the hidden pause menu.
        Assert.Same(settings.Menu, ui.Game.Runtime.EventSystem.Menus.Active);

        // Back undoes one level at a time: the first closes the settings but keeps the pause, the
        // second resumes.
        PausedKey(ui, MenuKeys.Back);
        Assert.False(settings.IsWindowOpen);
        Assert.True(menu.IsMenuOpen);
        Assert.True(ui.Game.Runtime.Application.IsPaused);

        PausedKey(ui, MenuKeys.Back);
        Assert.False(ui.Game.Runtime.Application.IsPaused);
    }

    // The window comes back into focus with the settings open from the menu: both go, and the next pause shows the
    // menu again, three times over.
    [Fact]
    public void ResumedFromTheSettingsTheNextPauseShowsTheMenuAgain()
    {
        using var ui = Paused();
        var menu = Menu(ui);
        var settings = Settings(ui);
        for (int round = 0; round < 3; round++)
        {
            PausedClick(ui, menu.ButtonSettings!.TargetGraphic!);
            Assert.True(settings.IsWindowOpen && menu.IsInSettings);

            // Resumes from outside, without the close or resume buttons, so the windows have to be
            // cleared by the change of pause state itself.
            ui.Game.Runtime.SetPaused(false);
            ui.Game.Host.RunFrame();
            Assert.False(settings.IsWindowOpen || menu.IsMenuOpen || menu.IsInSettings, $"Round {round}: left up after resuming.");

            ui.Game.Runtime.SetPaused(true);
            Assert.True(menu.IsMenuOpen, $"Round {round}: the pause showed no menu.");
            Assert.Same(menu.ButtonResume, ui.Game.Runtime.EventSystem.Menus.Focused);
        }
    }

    // The settings window opened from the gear in play is not the menu's: closing it does not bring up the menu.
    [Fact]
    public void TheSettingsOpenedInPlayCloseToPlayNotToTheMenu()
    {
        using var ui = new InterfaceFixture();
        ui.Manager.StartGame();
        ui.Game.Host.RunFrames(2);
        var settings = Settings(ui);
        // Opened directly, not through the pause menu, so there is no menu to go back to.
        settings.OpenWindow();
        ui.Game.Host.RunFrame();

        settings.OnButtonCloseTapped();
        ui.Game.Host.RunFrame();

        Assert.False(Menu(ui).IsMenuOpen);
        Assert.False(ui.Game.Runtime.Application.IsPaused);
    }

    [Fact]
    public void ThePointerWorksTheMenuAndASettingChangedThereAppliesAtOnce()
    {
        using var ui = Paused();
        var settings = Settings(ui);
        PausedClick(ui, Menu(ui).ButtonSettings!.TargetGraphic!);
        Assert.True(settings.IsWindowOpen);

        PausedClick(ui, settings.ToggleMusic!.TargetGraphic!);
        // The stored setting and the look of the switch are checked separately, since one could
        // change without the other. No ordinary frame has run by then.
        Assert.False(GameSettings.Instance.IsMusicMasterOn);
        Assert.False(settings.ToggleMusic.GetComponent<ToggleSwitch>()!.IsShownOn);

        PausedClick(ui, settings.ButtonClose!.TargetGraphic!);
        PausedClick(ui, Menu(ui).ButtonResume!.TargetGraphic!);
        Assert.False(ui.Game.Runtime.Application.IsPaused);
    }

    [Fact]
    public void QuitLeavesThroughTheQuitPath()
    {
        using var ui = Paused();
        PausedClick(ui, Menu(ui).ButtonQuit!.TargetGraphic!);
        Assert.True(ui.Game.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void ThePausedGameStandsStillWhileTheMenuIsWorked()
    {
        using var ui = Paused();
        var clock = ui.Game.Runtime.Clock;
        var frames = clock.FrameCount;
        var time = clock.UnscaledTime;
        // Alternating keys move the focus at every step, so the menu really is busy for 30 steps
        // while the clock must not move.
        for (int i = 0; i < 30; i++)
            PausedKey(ui, i % 2 == 0 ? MenuKeys.Down : MenuKeys.Up);
        Assert.Equal((frames, time), (clock.FrameCount, clock.UnscaledTime));
    }

    [Fact]
    public void AKeyBoundInThePausedSettingsIsTakenOrRefusedWithTheReason()
    {
        using var ui = Paused();
        var settings = Settings(ui);
        Menu(ui).OpenSettings();
        settings.ShowPage(SettingsPage.Controls);
        // Single also checks that exactly one row is bound to Interact; it throws on none or on
        // several.
        var interact = settings.Bindings.Single(b => b.Action == BoundAction.Interact);

        PausedClick(ui, interact.Button!.TargetGraphic!);
        Assert.Equal(SettingsPanel.PressAKeyText, interact.KeyText!.Content);
        // W belongs to Move up, so it is refused: the message names the holder and the row goes
        // back from the prompt to its old key, Space.
        ui.Game.Runtime.Input.PressKey('W');
        ui.Game.Runtime.StepPaused();
        Assert.Equal("W is already used for Move up.", settings.BindingMessage!.Content);
        Assert.Equal("Space", interact.KeyText.Content);

        // The refusal ended the wait for a key, so the button is clicked again before E is tried.
        PausedClick(ui, interact.Button.TargetGraphic!);
        ui.Game.Runtime.Input.PressKey('E');
        ui.Game.Runtime.StepPaused();
        Assert.Equal("E", interact.KeyText.Content);
        Assert.Equal('E', GameSettings.Instance.Bindings.KeyFor(BoundAction.Interact));

        // Resetting has to undo the E just bound, so the row reads Space again.
        PausedClick(ui, settings.ButtonResetKeys!.TargetGraphic!);
        Assert.Equal("Space", interact.KeyText.Content);
    }
}

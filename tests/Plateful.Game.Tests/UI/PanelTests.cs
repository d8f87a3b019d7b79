/*
 * Checks which interface panel is current and visible as the game moves from the tap-to-play
 * screen into play. The tests on InterfaceFixture drive a booted game by clicks, keys, frames or
 * direct calls to the manager, then compare the controller's current panel with the active flags
 * of the scene objects. The last test builds a bare UIController instead, so that its list of
 * panels can hold an empty slot.
 */
using Plateful.Engine.Scene;
using Plateful.Game.UI;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.UI;

public class PanelTests
{
    [Fact]
    public void AtStartTheTapToPlayScreenIsCurrentOverAnActiveHud()
    {
        using var ui = new InterfaceFixture();

        Assert.True(ui.TapToPlay.SceneObject.ActiveInHierarchy);
        Assert.True(ui.Hud.SceneObject.ActiveInHierarchy);
        Assert.Same(ui.TapToPlay, ui.Controller.CurrentUIPanel);
        Assert.False(ui.Manager.IsGameStarted);
    }

    /// <summary>
    /// The string names the case and doubles as the assertion message. The key press needs a frame
    /// run after it to be read.
    /// </summary>
    public static TheoryData<string, Action<InterfaceFixture>> WaysToPlay => new()
    {
        { "click", ui => ui.Game.Host.Click(ui.TapToPlay.ButtonPlay!) },
        { "confirm key", ui => { ui.Game.Runtime.Input.PressConfirmKey(); ui.Game.Host.RunFrame(); } },
    };

    [Theory]
    [MemberData(nameof(WaysToPlay))]
    public void PlayingHidesTapToPlayAndMakesTheHudCurrent(string way, Action<InterfaceFixture> play)
    {
        using var ui = new InterfaceFixture();
        // Idle frames first, to show that the game does not start by itself.
        ui.Game.Host.RunFrames(3);
        Assert.False(ui.Manager.IsGameStarted, way);

        play(ui);

        Assert.True(ui.Manager.IsGameStarted, way);
        Assert.False(ui.TapToPlay.SceneObject.ActiveSelf, way);
        Assert.True(ui.Hud.SceneObject.ActiveInHierarchy, way);
        Assert.Same(ui.Hud, ui.Controller.CurrentUIPanel);
    }

    [Fact]
    public void ThePlayTextPulsesWhileShownAndRestsAtFullSizeOnceHidden()
    {
        using var ui = new InterfaceFixture();
        var text = ui.TapToPlay.PlayText!;
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            ui.Game.Host.RunFrame();
            largest = MathF.Max(largest, text.RectTransform.Scale.X);
        }
        // The peak over 30 frames has to reach 1.15, and may pass 1.2 by no more than rounding.
        Assert.InRange(largest, 1.15f, 1.2001f);

        ui.Manager.StartGame();
        ui.Game.Host.RunFrames(5);

        // Exact equality: hiding has to reset the scale, not leave it where the pulse stopped.
        Assert.Equal(1f, text.RectTransform.Scale.X);
    }

    [Fact]
    public void ShowingTheCurrentPanelAgainKeepsItUpAndShowingAnotherHidesIt()
    {
        using var ui = new InterfaceFixture();
        ui.Manager.StartGame();

        ui.Hud.ShowPanel();
        Assert.True(ui.Hud.SceneObject.ActiveSelf);

        ui.TapToPlay.ShowPanel();
        Assert.False(ui.Hud.SceneObject.ActiveSelf);
        Assert.Same(ui.TapToPlay, ui.Controller.CurrentUIPanel);
    }

    [Fact]
    public void AnEmptySlotReadsAsNoPanelAndAnUnknownOneIsAnError()
    {
        using var game = new TestGame();
        var controller = new SceneObject("UI").AddComponent<UIController>();
        controller.UIPanels.Add(null);
        controller.Initialize();

        Assert.Null(controller.GetPanel(Panels.TapToPlay));
        Assert.Null(controller.GetPanel(Panels.PiggyBank));
        // The number of values is one past the last, as long as they count up from zero without
        // gaps.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.GetPanel((Panels)Enum.GetValues<Panels>().Length));
        // Nothing is asserted after this: the test passes if starting with no usable panel does
        // not throw.
        controller.StartGame();
    }
}

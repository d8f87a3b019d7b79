/*
 * Checks the timing of the message panel by running simulated time in steps and reading the text's
 * scale and the panel's active flag. Checks sit slightly before and after each expected moment, so
 * they do not depend on the exact frame.
 */
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public class MessagePanelTests
{
    private static MessagePanel Message(InterfaceFixture ui) => (MessagePanel)ui.Controller.GetPanel(Panels.Message)!;

    private static float TextScale(MessagePanel panel) => panel.messageText!.RectTransform.Scale.X;

    /// <summary>
    /// The checks fall at 0.5, 1.1, 1.9 and 2.1 seconds: growing, full size, still held, closed.
    /// </summary>
    [Fact]
    public void APopGrowsTheTextOverASecondHoldsItAndClosesTwoSecondsAfterItBegan()
    {
        using var ui = new InterfaceFixture();
        var panel = Message(ui);
        Assert.False(panel.SceneObject.ActiveSelf);

        ui.Controller.ShowMessagePanel("Well done!", animate: true);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(("Well done!", 0f), (panel.messageText!.Content, TextScale(panel)));

        ui.Game.Host.RunSeconds(0.5f);
        Assert.InRange(TextScale(panel), 0.2f, 0.99f);
        ui.Game.Host.RunSeconds(0.6f);
        Assert.Equal(1f, TextScale(panel), 3);
        ui.Game.Host.RunSeconds(0.8f);
        Assert.True(panel.SceneObject.ActiveSelf);
        ui.Game.Host.RunSeconds(0.2f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.IsPlaying);
    }

    [Fact]
    public void ASecondPopCancelsTheFirstAndTheMessageClosesTwoSecondsAfterIt()
    {
        using var ui = new InterfaceFixture();
        var panel = Message(ui);
        panel.Pop("First");
        ui.Game.Host.RunSeconds(1.5f);

        panel.Pop("Second");
        Assert.Equal(0f, TextScale(panel));
        // This is 3.4 seconds after the first pop, whose own closing was due at 2; a timer left
        // running would have hidden the second message by now.
        ui.Game.Host.RunSeconds(1.9f);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("Second", panel.messageText!.Content);
        ui.Game.Host.RunSeconds(0.2f);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The checks fall at 1, 2.05, 2.95 and 3.05 seconds: shrinking, gone, panel still open,
    /// closed.
    /// </summary>
    [Fact]
    public void AShrinkStartsFullSizeVanishesOverTwoSecondsAndClosesASecondLater()
    {
        using var ui = new InterfaceFixture();
        var panel = Message(ui);

        panel.PlayOutputMessage("Bye", MessageAnimation.Shrink);
        Assert.Equal(1f, TextScale(panel));
        ui.Game.Host.RunSeconds(1f);
        Assert.InRange(TextScale(panel), 0.05f, 0.95f);
        ui.Game.Host.RunSeconds(1.05f);
        Assert.Equal(0f, TextScale(panel), 3);
        ui.Game.Host.RunSeconds(0.9f);
        Assert.True(panel.SceneObject.ActiveSelf);
        ui.Game.Host.RunSeconds(0.1f);
        Assert.False(panel.SceneObject.ActiveSelf);
        // An undefined animation value is refused with an exception instead of falling back to one
        // of the known animations.
        Assert.Throws<ArgumentOutOfRangeException>(() => panel.PlayOutputMessage("?", (MessageAnimation)2));
    }

    [Fact]
    public void AMessageWithoutAnimationStaysUntilHidden()
    {
        using var ui = new InterfaceFixture();
        var panel = Message(ui);

        ui.Controller.ShowMessagePanel("Closed for cleaning", animate: false);
        // Five seconds outlast both animated closings, at two and three seconds, so no timer can
        // be running for a plain message.
        ui.Game.Host.RunSeconds(5f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("Closed for cleaning", panel.messageText!.Content);

        ui.Controller.HideMessagePanel();
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}

/*
 * Drives the connection panel on a headless game with simulated time. Each test builds the panel
 * inactive and calls Show, which scales the card up from 0 and readies the button. Pressing the
 * button raises StaticActions.OnConnectionReTry and then locks it until Show is called again.
 */
using Plateful.Game.Frame;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public class NetworkConnectionPanelTests
{
    [Fact]
    public void ShowingPopsTheCardInWithTheRetryButtonReady()
    {
        using var game = new TestGame();
        var panel = NetworkConnectionBuilder.Build();
        Assert.False(panel.SceneObject.ActiveSelf);

        panel.Show();
        Assert.Equal(0f, panel.popUpBG!.LocalScale.X);
        // The upper bound of 1.2 leaves room for a pop that overshoots full size. After 0.45
        // seconds in total the card must have settled at 1.
        game.Host.RunSeconds(0.2f);
        Assert.InRange(panel.popUpBG.LocalScale.X, 0.3f, 1.2f);
        game.Host.RunSeconds(0.25f);

        Assert.Equal(1f, panel.popUpBG.LocalScale.X, 3);
        Assert.Equal("Try Again", panel.buttonReTryText!.Content);
        Assert.True(panel.buttonReTry!.Interactable);
    }

    [Fact]
    public void ARetryWaitsUntilTheCheckAnswersAndCannotBePressedTwice()
    {
        using var game = new TestGame();
        var panel = NetworkConnectionBuilder.Build();
        int retries = 0;
        StaticActions.OnConnectionReTry += () => retries++;
        panel.Show();
        game.Host.RunSeconds(0.5f);

        game.Host.Click(panel.buttonReTry!);
        Assert.Equal(1, retries);
        Assert.Equal("Please Wait!", panel.buttonReTryText!.Content);
        Assert.False(panel.buttonReTry!.Interactable);
        // The button is locked by now, so this second click must not raise the event and the count
        // stays at 1.
        game.Host.Click(panel.buttonReTry);
        Assert.Equal(1, retries);

        // The check failed: the start-up shows the panel again, which stays up without popping anew.
        panel.Show();
        // No time has run since Show, so a pop restarted from 0 would be caught here.
        Assert.Equal(1f, panel.popUpBG!.LocalScale.X, 3);
        Assert.Equal("Try Again", panel.buttonReTryText.Content);
        game.Host.Click(panel.buttonReTry);
        Assert.Equal(2, retries);
    }

    [Fact]
    public void AfterBeingHiddenTheNextShowPopsAgainAndStillHearsTheButton()
    {
        using var game = new TestGame();
        var panel = NetworkConnectionBuilder.Build();
        int retries = 0;
        StaticActions.OnConnectionReTry += () => retries++;
        panel.Show();
        game.Host.RunSeconds(0.5f);
        panel.HidePanel();
        Assert.False(panel.SceneObject.ActiveSelf);

        panel.Show();
        Assert.Equal(0f, panel.popUpBG!.LocalScale.X);
        game.Host.RunSeconds(0.5f);
        game.Host.Click(panel.buttonReTry!);
        // Exactly 1 proves that hiding and showing neither dropped the button's handler nor added
        // a second one.
        Assert.Equal(1, retries);
    }
}

/*
 * Drives the HUD of a headless game and checks its counters, compass, background and save warning.
 * Most tests build an InterfaceFixture, change the wallet or raise an event on the session's
 * Actions hub, then read the widgets back. Several hide the panel, change something and show it
 * again, since the panel must then catch up with the current state without having heard the event.
 * The save tests depend on when results reach the game: the writer works off the game's thread,
 * and its outcome arrives with a frame or a drain.
 */
using Plateful.Engine.Storage;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public class HudPanelTests
{
    [Fact]
    public void TheCountersStartAtTheWalletsBalances()
    {
        using var ui = new InterfaceFixture();

        Assert.Equal("250", ui.Hud.CoinCountText!.Content);
        Assert.Equal("0", ui.Hud.GemCountText!.Content);
    }

    /// <summary>
    /// The wallet starts at 250 money and 0 gems, so earning 40 money gives "290" and earning 12
    /// gems gives "12". The other counter must keep its placeholder word, which any rewrite would
    /// replace.
    /// </summary>
    [Theory]
    [InlineData(Currency.Money, 40, "290", "gems")]
    [InlineData(Currency.Gem, 12, "moneys", "12")]
    public void ABalanceChangeRewritesOnlyItsOwnCounter(Currency currency, int earned, string coins, string gems)
    {
        using var ui = new InterfaceFixture();
        ui.Hud.CoinCountText!.Content = "moneys";
        ui.Hud.GemCountText!.Content = "gems";

        BalanceManager.GetInstance().EarnCurrency(currency, earned);

        Assert.Equal((coins, gems), (ui.Hud.CoinCountText.Content, ui.Hud.GemCountText.Content));
    }

    [Fact]
    public void AnUnchangedBalanceIsNotFormattedAgain()
    {
        using var ui = new InterfaceFixture();
        var before = ui.Hud.CoinCountText!.Content;

        // Two occasions to rewrite the coins for nothing: a direct update, then a change to the
        // other currency.
        ui.Hud.UpdateLabels();
        BalanceManager.GetInstance().EarnCurrency(Currency.Gem, 1);

        // Same compares references, so even an equal string that was built anew would fail.
        Assert.Same(before, ui.Hud.CoinCountText.Content);
    }

    [Fact]
    public void CountersCatchUpWithChangesMadeWhileTheHudWasHidden()
    {
        using var ui = new InterfaceFixture();
        ui.Hud.HidePanel();
        BalanceManager.GetInstance().EarnCurrency(Currency.Money, 5);
        BalanceManager.GetInstance().EarnCurrency(Currency.Gem, 3);

        ui.Hud.ShowPanel();

        Assert.Equal(("255", "3"), (ui.Hud.CoinCountText!.Content, ui.Hud.GemCountText!.Content));
    }

    [Fact]
    public void TheCompassWaitsForTheToiletTutorialToEndAndStaysAfterARestart()
    {
        // Created by hand rather than by the fixture, because Restart is called on it later.
        var first = new TestGame();
        using (var ui = new InterfaceFixture(first))
        {
            var compass = ui.Hud.compassButton!.SceneObject;
            Assert.False(compass.ActiveSelf);

            GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
            Assert.False(compass.ActiveSelf);
            GameSession.Current.Actions.RaiseToiletTutorialStateChanged(false);
            Assert.True(compass.ActiveSelf);
            Assert.Equal(1, ui.Game.Runtime.Preferences.GetInt(PreferenceKeys.CanShowCompassButton));

            // Restart quits the first game before opening a second on the same folder. No tutorial
            // event is raised in the second, so its compass can only come from what was saved.
            var second = first.Restart();
            using var again = new InterfaceFixture(second);
            Assert.True(again.Hud.compassButton!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void TheCompassIsIgnoredWhileTheCameraFliesAndFliesPastWhatIsPayableAfter()
    {
        using var ui = new InterfaceFixture();
        // Ends the tutorial first, so that the compass is on show and can be clicked.
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(false);
        var flights = ui.Manager.FocusCamera!;
        ui.Manager.StartGame();
        Assert.True(flights.IsFlying);
        Assert.NotEmpty(ui.Manager.AreaManager!.NextUnlockPositions);
        int queued = flights.QueuedTargets;

        // A press during the opening flight must leave the queue as it was.
        ui.Game.Host.Click(ui.Hud.compassButton!);
        Assert.Equal(queued, flights.QueuedTargets);

        Assert.True(ui.Game.Host.RunUntil(() => !flights.IsFlying, 30f));
        ui.Game.Host.Click(ui.Hud.compassButton!);
        Assert.True(flights.IsFlying);
        // The target being flown to has already left the queue, hence the one added: with three
        // payable positions, two are still queued.
        Assert.Equal(ui.Manager.AreaManager.NextUnlockPositions.Count, flights.QueuedTargets + 1);
    }

    [Fact]
    public void TheBackgroundStepsAsideWhileTheChangingRoomIsOpen()
    {
        using var ui = new InterfaceFixture();
        var background = ui.Hud.bgObject!;

        GameSession.Current.Actions.RaiseChangingRoomStateChanged(true);
        Assert.False(background.ActiveSelf);
        GameSession.Current.Actions.RaiseChangingRoomStateChanged(false);
        Assert.True(background.ActiveSelf);
    }

    [Fact]
    public void ALineShowsWhileSavesAreFailingAndGoesOnceTheyWorkAgain()
    {
        using var ui = new InterfaceFixture();
        var warning = ui.Hud.saveWarning!;
        var health = ui.Game.Runtime.Preferences.Health;
        Assert.False(warning.ActiveSelf);

        health.ReportFailed("wallet.dat", new IOException("disk full"));
        Assert.True(warning.ActiveSelf);
        // Health is kept by file name. While the panel is hidden the wallet recovers but the
        // layout fails, so the line must still be there on showing, and it goes only when the
        // layout is written too.
        ui.Hud.HidePanel();
        health.ReportWritten("wallet.dat");
        health.ReportFailed("layout.dat", new IOException("disk full"));
        ui.Hud.ShowPanel();
        Assert.True(warning.ActiveSelf);

        health.ReportWritten("layout.dat");
        Assert.False(warning.ActiveSelf);
    }

    [Fact]
    public void ADiskThatRefusesTheWalletShowsTheLineFromTheFrameAfterTheWriterGaveUpUntilTheDeadlineRetryLands()
    {
        using var ui = new InterfaceFixture();
        var warning = ui.Hud.saveWarning!;
        var saves = ui.Game.Runtime.Saves;
        var wallet = BalanceManager.GetInstance();
        // A directory standing where the writer puts its temporary file makes each wallet write
        // fail until it is deleted.
        var blocked = AtomicFile.TemporaryPathFor(ui.Game.WalletPath);
        Directory.CreateDirectory(blocked);

        wallet.EarnCurrency(Currency.Money, 5);
        wallet.SaveBalances();
        // Waits for the writer without draining or running a frame, so the failure has happened
        // but has not been delivered.
        Assert.True(SpinWait.SpinUntil(() => !saves.IsBusy, TimeSpan.FromSeconds(10)));
        // The writer reports to the frame; nothing of the game changed on its thread.
        Assert.False(warning.ActiveSelf);
        ui.Game.Host.RunFrame();
        Assert.True(warning.ActiveSelf);
        // Past the deadline the earning started: that save is refused too.
        ui.Game.Host.RunSeconds(1.5f);
        saves.Drain();
        Assert.True(warning.ActiveSelf);

        Directory.Delete(blocked);
        // Nothing else changes: the refused write alone brings the next deadline, which writes it.
        Assert.True(ui.Game.Host.RunUntil(() =>
        {
            // Drains after each frame, so that a finished write is delivered before the warning is
            // read.
            saves.Drain();
            return !warning.ActiveSelf;
        }, 5f));
        // The line may go only because the balance really reached the disk: nothing is left
        // unsaved, and the file read back holds the wallet's amount.
        Assert.False(wallet.HasUnsavedChanges);
        Assert.Equal(wallet.GetBalance(Currency.Money), new BinaryObjectSerializer().Deserialize<Dictionary<Currency, int>>(File.ReadAllBytes(ui.Game.WalletPath))![Currency.Money]);
    }

    [Fact]
    public void TheCompassPulsesThreeTimesEveryMinuteOfRealTime()
    {
        using var ui = new InterfaceFixture();
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(false);
        var graphic = ui.Hud.compassButton!.TargetGraphic!.Transform;
        // At quarter speed a minute of real time is only 15 s of game time, so a pulse timed by
        // the game's clock would not come within this test.
        ui.Game.Runtime.Clock.TimeScale = 0.25f;

        ui.Game.Host.RunSeconds(59.5f);
        Assert.Equal(1f, graphic.LocalScale.X);
        float largest = 0f;
        int rises = 0;
        float last = 1f;
        for (int i = 0; i < 90; i++)
        {
            ui.Game.Host.RunFrame();
            float scale = graphic.LocalScale.X;
            // Counts the frames on which the scale leaves its rest value of 1, one for each pulse;
            // the 0.0001 allows for rounding.
            if (scale > last && last <= 1.0001f)
                rises++;
            largest = MathF.Max(largest, scale);
            last = scale;
        }

        // The scale is sampled once a frame, so the largest value seen may fall a little short of
        // the 1.1 peak.
        Assert.InRange(largest, 1.09f, 1.1001f);
        Assert.Equal(3, rises);
        Assert.Equal(1f, graphic.LocalScale.X, 3);
    }

    /// <summary>
    /// Counts the handlers bound to this very panel. A hub delegate without subscribers is null and
    /// gives 0.
    /// </summary>
    private static int HandlersOf(Delegate? hub, HudPanel hud) =>
        hub?.GetInvocationList().Count(handler => ReferenceEquals(handler.Target, hud)) ?? 0;

    [Fact]
    public void ADestroyedHudNoLongerHearsTheHub()
    {
        using var ui = new InterfaceFixture();
        var hud = ui.Hud;
        Assert.Equal(1, HandlersOf(GameSession.Current.Actions.ToiletTutorialStateChanged, hud));

        SceneObject.Destroy(hud.SceneObject);
        // Lets the destruction be carried out before the event is raised.
        ui.Game.Host.RunFrame();
        Assert.True(hud.IsDestroyed);
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(false);

        Assert.Equal((0, 0), (HandlersOf(GameSession.Current.Actions.ToiletTutorialStateChanged, hud),
            HandlersOf(GameSession.Current.Actions.ChangingRoomStateChanged, hud)));
        // A HUD that still listened would have written this key when the tutorial ended.
        Assert.False(ui.Game.Runtime.Preferences.HasKey(PreferenceKeys.CanShowCompassButton));
    }

    [Fact]
    public void AHiddenHudCatchesUpWithTheTutorialsEndAndHearsTheHubOnceWhenShownAgain()
    {
        using var ui = new InterfaceFixture();
        var hud = ui.Hud;
        hud.HidePanel();

        // The hidden panel does not react to the event, so on showing it has to go by this stored
        // preference.
        ui.Game.Runtime.Preferences.SetInt(PreferenceKeys.ToiletTutorial, 1);
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(false);
        Assert.False(hud.compassButton!.SceneObject.ActiveSelf);
        hud.ShowPanel();

        Assert.True(hud.compassButton.SceneObject.ActiveSelf);
        Assert.Equal(1, ui.Game.Runtime.Preferences.GetInt(PreferenceKeys.CanShowCompassButton));
        // Exactly one each: a panel that subscribed on every show without letting go on hiding
        // would be called twice.
        Assert.Equal((1, 1), (HandlersOf(GameSession.Current.Actions.ToiletTutorialStateChanged, hud),
            HandlersOf(GameSession.Current.Actions.ChangingRoomStateChanged, hud)));
        GameSession.Current.Actions.RaiseChangingRoomStateChanged(true);
        Assert.False(hud.bgObject!.ActiveSelf);
    }

    [Fact]
    public void TheBackgroundReturnsWhenTheChefLeftTheChangingRoomWhileTheHudWasHidden()
    {
        using var ui = new InterfaceFixture();
        var hud = ui.Hud;
        // Only the events are raised and the chef never enters the room, so his own state says he
        // is outside when the panel is shown again.
        GameSession.Current.Actions.RaiseChangingRoomStateChanged(true);
        hud.HidePanel();

        GameSession.Current.Actions.RaiseChangingRoomStateChanged(false);
        hud.ShowPanel();

        Assert.False(ui.Manager.PlayerManager!.CurrentPlayer!.IsInsideChangingRoom);
        Assert.True(hud.bgObject!.ActiveSelf);
    }
}

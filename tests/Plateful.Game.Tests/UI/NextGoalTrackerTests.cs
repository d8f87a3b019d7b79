/*
 * Checks the HUD's goal tracker: which purchase it names, the missing amount and time estimate it
 * shows, and how its card and floor arrow behave. Each test begins with Playing, which gets past
 * the opening camera flights and one refresh period. Tests that change the wallet then call
 * Refresh or wait out another period before reading the text, because the tracker updates at
 * intervals. Income is earned a second at a time, so that the rate has play time to build on.
 */
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public sealed class NextGoalTrackerTests
{
    private static InterfaceFixture Playing()
    {
        var ui = new InterfaceFixture();
        ui.Manager.StartGame();
        // Past the opening flights.
        ui.Game.Host.RunUntil(() => ui.Manager.FocusCamera is not { IsFlying: true }, 30f);
        // A little more than one refresh period, so the tracker has picked its goal before a test
        // reads it.
        ui.Game.Host.RunSeconds(NextGoalTracker.RefreshSeconds + 0.1f);
        return ui;
    }

    [Fact]
    public void TheTrackerNamesTheCheapestThingForSaleWithItsPriceAndWhatIsMissing()
    {
        using var ui = Playing();
        var tracker = ui.Hud.goalTracker!;
        // Keeps only the unlock positions that have a purchase area; OfType drops the nulls from
        // the others.
        var forSale = ui.Manager.AreaManager!.NextUnlockPositions
            .Select(t => t.SceneObject.GetComponent<PurchaseArea>()).OfType<PurchaseArea>().ToList();
        var cheapest = forSale.MinBy(z => z.RemainingPrice)!;

        Assert.True(tracker.IsShown);
        Assert.Same(cheapest, tracker.Goal!.Value.Zone);
        Assert.Equal($"Next: {tracker.Goal.Value.Name} · ${cheapest.TargetPrice}", tracker.titleText!.Content);

        // Spent down to less than the price, the line says what is missing.
        var wallet = BalanceManager.GetInstance();
        // Leaves exactly 10 in the wallet whatever it held, so a remaining price of 100 would read
        // "$90 to go".
        wallet.SpendCurrency(Currency.Money, wallet.GetBalance(Currency.Money) - 10);
        tracker.Refresh();
        // Only the start is compared, since an estimate may follow the amount.
        Assert.StartsWith($"${cheapest.RemainingPrice - 10} to go", tracker.progressText!.Content);
    }

    [Fact]
    public void IncomeWhilePlayingSetsTheEstimate()
    {
        using var ui = Playing();
        var tracker = ui.Hud.goalTracker!;
        var wallet = BalanceManager.GetInstance();
        // Emptied first, so that the wallet holds only what the loop earns.
        wallet.SpendCurrency(Currency.Money, wallet.GetBalance(Currency.Money));
        for (int s = 0; s < 60; s++)
        {
            wallet.EarnCurrency(Currency.Money, 1);
            ui.Game.Host.RunSeconds(1f);
        }
        // 60 earned in 60 s: a rate of one a second, so what is missing takes that many seconds.
        Assert.Equal(1f, tracker.Income.PerSecond, 1);
        // Emptied again: with a balance of 0, what is missing is the whole remaining price, which
        // the expected text is built from.
        wallet.SpendCurrency(Currency.Money, wallet.GetBalance(Currency.Money));
        tracker.Refresh();
        int remaining = tracker.Goal!.Value.Remaining;
        Assert.Equal(NextGoal.Progress(remaining, 0, remaining / tracker.Income.PerSecond), tracker.progressText!.Content);
        Assert.DoesNotContain(NextGoal.NoIncomeText, tracker.progressText.Content);
    }

    // The rate is per second of play: a game stopped for minutes neither dilutes it nor changes the line.
    [Fact]
    public void AStoppedGameKeepsTheEstimateItHad()
    {
        using var ui = Playing();
        var tracker = ui.Hud.goalTracker!;
        var wallet = BalanceManager.GetInstance();
        wallet.SpendCurrency(Currency.Money, wallet.GetBalance(Currency.Money));
        for (int s = 0; s < 60; s++)
        {
            wallet.EarnCurrency(Currency.Money, 2);
            ui.Game.Host.RunSeconds(1f);
        }
        wallet.SpendCurrency(Currency.Money, wallet.GetBalance(Currency.Money));
        // Lets a refresh take in the emptied wallet before the text is kept for comparison.
        ui.Game.Host.RunSeconds(NextGoalTracker.RefreshSeconds + 0.1f);
        string before = tracker.progressText!.Content;
        float rate = tracker.Income.PerSecond;

        ui.Game.Runtime.Clock.TimeScale = 0f;
        ui.Game.Host.RunSeconds(180f);

        Assert.Equal(rate, tracker.Income.PerSecond, 2);
        Assert.Equal(before, tracker.progressText.Content);
    }

    [Fact]
    public void PressingItFliesTheCameraToTheGoal()
    {
        using var ui = Playing();
        var tracker = ui.Hud.goalTracker!;
        var focus = ui.Manager.FocusCamera!;
        ui.Game.Host.Click(tracker.card!.GetComponent<Engine.UI.Image>()!);
        Assert.True(focus.IsFlying);
        // Single also demands that exactly one virtual camera has something to follow.
        Assert.Same(tracker.Goal!.Value.Zone.Transform, focus.vCams.Select(v => v.Follow).Single(f => f != null));
    }

    [Fact]
    public void ItStepsAsideWhileATutorialShowsItsArrowAndTheFloorArrowPointsFromTheChefTowardTheGoal()
    {
        using var ui = Playing();
        var tracker = ui.Hud.goalTracker!;
        var chef = ui.Manager.PlayerManager!.CurrentPlayer!;
        var goal = tracker.Goal!.Value.Zone.Transform.Position;
        // Puts the chef 8 units along positive X from the goal, so the goal's X is the lower end
        // of the range checked below.
        chef.Transform.Position = goal + new System.Numerics.Vector3(8f, 0f, 0f);
        ui.Game.Host.RunFrame();
        var arrow = tracker.floorArrow!;
        Assert.True(arrow.SceneObject.ActiveSelf);
        // Between the chef and the goal, on the floor.
        Assert.InRange(arrow.Position.X, goal.X, chef.Transform.Position.X);

        // Raising the session's count is enough to tell the tracker that a tutorial arrow is up.
        // Refresh hides the card, and the frame after it lets the floor arrow follow.
        ui.Game.Session.ShownTutorialArrows++;
        tracker.Refresh();
        ui.Game.Host.RunFrame();
        Assert.False(tracker.IsShown);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }
}

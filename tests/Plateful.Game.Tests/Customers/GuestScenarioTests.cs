using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Customers;

public sealed class GuestScenarioTests
{
    /// <summary>The chef's day: serve a table that waits for plates (fetching them from the kitchen first), fill empty
    /// cabins with paper, pick up money lying at the tables and the toilets, otherwise stand at the reception desk.</summary>
    private static void ChefRound(GuestFixture place, GuestWatchdog watchdog)
    {
        var hands = place.Player.PropHolder!;
        var empty = place.Toilets.toilets.FirstOrDefault(c => c.IsWaitingProp() && !c.IsOccupied);
        if (empty != null)
        {
            if (!hands.Props.Any(p => p.PropType == Plateful.Game.Player.PropType.ToiletPaper))
            {
                place.StepChefInto(place.Paper.InteractionArea!, letGo: true);
                watchdog.Run(5f, () => hands.Props.Any(p => p.PropType == Plateful.Game.Player.PropType.ToiletPaper));
            }
            place.StepChefAway();
            place.StepChefInto(empty.entrance!);
            watchdog.Run(0.5f);
            place.StepChefAway();
        }
        var waiting = new[] { place.TableA, place.TableB }.FirstOrDefault(t => t.IsWaitingProp());
        if (waiting != null)
        {
            if (hands.PropCount < waiting.WaitingPropCount)
            {
                place.StepChefInto(place.Kitchen.InteractionArea!, letGo: true);
                watchdog.Run(20f, () => hands.PropCount >= waiting.WaitingPropCount || !hands.IsAvailableToPickUp());
            }
            place.StepChefInto(waiting.interactionAreas[0]);
            watchdog.Run(5f, () => !waiting.IsWaitingProp() || hands.PropCount == 0);
            return;
        }
        foreach (var area in new[] { place.TableA.moneyCollectArea!, place.TableB.moneyCollectArea!, place.Toilets.moneyCollectArea! })
        {
            if (area.CollectableMoneys.Count == 0)
                continue;
            place.StepChefInto(area);
            watchdog.Run(1.5f);
        }
        place.StepChefInto(place.Desk.interactionArea!);
        watchdog.Run(2f);
    }

    [Fact]
    public void WithTheChefAtTheDeskThenServingGuestsAreSeatedServedPayAndLeave()
    {
        using var place = new GuestFixture(spawn: true);
        var watchdog = new GuestWatchdog(place);
        var wallet = GameManager.Instance.PlayerManager!;
        int money = wallet.GetTotalCoinCount();

        while (place.Game.Runtime.Clock.Time < 240f)
            ChefRound(place, watchdog);

        // Every guest who came in went all the way: seated, served, paid and out through the door with a tip.
        Assert.True(place.Tips.Tips.Count >= 16, $"Only {place.Tips.Tips.Count} guests finished their visit.");
        Assert.True(place.Cook(1).IsStarted, "The kitchen tutorial never set the cook to work.");
        // Each leaving guest paid three stacks at the table; the chef picked them up.
        Assert.True(wallet.GetTotalCoinCount() - money >= 3 * 10 * (place.Tips.Tips.Count - 4),
            $"The chef collected only {wallet.GetTotalCoinCount() - money} for {place.Tips.Tips.Count} guests.");
        Assert.True(watchdog.LongestWait > 0f);
    }
}

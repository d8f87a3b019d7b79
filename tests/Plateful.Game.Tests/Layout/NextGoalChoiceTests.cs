using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Layout;

/// <summary>The next goal among several zones for sale: the one with the least left to pay, wherever it stands in
/// the list.</summary>
public sealed class NextGoalChoiceTests
{
    [Fact]
    public void TheCheapestIsChosenWhereverItStandsAndAPaidOrHiddenZoneIsPassedOver()
    {
        using var f = new LayoutFixture(_ => { }).Start();
        f.SetMoney(1000);
        var zones = new[] { 300, 200, 100, 40 }.Select((price, i) =>
        {
            var zone = f.AddZone(new SceneObject("Spot" + i, f.Restaurant.Transform).Transform, "Zone");
            zone.Initialize(price);
            return zone;
        }).ToArray();
        var list = zones.Select(z => z.Transform).ToList();
        // The cheapest of all is paid for already.
        zones[3].StartPayment();
        f.Host.RunFrames(4);
        Assert.True(zones[3].IsPaid);

        Assert.Same(zones[2], NextGoal.Choose(list)!.Value.Zone);
        Assert.Same(zones[2], NextGoal.Choose(list.AsEnumerable().Reverse().ToList())!.Value.Zone);
        zones[2].SceneObject.SetActive(false);
        Assert.Same(zones[1], NextGoal.Choose(list)!.Value.Zone);
        // Of two at one price the first listed stays chosen, so the goal does not flicker between them.
        zones[0].Initialize(200);
        Assert.Same(zones[0], NextGoal.Choose(list)!.Value.Zone);
        zones[0].SceneObject.SetActive(false);
        zones[1].SceneObject.SetActive(false);
        Assert.Null(NextGoal.Choose(list));
    }
}

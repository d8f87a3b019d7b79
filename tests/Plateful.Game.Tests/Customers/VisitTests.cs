/*
 * Follows two guests from the desk to a shared table, through their meal and payment, until both
 * are inactive again, with the chef standing at the desk to send them on.
 */
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Customers;

public sealed class VisitTests
{
    [Fact]
    public void TwoGuestsAreSeatedServedPayAndGoBackToThePool()
    {
        using var place = new GuestFixture();
        var first = place.Spawn();
        var second = place.Spawn();
        place.StepChefInto(place.Desk.interactionArea!);

        place.RunUntil(() => first.targetTableUnit != null && second.targetTableUnit != null, 20f, "The desk never sent both guests on.");
        var table = first.targetTableUnit!;
        Assert.Same(table, second.targetTableUnit);
        // Either guest may take either chair, so the indices are sorted before comparing.
        Assert.Equal(new[] { 0, 1 }, new[] { first.targetChairIndex, second.targetChairIndex }.Order());
        place.RunUntil(() => table.WaitingPropCount == 2, 20f, "The guests never ordered.");

        GuestFixture.Serve(table);
        GuestFixture.Serve(table);
        // The extra 0.1 seconds carries the clock past the end of the meal, when the money is laid
        // and the table freed.
        place.Host.RunSeconds(table.eatDuration + 0.1f);
        Assert.Equal(6, table.moneyCollectArea!.CollectableMoneys.Count);
        Assert.False(table.IsOccupied);

        place.RunUntil(() => !first.SceneObject.ActiveSelf && !second.SceneObject.ActiveSelf, 30f, "The guests never left.");
        Assert.Equal(2, place.Tips.Tips.Count);
        Assert.Equal(3, first.StateMachine!.CurrentStateIndex);
    }
}

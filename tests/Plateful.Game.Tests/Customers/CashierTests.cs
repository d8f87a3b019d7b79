/*
 * Shows that the cashier takes no part in a normal visit yet still works when a guest is put in
 * its line. GuestFixture supplies the restaurant; the tests seat and serve guests, place one in
 * the line by hand, or change the unit's state and line limit, then read the queue, the money area
 * and CheckAvailability.
 */
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Customers;

public sealed class CashierTests
{
    [Fact]
    public void NoVisitLeadsToTheCashierAndItsUnlockPaysNothing()
    {
        using var place = new GuestFixture();
        int money = GameManager.Instance.PlayerManager!.GetTotalCoinCount();
        var guests = TableTests.SeatGuests(place, 2);
        GuestFixture.Serve(guests[0].targetTableUnit!);
        GuestFixture.Serve(guests[0].targetTableUnit!);
        place.RunUntil(() => guests.All(g => !g.SceneObject.ActiveSelf), 40f, "The guests never left.");

        Assert.Equal(0, place.Cashier.CustomerQueue!.GetCustomerCount());
        Assert.Empty(place.Cashier.MoneyCollectArea!.CollectableMoneys);
        Assert.Equal(money, GameManager.Instance.PlayerManager.GetTotalCoinCount());
        Assert.Same(place.Cashier, place.Areas.GetArea(AreaType.Cashier)!.FindAvailableUnit());
    }

    [Fact]
    public void AGuestStandingInItsLineIsCheckedOutOnlyWhileTheChefIsThere()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        // The guest's own routines and navigation would walk it on to its visit, so both are
        // stopped before it is placed by hand. It must also leave the desk's line before it joins
        // this one.
        guest.StopAllRoutines();
        guest.NavAgent!.Enabled = false;
        var line = place.Cashier.CustomerQueue!;
        guest.Transform.Position = line.FirstPoint!.Position;
        place.Desk.CustomerQueue!.LeaveQueue();
        guest.SetCurrentQueue(line);
        // Three seconds without the chef change nothing; once he steps in, a single
        // priceCheckDuration empties the line and leaves one stack.
        place.Host.RunSeconds(3f);
        Assert.Equal(1, line.GetCustomerCount());

        place.StepChefInto(place.Cashier.InteractionArea!);
        Assert.True(place.Cashier.IsPlayerInside);
        place.Host.RunSeconds(place.Cashier.priceCheckDuration + 0.1f);
        Assert.Equal(0, line.GetCustomerCount());
        Assert.Single(place.Cashier.MoneyCollectArea!.CollectableMoneys);
    }

    // Only an open cashier with room in its line is offered: not one still for sale, and not one whose line is full.
    [Theory]
    [InlineData(UnitUnlockState.Unlocked, false, true)]
    [InlineData(UnitUnlockState.Unlocked, true, false)]
    [InlineData(UnitUnlockState.PayToUnlock, false, false)]
    [InlineData(UnitUnlockState.Locked, false, false)]
    public void OnlyAnOpenCashierWithRoomIsOffered(UnitUnlockState state, bool lineFull, bool offered)
    {
        using var place = new GuestFixture();
        var cashier = place.Cashier;
        cashier.SetUnitState(state, force: true);
        // A limit of 0 makes even an empty line count as full, so no guests are needed for this
        // row.
        if (lineFull)
            cashier.CustomerQueue!.QueueLimit = 0;

        Assert.Equal(offered, cashier.CheckAvailability());
    }
}

/*
 * Covers a table's full cycle: chairs are reserved, guests sit down, the table orders once its
 * group is complete, plates fill the orders, and the meal ends with money laid and the table free.
 * It also covers upgrades during that cycle and the kitchen tutorial tied to the first order.
 * SeatGuests is the shared way in: it spawns guests and hires the receptionist, who seats them,
 * after which tests serve plates directly or through the chef. Tests read the table from the
 * guest's target, because the receptionist's choice is not assumed.
 */
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Customers;

public sealed class TableTests
{
    /// <summary>Hires the receptionist and brings in <paramref name="count"/> guests; runs until they all sit.</summary>
    internal static Customer[] SeatGuests(GuestFixture place, int count)
    {
        var guests = Enumerable.Range(0, count).Select(_ => place.Spawn()).ToArray();
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        // Having a target table does not mean the guest has arrived, so the wait also requires the
        // guest to be among those sitting.
        place.RunUntil(() => guests.All(g => g.targetTableUnit is { } t && t.SittingCustomers.Contains(g)), 40f, "The guests never all sat down.");
        return guests;
    }

    [Fact]
    public void ATableOfTwoChairsAnswersZeroThenOneThenNoChair()
    {
        using var place = new GuestFixture();
        var table = place.TableA;
        Assert.True(table.CheckAvailability());
        Assert.Equal(0, table.ReserveChair());
        // Availability turns false with the first reservation although chair 1 is still free, so
        // it does not tell whether ReserveChair will succeed. ReserveChair itself answers with the
        // chair's index, or -1 when the group is full.
        Assert.False(table.CheckAvailability());
        Assert.Equal(2, table.ChairCount);
        Assert.Equal(1, table.ReserveChair());
        Assert.Equal(-1, table.ReserveChair());
        Assert.Equal(-1, table.ReserveChair());
    }

    [Fact]
    public void AnUpgradeBetweenReservationsDoesNotGrowTheGroup()
    {
        using var place = new GuestFixture();
        var table = place.TableA;
        Assert.Equal(0, table.ReserveChair());
        Assert.Equal(1, table.ReserveChair());
        // The new furniture has four chairs, but the group began with two. ChairCount therefore
        // stays at 2 and a third reservation is refused, so the guests already reserved still
        // complete the group and can order.
        table.LevelUp();
        Assert.Equal(4, table.CurrentTableObjects!.chairs.Length);
        Assert.Equal(-1, table.ReserveChair());
        Assert.Equal(2, table.ChairCount);
    }

    [Fact]
    public void AFourChairTableTakesExactlyFourGuestsAndTheFifthGoesElsewhere()
    {
        using var place = new GuestFixture();
        place.TableA.LevelUp();
        place.TableB.LevelUp();
        var guests = SeatGuests(place, 5);

        // Sorting the groups by size makes the check independent of which table fills first. The
        // lone fifth guest leaves his table's group incomplete, so that table waits for no plates.
        var groups = guests.GroupBy(g => g.targetTableUnit).OrderByDescending(g => g.Count()).ToArray();
        Assert.Equal(new[] { 4, 1 }, groups.Select(g => g.Count()));
        Assert.Equal(new[] { 0, 1, 2, 3 }, groups[0].Select(g => g.targetChairIndex).Order());
        Assert.Equal(4, groups[0].Key!.WaitingPropCount);
        Assert.Equal(0, groups[1].Key!.WaitingPropCount);
    }

    [Fact]
    public void GuestsOrderOnlyWhenTheLastReservedGuestSits()
    {
        using var place = new GuestFixture();
        var requests = new List<int>();
        // Both tables are watched because either may be chosen for the first guest.
        foreach (var table in new[] { place.TableA, place.TableB })
            table.RequestingProp += (_, type, count) => requests.Add(count);
        var first = place.Spawn();
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.RunUntil(() => first.targetTableUnit is { } t && t.SittingCustomers.Contains(first), 30f, "The first guest never sat.");
        // Two extra seconds give an order placed too early time to show up before its absence is
        // checked.
        place.Host.RunSeconds(2f);
        var table1 = first.targetTableUnit!;
        Assert.Empty(table1.WaitingOrders);
        Assert.False(first.orderCanvas!.Enabled);
        Assert.Empty(requests);

        var second = place.Spawn();
        place.RunUntil(() => table1.SittingCustomers.Count == 2, 30f, "The second guest never sat.");
        Assert.Same(table1, second.targetTableUnit);
        // The table asks once for the whole group, with a count of 2, instead of once per guest.
        Assert.Equal(new[] { 2 }, requests);
        Assert.Equal(2, table1.WaitingPropCount);
        Assert.True(first.orderCanvas.Enabled);
        Assert.True(second.orderCanvas!.Enabled);
        Assert.Equal(Constants.Animations.ORDER, first.CharacterAnimator!.CurrentState);
    }

    [Fact]
    public void PlatesFillTheOrdersInSeatingOrderAndTheLastStartsTheMeal()
    {
        using var place = new GuestFixture();
        var guests = SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;
        var changes = new List<int>();
        table.RequestCountChange += (_, _, count) => changes.Add(count);
        // Orders follow the order of sitting down, which may differ from the order of spawning, so
        // the expected guests are read from the table.
        var firstSeated = table.SittingCustomers[0];
        var secondSeated = table.SittingCustomers[1];

        // One plate takes the first order from 1 to 0 and that guest starts eating at once, while
        // the second order stays at 1.
        GuestFixture.Serve(table);
        Assert.Equal(0, table.WaitingOrders[0].orderCount);
        Assert.Equal(1, table.WaitingOrders[1].orderCount);
        Assert.Equal(Constants.Animations.EAT, firstSeated.CharacterAnimator!.CurrentState);
        Assert.NotEqual(Constants.Animations.EAT, secondSeated.CharacterAnimator!.CurrentState);

        GuestFixture.Serve(table);
        // The reported counts are the plates still missing after each delivery: 1, then 0.
        Assert.Equal(new[] { 1, 0 }, changes);
        // The meal is timed from the last plate. The table must still be taken 0.2 seconds before
        // eatDuration has passed, and free with its money laid 0.2 seconds after.
        place.Host.RunSeconds(table.eatDuration - 0.2f);
        Assert.True(table.IsOccupied);
        Assert.Empty(table.moneyCollectArea!.CollectableMoneys);
        place.Host.RunSeconds(0.4f);
        Assert.False(table.IsOccupied);
        Assert.Equal(2 * TableUnit.StacksPerGuest, table.moneyCollectArea.CollectableMoneys.Count);
        Assert.Empty(table.SittingCustomers);
        Assert.All(table.CurrentTableObjects!.platePositions, p => Assert.Empty(p.Children));
    }

    [Fact]
    public void APlateNobodyOrderedStaysWithTheGiver()
    {
        using var place = new GuestFixture();
        var plate = GuestFixture.Plate();
        place.TableA.GetProp(plate, playAudio: false);
        // A plate the table accepted would have been attached to its furniture; no parent means it
        // was left alone.
        Assert.Null(plate.Transform.Parent);
        Assert.False(place.TableA.IsWaitingProp());
    }

    [Fact]
    public void TheChefHandsHisPlatesToTheTableHeStandsAt()
    {
        using var place = new GuestFixture();
        var guests = SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;
        // Three plates against two orders: the chef must end with 3 - 2 = 1.
        place.GiveChefPlates(3);
        place.StepChefInto(table.interactionAreas[0]);
        place.RunUntil(() => !table.IsWaitingProp(), 5f, "The chef never served the table.");
        Assert.Equal(1, place.Player.PropHolder!.PropCount);
    }

    [Fact]
    public void AChefWithOnePlateServesPartOfTheTableAndTheRestWhenHeComesBackWithMore()
    {
        using var place = new GuestFixture();
        var guests = SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;
        var zone = table.interactionAreas[0];

        place.GiveChefPlates(1);
        place.StepChefInto(zone);
        place.RunUntil(() => place.Player.PropHolder!.PropCount == 0, 5f, "The chef never handed over his plate.");
        Assert.True(table.IsWaitingProp());
        Assert.Equal(1, table.WaitingPropCount);
        // Leaving the zone first makes the return a fresh entry, which has to resume the
        // half-served order.
        place.StepChefAway();
        place.Host.RunSeconds(1f);

        // Back from the kitchen with two: one is taken, the spare stays on his stack.
        place.GiveChefPlates(2);
        place.StepChefInto(zone);
        place.RunUntil(() => !table.IsWaitingProp(), 5f, "The chef coming back never finished serving the table.");
        place.Host.RunSeconds(0.5f);
        Assert.Equal(1, place.Player.PropHolder!.PropCount);
        Assert.All(table.SittingCustomers, g => Assert.Equal(Constants.Animations.EAT, g.CharacterAnimator!.CurrentState));
    }

    /// <summary>
    /// Just a stored 1 counts as finished. A missing key, 0 and even 7 let the tutorial start.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(7, true)]
    public void OnlyAFocusTableStartsTheKitchenTutorialAndItsFirstPlateEndsIt(int? stored, bool starts)
    {
        using var place = new GuestFixture();
        var prefs = place.Game.Runtime.Preferences;
        if (stored is { } value)
            prefs.SetInt(PreferenceKeys.KitchenTutorial, value);
        // The flag goes on both tables since the receptionist decides which one the guests get.
        foreach (var t in new[] { place.TableA, place.TableB })
            t.focusRackOnOrder = true;
        var events = new List<bool>();
        StaticActions.OnKitchenTutorialStateChanged += events.Add;
        var guests = SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;

        Assert.Equal(starts ? new[] { true } : Array.Empty<bool>(), events);
        // Starting the tutorial writes 0 over whatever was stored, so a 7 becomes 0 here and 1
        // after the first plate. A stored 1 is left as it was.
        Assert.Equal(starts ? 0 : 1, prefs.GetInt(PreferenceKeys.KitchenTutorial, -1));
        Assert.Equal(starts ? 1 : 0, place.Flights.Targets.Count(name => name == table.Name));

        // One plate of the two ordered is enough to end the tutorial; the table need not be fully
        // served.
        GuestFixture.Serve(table);
        Assert.Equal(starts ? new[] { true, false } : Array.Empty<bool>(), events);
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.KitchenTutorial, -1));
    }

    [Fact]
    public void ATableWithoutTheFocusNeverStartsTheTutorial()
    {
        using var place = new GuestFixture();
        place.TableA.focusRackOnOrder = place.TableB.focusRackOnOrder = false;
        var events = new List<bool>();
        StaticActions.OnKitchenTutorialStateChanged += events.Add;
        var guests = SeatGuests(place, 2);
        GuestFixture.Serve(guests[0].targetTableUnit!);
        Assert.Empty(events);
        // Neither the order nor the plate may write the key, or a later focus table would find a
        // state it did not set.
        Assert.False(place.Game.Runtime.Preferences.HasKey(PreferenceKeys.KitchenTutorial));
    }

    [Fact]
    public void AnUpgradeWhileGuestsSitHopsThemAndTheirPlatesToTheNewFurniture()
    {
        using var place = new GuestFixture();
        var guests = SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;
        GuestFixture.Serve(table);
        place.Host.RunSeconds(0.5f);
        table.LevelUp();
        // Gives the hop time to finish, since the positions are then compared to within 0.05.
        place.Host.RunSeconds(1.5f);

        var furniture = table.CurrentTableObjects!;
        Assert.Equal(4, furniture.chairs.Length);
        foreach (var guest in guests)
        {
            var chair = furniture.chairs[guest.targetChairIndex].Transform.Position;
            Assert.True((guest.Transform.Position - chair).Length() < 0.05f, $"{guest.Name} sits on its new chair.");
        }
        // Guests keep their chair index across the upgrade, so the served plate must be found at
        // the same index on the new furniture. The unserved order survives as well, leaving one
        // plate awaited.
        var firstChair = table.SittingCustomers[0].targetChairIndex;
        Assert.Single(furniture.platePositions[firstChair].Children);
        Assert.Equal(1, table.WaitingPropCount);
    }
}

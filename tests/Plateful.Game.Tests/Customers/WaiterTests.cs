/*
 * Runs waiters through their state machine in a simulated restaurant and checks where they go,
 * what they carry and when a level takes effect. A GuestFixture hires waiters, cooks meals and
 * seats guests; the tests then advance time and read StateMachine, Hands and targetPropRequester.
 * A serving goes from Waiting over GoingToKitchen and GoingToDeliverOrder back to Waiting, where
 * the waiter walks to StartPosition. The order of setup matters: a waiter hired before the guests
 * idles until a table orders, one hired after them finds the table as he starts.
 */
using System.Numerics;
using Plateful.Game.Customers;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Customers;

public sealed class WaiterTests
{
    /// <summary>
    /// Both heights are set to zero before measuring, so only the distance across the floor counts.
    /// </summary>
    private static float Home(DelivererEmployee waiter) =>
        Vector3.Distance(waiter.Transform.Position with { Y = 0f }, waiter.StartPosition with { Y = 0f });

    [Fact]
    public void AWaiterOfCapacityThreeLoadsThreeServesATableOfTwoAndDropsTheThirdOnItsWayHome()
    {
        using var place = new GuestFixture();
        var waiter = place.HireWaiter(1, level: 1);
        // Capacity is the level plus two in these tests: 2 at level 0, 3 at level 1, 4 at level 2.
        // Three plates for a party of two leave exactly one over.
        Assert.Equal(3, waiter.Hands.capacity);
        Assert.Equal(WaiterState.Waiting, waiter.StateMachine!.Current);
        place.CookMeals(3);
        var guests = TableTests.SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;

        place.RunUntil(() => waiter.Hands.PropCount == 3, 30f, "The waiter never filled its hands.");
        place.RunUntil(() => !table.IsWaitingProp(), 30f, "The waiter never served the table.");
        Assert.Equal(2, table.CurrentTableObjects!.platePositions.Count(p => p.Children.Count == 1));
        // Two frames are enough for the spare plate to leave the hands and for the switch back to
        // Waiting. The walk home goes on in that state, hence the separate wait below.
        place.Host.RunFrames(2);
        Assert.Equal(0, waiter.Hands.PropCount);
        Assert.Equal(WaiterState.Waiting, waiter.StateMachine.Current);
        place.RunUntil(() => Home(waiter) < 0.05f, 20f, "The waiter never went home.");
    }

    [Fact]
    public void TwoWaitersAndOneTableOneServesAndTheOtherGoesHome()
    {
        using var place = new GuestFixture();
        var first = place.HireWaiter(1);
        var second = place.HireWaiter(2);
        place.CookMeals(3);
        // The cook keeps the pass stocked: a waiter loads until its hands are full, whatever the table needs.
        Plateful.Game.Frame.GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        var guests = TableTests.SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;
        // Both waiters take the same table, so targeting it does not claim it for one of them.
        Assert.Same(table, first.targetPropRequester);
        Assert.Same(table, second.targetPropRequester);

        place.RunUntil(() => !table.IsWaitingProp(), 40f, "Nobody served the table.");
        place.RunUntil(() => first.StateMachine!.Current == WaiterState.Waiting && second.StateMachine!.Current == WaiterState.Waiting, 30f,
            "A waiter kept working for a served table.");
        place.RunUntil(() => Home(first) < 0.05f && Home(second) < 0.05f, 20f, "A waiter never went home.");
        Assert.Equal(0, first.Hands.PropCount + second.Hands.PropCount);
        Assert.Equal(2, table.CurrentTableObjects!.platePositions.Count(p => p.Children.Count == 1));
    }

    /// <summary>The chef serves the table while the waiter stands at it: the waiter's plates stay on his stack and go
    /// home with him, none is left in his hands outside it (they piled up there over an evening).</summary>
    [Fact]
    public void ATableTheChefServesFirstLeavesNoPlateInTheWaitersHandsOutsideHisStack()
    {
        using var place = new GuestFixture();
        var waiter = place.HireWaiter(1, level: 1);
        place.CookMeals(3);
        var guests = TableTests.SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;
        // Both conditions matter: the state shows that he has left for the table, the count that
        // he carries plates which the chef's serving will make superfluous.
        place.RunUntil(() => waiter.StateMachine!.Current == WaiterState.GoingToDeliverOrder && waiter.Hands.PropCount > 0, 30f,
            "The waiter never set off with plates.");

        // The chef gets there first, in the waiter's hand-over moment.
        place.RunUntil(() => Vector3.Distance(waiter.Transform.Position, table.RequesterTransform.Position) <= DelivererDeliveringState.ServeDistance,
            30f, "The waiter never reached the table.");
        // The two calls cover the party of two, and both come before time runs on, so the waiter
        // finds a table that needs nothing more.
        GuestFixture.Serve(table);
        GuestFixture.Serve(table);
        place.RunUntil(() => Home(waiter) < 0.05f, 30f, "The waiter never went home.");
        place.Host.RunSeconds(1f);

        int plates = 0;
        // Counting scene children instead of relying on PropCount exposes a plate that left the
        // stack but still hangs under the hands: three active plates with a PropCount of 1 would
        // fail the comparison.
        for (int i = 0; i < waiter.Hands.Transform.ChildCount; i++)
        {
            if (waiter.Hands.Transform.GetChild(i).SceneObject is { ActiveSelf: true } child && child.GetComponent<Prop>() != null)
                plates++;
        }
        Assert.Equal(waiter.Hands.PropCount, plates);
        Assert.Equal(0, waiter.Hands.PropCount);
    }

    /// <summary>The waiter looks from a random table on: whichever that is, the one table that waits is found.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AWaiterHiredWhileTheSecondTableWaitsGoesToItWhereverItStartsLooking(int seed)
    {
        using var place = new GuestFixture(seed: seed);
        // The first table is taken, so the guests sit at the second.
        place.TableA.ReserveChair();
        place.TableA.ReserveChair();
        var guests = TableTests.SeatGuests(place, 2);
        Assert.Same(place.TableB, guests[0].targetTableUnit);

        // Hiring comes after seating, so the waiter's first search happens while TableB already
        // waits.
        var waiter = place.HireWaiter(1);

        Assert.Same(place.TableB, waiter.targetPropRequester);
        Assert.Equal(WaiterState.GoingToKitchen, waiter.StateMachine!.Current);
    }

    [Fact]
    public void ATableAlreadyWaitingSendsTheWaiterOnInTheSameSwitchAndOnlyOneUpdateRuns()
    {
        using var place = new GuestFixture();
        var guests = TableTests.SeatGuests(place, 2);
        var table = guests[0].targetTableUnit!;
        var waiter = place.HireWaiter(1);
        var machine = waiter.StateMachine!;
        // Already waiting at start: the first enter switched straight on.
        Assert.Equal(WaiterState.GoingToKitchen, machine.Current);
        Assert.Same(table, waiter.targetPropRequester);
        // Read after the hire, so the chain below is measured alone: Waiting is entered, finds a
        // plate in hand and a waiting table, and switches on within the same call. One more
        // started update, not two, shows that the state passed through starts none.
        int started = machine.UpdatesStarted;

        waiter.Hands.AddProp(GuestFixture.Plate(), playAudio: false, playHaptic: false);
        machine.SwitchState(WaiterState.Waiting);
        Assert.Equal(WaiterState.GoingToDeliverOrder, machine.Current);
        place.Host.RunFrames(3);
        Assert.Equal(started + 1, machine.UpdatesStarted);
        Assert.Equal(WaiterState.GoingToDeliverOrder, machine.Current);
    }

    [Fact]
    public void SwitchingToTheCurrentStateDoesNothing()
    {
        using var place = new GuestFixture();
        var waiter = place.HireWaiter(1);
        var machine = waiter.StateMachine!;
        place.Host.RunFrames(2);
        int started = machine.UpdatesStarted;
        var waiting = (DelivererWaitingState)machine.CurrentState;
        // The waiter is already Waiting, so a real re-entry would start another update and raise
        // the counter. IsActive then checks that the running state was not left either.
        machine.SwitchState(WaiterState.Waiting);
        place.Host.RunFrames(3);
        Assert.Equal(started, machine.UpdatesStarted);
        Assert.True(waiting.IsActive);
    }

    [Fact]
    public void ATableThatOrdersWhileTheWaiterIdlesIsServedAtOnce()
    {
        using var place = new GuestFixture();
        var waiter = place.HireWaiter(1);
        place.RunUntil(() => Home(waiter) < 0.05f, 10f, "The waiter never settled.");
        place.CookMeals(2);
        var guests = TableTests.SeatGuests(place, 2);
        // The test runs no time of its own after the seating, so the waiter must have left his
        // idling by the time the guests sit.
        Assert.Equal(WaiterState.GoingToKitchen, waiter.StateMachine!.Current);
        Assert.Same(guests[0].targetTableUnit, waiter.targetPropRequester);
    }

    [Fact]
    public void ALevelUpChangesLookSpeedAndCapacityOnlyAfterASecond()
    {
        using var place = new GuestFixture();
        var waiter = place.HireWaiter(1);
        var look0 = waiter.visualConfigurations[0].visualObjects[0];
        var look1 = waiter.visualConfigurations[1].visualObjects[0];
        float speed = waiter.NavAgent!.Speed;
        Assert.True(look0.ActiveSelf);

        waiter.LevelUp(1);
        // The runs of 0.9 s and 0.2 s put the checks on both sides of the delay: nothing has
        // changed at 0.9 s, everything has at 1.1 s.
        place.Host.RunSeconds(0.9f);
        Assert.Equal(2, waiter.Hands.capacity);
        Assert.Equal(speed, waiter.NavAgent.Speed);
        Assert.True(look0.ActiveSelf);
        place.Host.RunSeconds(0.2f);
        Assert.Equal(3, waiter.Hands.capacity);
        Assert.True(waiter.NavAgent.Speed > speed);
        Assert.False(look0.ActiveSelf);
        Assert.True(look1.ActiveSelf);
        // Each look has its own Animator, so the waiter must take over the new one, or his
        // animations would drive the hidden look.
        Assert.Same(look1.GetComponent<Engine.Animation.Animator>(), waiter.CharacterAnimator);
    }

    [Fact]
    public void TheSlotHandsItsLevelToTheWaiterItHires()
    {
        using var place = new GuestFixture();
        var waiter = place.HireWaiter(1, level: 2);
        // Unlike a later LevelUp, a level given at hiring applies without the one-second wait.
        Assert.Equal(4, waiter.Hands.capacity);
        Assert.True(waiter.visualConfigurations[2].visualObjects[0].ActiveSelf);
        Assert.Equal(2, waiter.PropRequesters.Count);
        Assert.All(waiter.PropRequesters, r => Assert.IsType<TableUnit>(r));
        Assert.IsType<Kitchen>(waiter.SupplyRack);
    }
}

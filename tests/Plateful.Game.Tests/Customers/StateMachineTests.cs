/*
 * Checks the state machine that carries a guest through a visit: which states a behaviour gives,
 * how the index moves through them, and what happens past the last one. Some tests push the
 * machine by hand with TransitionToNextState, others run the fixture's frames and let the guest's
 * own routine advance it. Guests come from a pool, so the tests also cover a machine being started
 * again for a second visit.
 */
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Customers;

public sealed class StateMachineTests
{
    [Theory]
    [InlineData(CustomerBehaviours.Food, new[] { typeof(CustomerEnteringStoreState), typeof(CustomerGoingToChairState), typeof(CustomerExitingStoreState) })]
    [InlineData(CustomerBehaviours.FoodAndToilet, new[] { typeof(CustomerEnteringStoreState), typeof(CustomerGoingToChairState), typeof(CustomerToiletState), typeof(CustomerExitingStoreState) })]
    public void EachVisitRunsItsStatesInOrder(CustomerBehaviours behaviour, Type[] states)
    {
        using var place = new GuestFixture();
        var guest = place.Spawn(behaviour);
        Assert.Equal(states, guest.StateMachine!.States.Select(s => s.GetType()));
        Assert.Equal(0, guest.StateMachine.CurrentStateIndex);
        Assert.IsType<CustomerEnteringStoreState>(guest.StateMachine.CurrentState);
    }

    [Fact]
    public void AnUnknownVisitIsRefusedNamingTheBehaviour()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        // The cast produces a value that Start has no list of states for; ParamName shows that the
        // argument itself was refused.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => guest.StateMachine!.Start((CustomerBehaviours)2));
        Assert.Equal("behaviour", error.ParamName);
    }

    [Fact]
    public void AGuestLentAgainRunsTheSameStagesFromTheFirstForItsNewVisit()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn(CustomerBehaviours.Food);
        var machine = guest.StateMachine!;
        var eating = machine.States[1];
        place.RunUntil(() => guest.CustomerQueue != null, 10f, "The guest never joined the line.");
        // Moves the machine off its first state before the guest is recycled, so the index of 0
        // found later proves that the new visit reset it.
        machine.TransitionToNextState();
        GameManager.Instance.PoolManager!.RecycleCustomer(guest);

        var again = place.Spawn(CustomerBehaviours.FoodAndToilet);

        Assert.Same(guest, again);
        Assert.Same(machine, again.StateMachine);
        // The state object from the first visit is reused; the toilet state takes index 2, ahead
        // of the exit.
        Assert.Same(eating, machine.States[1]);
        Assert.IsType<CustomerToiletState>(machine.States[2]);
        Assert.Equal(0, machine.CurrentStateIndex);
        // Joining the line a second time shows that the entering state really runs again, beyond
        // the index being reset.
        place.RunUntil(() => again.CustomerQueue != null, 10f, "The guest lent again never joined the line.");
        Assert.IsType<CustomerEnteringStoreState>(machine.CurrentState);
    }

    [Fact]
    public void MovingPastTheLastStateLeavesNothingTwice()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        var machine = guest.StateMachine!;
        // With the routine stopped, the calls below are all that moves the machine.
        guest.StopRoutine(machine.Routine);
        int resets = 0;
        // The prop count event serves as a departure counter: silent for the first two moves,
        // raised once by the third, which goes past the last state.
        guest.PropHolder!.OnPropCountChanged += _ => resets++;

        machine.TransitionToNextState();
        machine.TransitionToNextState();
        Assert.Equal(0, resets);
        machine.TransitionToNextState();
        Assert.Equal(3, machine.CurrentStateIndex);
        Assert.Equal(1, resets);
        Assert.False(guest.SceneObject.ActiveSelf);

        // The index rests at 3, the number of states, and further calls must neither raise it nor
        // repeat the departure.
        machine.TransitionToNextState();
        machine.TransitionToNextState();
        Assert.Equal(3, machine.CurrentStateIndex);
        Assert.Equal(1, resets);
        Assert.Null(machine.CurrentState);
    }

    [Fact]
    public void AGuestWhoAlsoVisitsTheToiletUsesACabinAndStillEndsInThePool()
    {
        using var place = new GuestFixture();
        // Stocking the cabins beforehand keeps the guests from waiting for paper.
        foreach (var cabin in place.Toilets.toilets)
            cabin.GetProp(GuestFixture.Plate(), playAudio: false);
        var guests = new[] { place.Spawn(CustomerBehaviours.FoodAndToilet), place.Spawn(CustomerBehaviours.FoodAndToilet) };
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.RunUntil(() => guests[0].targetTableUnit is { WaitingPropCount: 2 }, 30f, "The guests never ordered.");
        GuestFixture.Serve(guests[0].targetTableUnit!);
        GuestFixture.Serve(guests[0].targetTableUnit!);

        place.RunUntil(() => guests.All(g => GuestFixture.IsIn<CustomerToiletState>(g)), 30f, "The guests never went to the toilet.");
        place.RunUntil(() => guests.All(g => !g.SceneObject.ActiveSelf), 60f, "The guests never left.");

        Assert.Equal(2, place.Toilets.moneyCollectArea!.CollectableMoneys.Count);
        // Each visit uses one unit of paper: three cabins holding three apiece would end with 9 -
        // 2 = 7.
        Assert.Equal(Plateful.Game.Level.Prefabs.ToiletBlockBuilder.CabinCount * ToiletBlockPaper - 2, place.Toilets.toilets.Sum(c => c.CurrentToiletPaper));
        Assert.Equal(4, guests[0].StateMachine!.CurrentStateIndex);
        Assert.Equal(0, GameManager.Instance.PoolManager!.LentCustomerCount);
    }

    private const int ToiletBlockPaper = Plateful.Game.Level.Prefabs.ToiletBlockBuilder.PaperCapacity;
}

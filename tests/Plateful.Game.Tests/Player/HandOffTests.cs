/*
 * Checks how the chef moves props and money between himself, the kitchen, a rack, a table, the
 * trash can and guests. A test builds its own ChefFixture, fills the stack through Carry or the
 * kitchen through Cook, and then either calls the chef's interaction method directly or walks him
 * into a zone. It then runs the host for a set stretch of game time and asserts on prop counts and
 * on whether the routine still runs. The stretches are picked to end between two transfers, so a
 * change of a transfer interval means choosing them again.
 */
using System.Numerics;
using Plateful.Engine.Haptics;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using static Plateful.Game.Tests.Player.PropFixture;

namespace Plateful.Game.Tests.Player;

public sealed class HandOffTests
{
    /// <summary>
    /// Adds the props in argument order, so the last one named ends up on top of the stack. Tests
    /// that care which prop leaves first depend on that order.
    /// </summary>
    private static void Carry(ChefFixture f, params PropType[] types)
    {
        foreach (var type in types)
            f.Stack.AddProp(NewProp(type), false, false);
    }

    [Fact]
    public void PickUpTakesAMealEveryFifthOfASecondStartingAfterTheFirstWait()
    {
        using var f = new ChefFixture();
        f.Cook(3);
        f.Chef.RackInteractionStarted(f.Kitchen);
        // The 0.04 s steps each straddle a pick-up, so the count rises by one across them, while
        // the 0.14 s steps pass between two. The closing 0.4 s adds nothing because the three
        // cooked dishes are gone.
        var counts = new List<int>();
        // Samples fall between the pick-ups (every twelfth frame), never on one.
        foreach (var t in new[] { 0.18f, 0.04f, 0.14f, 0.04f, 0.14f, 0.04f, 0.4f })
        {
            f.Host.RunSeconds(t);
            counts.Add(f.Stack.PropCount);
        }
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3, 3 }, counts);
        // Still polling: more dishes are taken as they come.
        f.Cook(1);
        // A quarter of a second covers one 0.2 s polling interval, enough for the single new dish.
        f.Host.RunSeconds(0.25f);
        Assert.Equal(4, f.Stack.PropCount);
    }

    [Fact]
    public void AFullStackEndsThePickUpAndStoppingAgainAtTheRackStartsANewOne()
    {
        using var f = new ChefFixture();
        f.Chef.ApplyCapacityLevel(-2); // room for three
        f.Cook(3);
        f.Chef.RackInteractionStarted(f.Kitchen);
        // Three pick-ups 0.2 s apart are done after about 0.6 s, so the rest of the second shows
        // that the routine ended by itself.
        f.Host.RunSeconds(1f);
        Assert.Equal(3, f.Stack.PropCount);
        Assert.False(f.Chef.HasRackRoutine(f.Kitchen));

        // More meals while the stack is full are left on the pass.
        f.Cook(2);
        f.Host.RunSeconds(1f);
        Assert.Equal(3, f.Stack.PropCount);

        // Raising the capacity does not restart the routine; the chef needs a new interaction
        // call. With three props aboard and two meals waiting, level 0 must have room for at least
        // five.
        f.Chef.ApplyCapacityLevel(0);
        f.Chef.RackInteractionStarted(f.Kitchen);
        f.Host.RunSeconds(1f);
        Assert.Equal(5, f.Stack.PropCount);
    }

    [Fact]
    public void LeavingAndComingBackStartsANewPickUp()
    {
        using var f = new ChefFixture();
        f.Cook(1);
        f.Chef.RackInteractionStarted(f.Kitchen);
        // 0.3 s lies between the first pick-up at 0.2 s and a second at 0.4 s, so the routine is
        // still polling when the chef leaves.
        f.Host.RunSeconds(0.3f);
        f.Chef.RackInteractionEnded(f.Kitchen);
        Assert.False(f.Chef.HasRackRoutine(f.Kitchen));
        f.Cook(2);
        f.Host.RunSeconds(0.5f);
        // The two meals cooked after he left must stay in the kitchen; a routine that outlived the
        // call would have taken them within this half second.
        Assert.Equal(1, f.Stack.PropCount);

        f.Chef.RackInteractionStarted(f.Kitchen);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(3, f.Stack.PropCount);
    }

    [Fact]
    public void AChefWhoEmptiesAFullStackWithoutLeavingTheKitchenZoneTakesMealsWhenHeStopsAgain()
    {
        using var f = new ChefFixture();
        f.Chef.ApplyCapacityLevel(-2); // room for three
        f.Cook(3);
        // This test walks the chef instead of calling the interaction methods, because the zone
        // itself has to notice that he stops a second time.
        var zone = f.Kitchen.InteractionArea!.Transform.Position;
        f.WalkTo(zone);
        f.Host.RunSeconds(1f);
        Assert.Equal(3, f.Stack.PropCount);

        // A trash can reachable from inside the zone, as the widened kitchen zone allows on the level.
        f.Chef.EnteredTrashCan(f.Trash);
        f.Host.RunSeconds(1f);
        Assert.Equal(0, f.Stack.PropCount);
        f.Cook(2);

        // Half a unit aside keeps him inside the zone, which the next assertion confirms. The new
        // pick-up can therefore come only from his stopping again, not from an exit and a fresh
        // entry.
        f.WalkTo(zone + new Vector3(0.5f, 0f, 0f));
        Assert.True(f.Kitchen.InteractionArea.IsPlayerInside);
        f.Host.RunSeconds(1f);
        Assert.Equal(2, f.Stack.PropCount);
    }

    [Fact]
    public void StartingTwiceAtOneRackRunsOneRoutine()
    {
        using var f = new ChefFixture();
        f.Cook(3);
        f.Chef.RackInteractionStarted(f.Kitchen);
        f.Chef.RackInteractionStarted(f.Kitchen);
        // One routine takes one meal in 0.25 s. A second routine running beside it would take
        // another and make the count two.
        f.Host.RunSeconds(0.25f);
        Assert.Equal(1, f.Stack.PropCount);
    }

    [Fact]
    public void EnteringARackZoneWhileWalkingStartsNothingLiftingTheThumbStartsItLeavingStopsIt()
    {
        using var f = new ChefFixture();
        f.Cook(3);
        var zone = f.Kitchen.InteractionArea!.Transform.Position;
        // Walk through the zone without stopping.
        f.Host.PushJoystick(Vector2.UnitY);
        // The stick is still pushed when this returns, so the chef is inside the zone but moving.
        Assert.True(f.Host.RunUntil(() => f.Kitchen.InteractionArea.IsPlayerInside, 5f));
        // Reversing without letting go keeps him walking. The 0.6 s that follow equal three
        // pick-up intervals, long enough for a routine started by mistake to show in the count.
        f.Host.PushJoystick(-Vector2.UnitY);
        f.Host.RunSeconds(0.6f);
        Assert.False(f.Chef.HasRackRoutine(f.Kitchen));
        Assert.Equal(0, f.Stack.PropCount);

        f.WalkTo(zone);
        Assert.True(f.Chef.HasRackRoutine(f.Kitchen));
        Assert.True(f.Chef.IsInteractingWithUnit);
        f.Host.RunSeconds(0.25f);
        Assert.Equal(1, f.Stack.PropCount);

        f.WalkTo(new Vector3(0f, 0f, 1f));
        Assert.False(f.Chef.HasRackRoutine(f.Kitchen));
        // The count is read only after he has left, since meals may still be taken until the
        // routine stops. Comparing with this reading avoids depending on how long the walk out
        // takes.
        int carried = f.Stack.PropCount;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(carried, f.Stack.PropCount);
    }

    [Fact]
    public void ARackNotYetBoughtIgnoresTheChefInItsZone()
    {
        using var f = new ChefFixture();
        Carry(f, PropType.Meat);
        // Only the unlock state is changed; the rack keeps its zone, so the chef can stand in it
        // and still nothing may start.
        f.Rack.UnitData.UnlockState = Plateful.Game.Layout.UnitUnlockState.PayToUnlock;
        // Until the rack has popped in, its zone stands in its middle, behind the shelves.
        f.Host.RunSeconds(Plateful.Game.Layout.UnitBase.PopInSeconds);
        f.WalkTo(f.Rack.InteractionArea!.Transform.Position);
        f.Host.RunSeconds(0.5f);
        Assert.False(f.Chef.HasRackRoutine(f.Rack));
        Assert.Equal(1, f.Stack.PropCount);
    }

    [Fact]
    public void PutDownFillsAnOrdinaryRackWithTheTopmostAcceptedProps()
    {
        using var f = new ChefFixture();
        // The paper lies between two meals, so the second meal can reach the rack only if the
        // routine looks past a prop the rack refuses. The paper is what stays behind.
        Carry(f, PropType.Meat, PropType.ToiletPaper, PropType.Meat);
        var changes = new List<int>();
        // One event is expected for each prop put down, so the number of entries gives the pace:
        // one by 0.25 s, two by 0.85 s.
        f.Rack.OnRackChanged += (_, slot) => changes.Add(slot);
        f.Chef.RackInteractionStarted(f.Rack);
        f.Host.RunSeconds(0.25f);
        Assert.Single(changes);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(2, changes.Count);
        Assert.Equal(PropType.ToiletPaper, Assert.Single(f.Stack.Props).PropType);
        Assert.Equal(2, f.Rack.PropRackUnits.Count(s => s.isActive && s.AttachedProp != null));
        Assert.True(f.Rack.HasAvaliableUnitForPick());
    }

    [Fact]
    public void PuttingDownOnAFullRackEndsAndStoppingAgainFillsTheSlotAGuestFreed()
    {
        using var f = new ChefFixture();
        int slots = f.Rack.PropRackUnits.Count;
        // The larger capacity has to hold one prop more than the rack has slots, so that exactly
        // one is left over when the rack is full.
        f.Chef.ApplyCapacityLevel(5);
        Carry(f, Enumerable.Repeat(PropType.Meat, slots + 1).ToArray());
        f.Chef.RackInteractionStarted(f.Rack);
        // Allows 0.25 s for each slot plus two spare intervals, in which the routine must find the
        // rack full and end.
        f.Host.RunSeconds(0.25f * (slots + 2));
        Assert.Equal(1, f.Stack.PropCount);
        Assert.False(f.Chef.HasRackRoutine(f.Rack));

        // Detaching directly stands in for a guest taking the meal. It empties the slot but starts
        // no put-down, so the interaction has to be started again.
        f.Rack.DetachProp(f.Rack.PropRackUnits[0]);
        f.Chef.RackInteractionStarted(f.Rack);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, f.Stack.PropCount);
        Assert.NotNull(f.Rack.PropRackUnits[0].AttachedProp);
    }

    [Fact]
    public void ARackForPaperTakesNothingFromAStackOfMeals()
    {
        using var f = new ChefFixture();
        // The accepted type is set before the interaction, and a full second then passes, several
        // put-down intervals, without a meal leaving the stack.
        f.Rack.AcceptedPropType = PropType.ToiletPaper;
        Carry(f, PropType.Meat, PropType.Meat);
        f.Chef.RackInteractionStarted(f.Rack);
        f.Host.RunSeconds(1f);
        Assert.Equal(2, f.Stack.PropCount);
        Assert.False(f.Rack.HasAvaliableUnitForPick());
    }

    [Fact]
    public void APropHandedToAGuestIsReservedUntilItIsDetached()
    {
        using var f = new ChefFixture();
        var meal = NewProp(PropType.Meat);
        f.Rack.AttachProp(meal, false, false);
        // With one prop on the rack the random pick has a single outcome. The pick also reserves
        // the slot, which is why the second call finds nothing and returns null although the meal
        // is still attached.
        Assert.Same(meal, f.Rack.GetRandomProp());
        Assert.Null(f.Rack.GetRandomProp());
        var slot = f.Rack.PropRackUnits.Single(s => s.AttachedProp == meal);
        f.Rack.DetachProp(slot);
        // Detaching has to clear the reservation along with the prop; a slot left reserved could
        // not be handed out again once refilled.
        Assert.False(slot.isReserved);
        Assert.True(f.Rack.HasAvailableUnitForDrop());
    }

    [Fact]
    public void ATableWaitingForTwoGetsTwoMealsAFiftiethOfASecondApartAndThePaperAndOneMealStay()
    {
        using var f = new ChefFixture();
        Carry(f, PropType.Meat, PropType.Meat, PropType.Meat, PropType.ToiletPaper);
        var table = ServingTable.Build(new Vector3(0f, 0f, 20f));
        table.Order(2);
        f.Chef.InteractWitTable(table);
        f.Host.RunSeconds(0.3f);

        Assert.Equal(2, table.Served.Count);
        // The recorded serving times differ by 0.05 s, a twentieth of a second, compared to three
        // decimals.
        Assert.Equal(0.05f, table.Served[1].Time - table.Served[0].Time, 3);
        // The list runs from bottom to top. The paper was on top and the table ordered meals, so
        // it is passed over, and the third meal stays because the order was for two.
        Assert.Equal(new[] { PropType.Meat, PropType.ToiletPaper }, f.Stack.Props.Select(p => p.PropType).ToArray());
    }

    [Fact]
    public void ServingEndsWhenTheChefLeavesTheTable()
    {
        using var f = new ChefFixture();
        Carry(f, PropType.Meat, PropType.Meat);
        var table = ServingTable.Build(new Vector3(0f, 0f, 20f));
        // He interacts before anything is ordered, so the routine has nothing to serve yet. The
        // order comes only after he has left, and a routine still waiting would serve it.
        f.Chef.InteractWitTable(table);
        f.Host.RunSeconds(0.2f);
        f.Chef.InteractionEnded();
        f.Host.RunSeconds(0.1f);
        table.Order(2);
        f.Host.RunSeconds(0.5f);
        Assert.Empty(table.Served);
    }

    [Fact]
    public void FourPropsGoIntoTheTrashAThrowEveryFifteenHundredthsEachDestroyedAsItLands()
    {
        using var f = new ChefFixture();
        var taps = new List<HapticKind>();
        f.Game.Runtime.Haptics.Tapped += taps.Add;
        Carry(f, PropType.Meat, PropType.ToiletPaper, PropType.Meat, PropType.Meat);
        // A copy is needed because the stack empties during the test. Index 3 is the topmost prop
        // and so the first one thrown.
        var props = f.Stack.Props.ToArray();
        f.Host.RunSeconds(0.3f);
        // Drops the taps heard while the stack was being filled, so the count covers the landings
        // only.
        taps.Clear();

        f.Chef.EnteredTrashCan(f.Trash);
        // The first throw happens within the call itself. The others follow at 0.15, 0.30 and 0.45
        // s, so at 0.2 s two props are left.
        Assert.Equal(3, f.Stack.PropCount);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, f.Stack.PropCount);
        Assert.False(props[3].SceneObject.IsDestroyed); // thrown first, still in the air
        f.Host.RunSeconds(0.1f);
        Assert.True(props[3].SceneObject.IsDestroyed);
        Assert.Single(taps);
        // Brings the total to 1 s, well past the last throw at 0.45 s and its flight.
        f.Host.RunSeconds(0.7f);
        Assert.Equal(0, f.Stack.PropCount);
        Assert.All(props, p => Assert.True(p.SceneObject.IsDestroyed));
        Assert.Equal(4, taps.Count);
        Assert.False(f.Chef.IsTrashRoutineRunning);
    }

    [Fact]
    public void EachPropLandingSquashesTheCanAndPuffs()
    {
        using var f = new ChefFixture();
        Carry(f, PropType.Meat);
        f.Chef.EnteredTrashCan(f.Trash);
        // A prop lands between 0.2 and 0.3 s after the throw, so 0.26 s catches the can while it
        // is still squashed.
        f.Host.RunSeconds(0.26f);
        Assert.True(f.Trash._trashPuffParticle!.IsPlaying);
        Assert.NotEqual(Vector3.One, f.Trash._trashCan!.LocalScale);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, f.Trash._trashCan.LocalScale);
    }

    [Fact]
    public void LeavingTheTrashCanMidwayStopsThrowingAndComingBackResumes()
    {
        using var f = new ChefFixture();
        f.Chef.ApplyCapacityLevel(5);
        Carry(f, Enumerable.Repeat(PropType.Meat, 10).ToArray());
        var zone = f.Trash.interactionArea!.Transform.Position;
        f.WalkTo(zone);
        Assert.True(f.Trash.IsWaitingForLeave);
        f.Host.RunSeconds(0.2f);
        int left = f.Stack.PropCount;
        // Ten throws 0.15 s apart need about 1.35 s, so here some have been thrown and some
        // remain. The range leaves open how long he has been in the zone.
        Assert.InRange(left, 1, 9);

        f.WalkTo(Vector3.Zero);
        Assert.False(f.Chef.IsTrashRoutineRunning);
        // Read again because throwing may go on until he is out of the zone; the half second of
        // standing still is measured against this value.
        left = f.Stack.PropCount;
        Assert.InRange(left, 1, 9);
        Assert.False(f.Trash.IsWaitingForLeave);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(left, f.Stack.PropCount);

        f.WalkTo(zone);
        f.Host.RunSeconds(2f);
        Assert.Equal(0, f.Stack.PropCount);
    }

    [Fact]
    public void ToiletPaperIsGivenFromAnywhereInTheStack()
    {
        using var f = new ChefFixture();
        // The paper is at the bottom, under a meal, so giving it cannot rely on taking the top
        // prop. With the only roll gone, the second call returns false and a null prop.
        Carry(f, PropType.ToiletPaper, PropType.Meat);
        Assert.True(f.Chef.GiveToiletPaper(out var roll));
        Assert.Equal(PropType.ToiletPaper, roll!.PropType);
        Assert.False(f.Chef.GiveToiletPaper(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void MoneyInReachFliesToTheChefAndIsCreditedOnce()
    {
        using var f = new ChefFixture();
        int before = f.Money;
        var near = Lend(f, new Vector3(0.8f, 0f, 0f), 25);
        var far = Lend(f, new Vector3(4f, 0f, 0f), 25);
        f.Host.RunSeconds(1.5f);
        // Only the near amount is added, and exactly once: 50 more would mean a double credit or
        // that the far money was in reach too.
        Assert.Equal(before + 25, f.Money);
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(far.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Takes money from the game's pool and sets its amount and place before switching it on. Once
    /// credited it is switched off again, which the test reads as collected.
    /// </summary>
    private static Plateful.Game.Economy.CollectableMoney Lend(ChefFixture f, Vector3 at, int amount)
    {
        var money = (Plateful.Game.Economy.CollectableMoney)f.Manager.PoolManager!.GetNewCollectableMoney();
        money.Amount = amount;
        money.Transform.Position = at;
        money.SceneObject.SetActive(true);
        return money;
    }
}

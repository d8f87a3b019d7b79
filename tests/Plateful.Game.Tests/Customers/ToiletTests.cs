/*
 * Covers the toilet block from single cabin to whole visit: paper running out and being refilled,
 * the door's swing, the choice of a free cabin, the waiting line, payment, and the tutorial that
 * teaches refilling. The cabin tests call GetProp and HandleOccupation directly, where a true call
 * followed by a false one makes up a visit. The line tests instead run guests through a meal
 * first, because the toilet state follows the chair state. Refilling cabins is also what completes
 * the tutorial and lets area unlocks resume.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Customers;

public sealed class ToiletTests
{
    /// <summary>
    /// Builds a bare prop marked as toilet paper, enough for a cabin to accept and for the chef to
    /// carry.
    /// </summary>
    private static Prop Roll()
    {
        var roll = new SceneObject("Roll").AddComponent<Prop>();
        roll.PropType = PropType.ToiletPaper;
        return roll;
    }

    [Fact]
    public void ACabinOfCapacityThreeServesThreeVisitsThenAsksForPaper()
    {
        using var place = new GuestFixture();
        var cabin = place.Toilets.toilets[0];
        Assert.Equal(3, cabin.toiletPaperCapacity);
        var requests = new List<int>();
        cabin.RequestingProp += (_, type, count) => requests.Add(count);
        // A new cabin starts without paper and already waits for one roll, so it is unavailable
        // until the first delivery.
        Assert.False(cabin.IsAvailable());
        Assert.Equal(1, cabin.WaitingPropCount);
        Assert.True(cabin.noPaperIcon!.ActiveSelf, "A new cabin shows that it has no paper.");

        var roll = Roll();
        cabin.GetProp(roll, playAudio: false);
        place.Host.RunSeconds(0.5f);
        // The cabin uses the roll up instead of storing it: the object is gone while its paper
        // stays as a count.
        Assert.True(roll.IsDestroyed);
        Assert.False(cabin.noPaperIcon.ActiveSelf);
        // One roll lasts three visits. The request list is still empty after visits 1 and 2 and
        // holds a single request for one roll after visit 3. While occupied, the cabin is
        // unavailable even with paper left.
        for (int visit = 1; visit <= 3; visit++)
        {
            Assert.True(cabin.IsAvailable(), $"Visit {visit} finds paper.");
            cabin.HandleOccupation(true);
            Assert.False(cabin.IsAvailable());
            cabin.HandleOccupation(false);
            Assert.Equal(visit == 3 ? new[] { 1 } : Array.Empty<int>(), requests);
        }
        Assert.False(cabin.IsAvailable());
        Assert.True(cabin.IsWaitingProp());
        Assert.True(cabin.noPaperIcon.ActiveSelf);
        Assert.Equal(ToiletCabin.OccupiedState, cabin.toiletAnimator!.CurrentState);
    }

    [Fact]
    public void TheCabinDoorSwingsOpenAndShutAsTheGuestGoesIn()
    {
        using var place = new GuestFixture();
        var cabin = place.Toilets.toilets[0];
        cabin.GetProp(Roll(), playAudio: false);
        var hinge = cabin.toiletAnimator!.Transform;
        cabin.HandleOccupation(true);
        place.Host.RunSeconds(ToiletCabin.DoorSwingSeconds + 0.1f);
        // Angles a full turn apart describe the same rotation, so a reading of 260 on Y is
        // accepted beside the values of DoorOpen themselves.
        Assert.True(Vector3.Distance(hinge.LocalEulerAngles, ToiletCabin.DoorOpen) < 1f || Math.Abs(hinge.LocalEulerAngles.Y - 260f) < 1f,
            $"The door stands at {hinge.LocalEulerAngles}.");
        // The door shuts by itself while the guest is still inside; HandleOccupation(false) has
        // not been called.
        place.Host.RunSeconds(2f * ToiletCabin.DoorSwingSeconds + 0.1f);
        // The dot product is the cosine of half the angle between the rotations, so 0.9999 allows
        // a little over 1.6 degrees from closed.
        Assert.True(Quaternion.Dot(hinge.LocalRotation, Quaternion.Identity) > 0.9999f, "The door closed again.");
    }

    [Fact]
    public void ACabinRefilledWhileOccupiedIsReadyWhenTheGuestLeaves()
    {
        using var place = new GuestFixture();
        var cabin = place.Toilets.toilets[0];
        // With room for a single use, this visit alone would leave the cabin empty. The roll
        // delivered during it is what keeps the cabin available and prevents a request when the
        // guest leaves.
        cabin.toiletPaperCapacity = 1;
        cabin.GetProp(Roll(), playAudio: false);
        cabin.HandleOccupation(true);
        cabin.GetProp(Roll(), playAudio: false);
        int requests = 0;
        cabin.RequestingProp += (_, _, _) => requests++;
        cabin.HandleOccupation(false);
        Assert.True(cabin.IsAvailable());
        Assert.Equal(0, requests);
    }

    [Fact]
    public void WithEveryCabinEmptyNoCabinIsFoundAndNoMoneyLaid()
    {
        using var place = new GuestFixture();
        // The search reports failure through its result and sets the out value to null, so callers
        // must check the result before using the cabin.
        Assert.False(place.Toilets.HasAvailableCabin(out var cabin));
        Assert.Null(cabin);
        Assert.Empty(place.Toilets.moneyCollectArea!.CollectableMoneys);
    }

    [Fact]
    public void TheOnlyReadyCabinIsAlwaysTheOneFound()
    {
        using var place = new GuestFixture();
        var ready = place.Toilets.toilets[1];
        // The capacity is raised before the roll arrives, so that the paper outlasts the test.
        ready.toiletPaperCapacity = 100;
        ready.GetProp(Roll(), playAudio: false);
        // Repeating the search guards against a choice that lands on the ready cabin by luck.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(place.Toilets.HasAvailableCabin(out var cabin));
            Assert.Same(ready, cabin);
        }
        // Paper alone is not enough: once occupied, the sole stocked cabin is no longer offered.
        ready.HandleOccupation(true);
        Assert.False(place.Toilets.HasAvailableCabin(out _));
    }

    [Fact]
    public void TheFrontOfTheToiletLineWaitsForPaperAndTheLineBehindStaysPut()
    {
        using var place = new GuestFixture();
        var guests = new[] { place.Spawn(CustomerBehaviours.FoodAndToilet), place.Spawn(CustomerBehaviours.FoodAndToilet) };
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        // The table orders when both guests sit, so two awaited plates mean that the meal can be
        // served.
        place.RunUntil(() => guests[0].targetTableUnit is { WaitingPropCount: 2 }, 30f, "The guests never ordered.");
        GuestFixture.Serve(guests[0].targetTableUnit!);
        GuestFixture.Serve(guests[0].targetTableUnit!);
        var line = place.Toilets.CustomerQueue!;
        place.RunUntil(() => line.GetCustomerCount() == 2 && line.IsLastCustomerAtFirstPoint(), 30f, "The toilet line never formed.");
        // Lets both guests come to rest, since their positions are later compared exactly and any
        // drift would fail.
        place.Host.RunSeconds(3f);
        var front = line.Peek();
        var back = guests.Single(g => g != front);
        var frontAt = front.Transform.Position;
        var backAt = back.Transform.Position;

        place.Host.RunSeconds(10f);
        Assert.Equal(frontAt, front.Transform.Position);
        Assert.Equal(backAt, back.Transform.Position);
        // Index 1 is the place behind the front, so the second guest has not jumped ahead.
        Assert.Equal(1, back.QueueIndex);
        Assert.Empty(place.Toilets.moneyCollectArea!.CollectableMoneys);

        var cabin = place.Toilets.toilets[0];
        cabin.GetProp(Roll(), playAudio: false);
        place.RunUntil(() => cabin.IsOccupied, 5f, "The front guest never went in.");
        // Payment is already there while the guest is inside the cabin; it does not wait for the
        // end of the visit.
        Assert.Single(place.Toilets.moneyCollectArea.CollectableMoneys);
        // Going in takes the front guest out of the line, and the one behind then walks up to the
        // first point.
        Assert.Same(back, line.Peek());
        place.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(back.Transform.Position, line.FirstPoint!.Position) < 0.01f, "The line moved up.");
    }

    [Fact]
    public void WithNoToiletOpenTheGuestSkipsItAndLeaves()
    {
        using var place = new GuestFixture();
        place.Toilets.SetUnitState(Plateful.Game.Layout.UnitUnlockState.Locked, force: true);
        // The second guest wants no toilet but is needed to fill the table; without him the group
        // would stay incomplete and never order.
        var guests = new[] { place.Spawn(CustomerBehaviours.FoodAndToilet), place.Spawn() };
        place.Desk.OnEmployeePurchased(place.Desk.employeePurchaseArea!);
        place.RunUntil(() => guests[0].targetTableUnit is { WaitingPropCount: 2 }, 30f, "The guests never ordered.");
        GuestFixture.Serve(guests[0].targetTableUnit!);
        GuestFixture.Serve(guests[0].targetTableUnit!);
        place.RunUntil(() => !guests[0].SceneObject.ActiveSelf, 40f, "The guest never left.");
        Assert.Equal(0, place.Toilets.CustomerQueue!.GetCustomerCount());
    }

    [Fact]
    public void TheChefRefillsAnEmptyCabinHeWalksIntoButKeepsHisRollAtAReadyOne()
    {
        using var place = new GuestFixture();
        var empty = place.Toilets.toilets[0];
        var ready = place.Toilets.toilets[1];
        ready.GetProp(Roll(), playAudio: false);
        place.Player.PropHolder!.capacity = 5;
        place.Player.PropHolder.AddProp(Roll(), playAudio: false, playHaptic: false);

        // The ready cabin comes first while the chef holds his one roll. Had it taken the roll,
        // nothing would be left for the empty cabin.
        place.StepChefInto(ready.entrance!);
        Assert.Equal(1, place.Player.PropHolder.PropCount);
        place.StepChefAway();
        place.StepChefInto(empty.entrance!);
        Assert.Equal(0, place.Player.PropHolder.PropCount);
        Assert.True(empty.IsAvailable());
    }

    /// <summary>
    /// Three conditions must hold together: the block may play the tutorial, its ID is 0, and the
    /// stored value is not 1. A stored 0 means started but unfinished, so the tutorial runs again.
    /// </summary>
    [Theory]
    [InlineData(true, 0, null, true)]
    [InlineData(true, 0, 0, true)]
    [InlineData(true, 0, 1, false)]
    [InlineData(true, 1, null, false)]
    [InlineData(false, 0, null, false)]
    public void TheToiletTutorialRunsOnlyOnTheFirstBlockUntilDone(bool canPlay, int id, int? stored, bool runs)
    {
        using var place = new GuestFixture();
        var block = place.Toilets;
        block.canPlayTutorial = canPlay;
        block.UnitData.ID = id;
        var prefs = place.Game.Runtime.Preferences;
        if (stored is { } value)
            prefs.SetInt(PreferenceKeys.ToiletTutorial, value);
        else
            prefs.DeleteKey(PreferenceKeys.ToiletTutorial);
        var events = new List<bool>();
        StaticActions.OnToiletTutorialStateChanged += events.Add;

        // The handler is attached before this call because the start event is raised during it.
        block.HandleTutorial();

        Assert.Equal(runs ? new[] { true } : Array.Empty<bool>(), events);
        // The arrows follow the same decision as the event, including being off when the tutorial
        // does not run.
        Assert.All(block.arrowObjects, arrow => Assert.Equal(runs, arrow.ActiveSelf));
    }

    [Fact]
    public void OpeningTheFirstBlockPlaysTheToiletTutorialAndHoldsBackUnlocks()
    {
        using var place = new GuestFixture();
        // Removing the key puts the tutorial back to never played, so opening the block can start
        // it.
        place.Game.Runtime.Preferences.DeleteKey(PreferenceKeys.ToiletTutorial);
        place.Toilets.Unlocked();
        Assert.All(place.Toilets.arrowObjects, arrow => Assert.True(arrow.ActiveSelf));
        Assert.False(place.Areas.IsUnlockAvailable);
        Assert.Contains(place.Toilets.Name, place.Flights.Targets);
        // One roll for each cabin completes the tutorial, which is what makes unlocks available
        // again.
        foreach (var cabin in place.Toilets.toilets)
            cabin.GetProp(Roll(), playAudio: false);
        Assert.True(place.Areas.IsUnlockAvailable);
    }

    [Fact]
    public void EachCabinCountsOnceTowardTheToiletTutorial()
    {
        using var place = new GuestFixture();
        var block = place.Toilets;
        place.Game.Runtime.Preferences.DeleteKey(PreferenceKeys.ToiletTutorial);
        var events = new List<bool>();
        StaticActions.OnToiletTutorialStateChanged += events.Add;
        block.HandleTutorial();
        Assert.Equal(0, place.Game.Runtime.Preferences.GetInt(PreferenceKeys.ToiletTutorial, -1));

        block.toilets[0].GetProp(Roll(), playAudio: false);
        // A second roll in the same cabin must not count as another step; otherwise the tutorial
        // could end with cabins still empty.
        block.toilets[0].GetProp(Roll(), playAudio: false);
        Assert.Equal(1, block.CompletedTutorialSteps);
        Assert.False(block.arrowObjects[0].ActiveSelf);
        Assert.True(block.arrowObjects[1].ActiveSelf);
        Assert.Equal(new[] { true }, events);

        // Starts at 1 because cabin 0 is done, and stops short of the last one. With three cabins
        // it runs once and leaves two steps completed, which must not end the tutorial yet.
        for (int i = 1; i < block.toilets.Length - 1; i++)
            block.toilets[i].GetProp(Roll(), playAudio: false);
        Assert.Equal(block.toilets.Length - 1, block.CompletedTutorialSteps);
        Assert.Equal(new[] { true }, events);

        block.toilets[^1].GetProp(Roll(), playAudio: false);
        Assert.Equal(new[] { true, false }, events);
        // The stored value goes from 0 at the start to 1 with the last cabin, and that 1 keeps the
        // tutorial from running again.
        Assert.Equal(1, place.Game.Runtime.Preferences.GetInt(PreferenceKeys.ToiletTutorial, -1));
    }

    [Fact]
    public void TheBlockHasThreeCabinsSideBySideEachWithItsSignAndArrowAndTheMoneyBesideThem()
    {
        using var place = new GuestFixture();
        var block = place.Toilets;
        Assert.Equal(3, block.toilets.Length);
        // Distinct catches an arrow or sign shared by two cabins, which a plain count would miss.
        Assert.Equal(3, block.arrowObjects.Distinct().Count());
        Assert.Equal(3, block.toilets.Select(c => c.noPaperIcon).Distinct().Count());

        // Along the block, in its own frame: cabins a pitch apart, the money past the last one's wall.
        var along = block.toilets.Select(c => block.Transform.InverseTransformPoint(c.entrance!.Position).X).OrderBy(x => x).ToArray();
        // The offsets are sorted, so the order of the array does not matter; neighbours must lie
        // one pitch apart to three decimal places.
        for (int i = 1; i < along.Length; i++)
            Assert.Equal(Plateful.Game.Level.Prefabs.ToiletBlockBuilder.CabinPitch, along[i] - along[i - 1], 3);
        float money = block.Transform.InverseTransformPoint(block.moneyCollectArea!.Transform.Position).X;
        Assert.True(money > along[^1] + Plateful.Game.Level.Prefabs.ToiletBlockBuilder.CabinPitch / 2f,
            $"The money sits at {money} m, inside the block that ends at {along[^1] + 1f} m.");
    }
}

/*
 * Follows single guests through a visit, from the order bubble to the tip at the door, in the
 * small restaurant GuestFixture builds. Some tests call OrderFood and OrderReceived on the guest
 * directly; others have TableTests.SeatGuests bring guests to a table first. Bubbles, meals and
 * walks advance only while the host runs frames, so an assertion about a finished animation
 * follows a run slightly longer than that animation, and one placed right after a call checks its
 * immediate effect.
 */
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Customers;

public sealed class CustomerTests
{
    [Fact]
    public void OrderingPopsTheBubbleAndEveryGuestOrdersOnePlate()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        var bubble = guest.orderCanvas!;
        Assert.False(bubble.Enabled);
        Assert.Equal(1, guest.OrderFood());
        Assert.True(bubble.Enabled);
        // No frame has run since the order, so the pop is still at its first value: shown, but
        // with no size yet.
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
        // The extra 0.05 s carries the run past the last frame of the pop, because the scale is
        // then compared exactly with one.
        place.Host.RunSeconds(Customer.BubblePopSeconds + 0.05f);
        Assert.Equal(Vector3.One, bubble.Transform.LocalScale);
        Assert.Equal(Constants.Animations.ORDER, guest.CharacterAnimator!.CurrentState);
    }

    [Fact]
    public void ThePlateArrivingShrinksTheBubbleAwayAndStartsTheMeal()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        var started = new List<Customer>();
        guest.CustomerStartedEating += started.Add;
        guest.OrderFood();
        place.Host.RunSeconds(1.1f);
        guest.OrderReceived();
        // Comparing with a list of one guest also proves the event was raised once, and inside
        // OrderReceived, since no frame has run yet.
        Assert.Equal(new[] { guest }, started);
        Assert.Equal(Constants.Animations.EAT, guest.CharacterAnimator!.CurrentState);
        // The order bubble stays enabled while it shrinks, so it can be checked as hidden only
        // after the whole shrink.
        place.Host.RunSeconds(Customer.BubbleShrinkSeconds + 0.05f);
        Assert.False(guest.orderCanvas!.Enabled);
    }

    [Fact]
    public void AServedGuestBeamsABubbleWithAHeartThatPopsAndGoes()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        var happy = guest.happyCanvas!;
        guest.OrderFood();
        place.Host.RunSeconds(1.1f);
        Assert.False(happy.Enabled);
        guest.OrderReceived();
        Assert.True(happy.Enabled);
        place.Host.RunSeconds(Customer.HappyPopSeconds + 0.05f);
        Assert.Equal(Vector3.One, happy.Transform.LocalScale);
        // Still up a second later, then shrunk away and hidden.
        place.Host.RunSeconds(1f);
        Assert.True(happy.Enabled);
        // Over a second of the beam has already passed, so a further full HappySeconds plus the
        // shrink ends well after the bubble should be gone.
        place.Host.RunSeconds(Customer.HappySeconds + Customer.BubbleShrinkSeconds);
        Assert.False(happy.Enabled);
    }

    [Fact]
    public void WhereNothingIsDrawnAServedGuestShowsNoBubble()
    {
        using var place = new GuestFixture(isDrawn: false);
        var guest = place.Spawn();
        guest.OrderFood();
        guest.OrderReceived();
        // A few frames are run so that a bubble appearing late, rather than inside OrderReceived,
        // would be caught too.
        place.Host.RunFrames(5);
        Assert.False(guest.happyCanvas!.Enabled);
    }

    [Fact]
    public void AGuestSentBackToThePoolWhileBeamingComesBackWithoutTheBubble()
    {
        using var place = new GuestFixture();
        var pool = GameManager.Instance.PoolManager!;
        var guest = place.Spawn();
        guest.OrderFood();
        guest.OrderReceived();
        place.Host.RunFrames(5);
        // Stopping the routines cuts the beam off midway, so nothing is left running to hide the
        // bubble or restore its scale; the checks after RecycleCustomer rely on the guest being
        // reset by then.
        guest.StopAllRoutines();
        // LeaveQueue names no guest; this one is alone in the line, so he is the one who leaves.
        place.Desk.CustomerQueue!.LeaveQueue();
        pool.RecycleCustomer(guest);
        Assert.False(guest.happyCanvas!.Enabled);
        Assert.Equal(Vector3.One, guest.happyCanvas.Transform.LocalScale);
        // Running past the whole beam shows that no leftover routine brings the bubble back.
        place.Host.RunSeconds(Customer.HappySeconds + 1f);
        Assert.False(guest.happyCanvas.Enabled);
    }

    [Fact]
    public void AReusedGuestStartsAFreshVisitWithItsBubbleAtFullSize()
    {
        using var place = new GuestFixture();
        var pool = GameManager.Instance.PoolManager!;
        var guest = place.Spawn();
        var firstVisit = guest.StateMachine;
        guest.OrderFood();
        // OrderFood set the bubble's scale to zero, and the pop gets only five frames before its
        // routine is stopped, so the full size checked below does not come from waiting the pop
        // out.
        place.Host.RunFrames(5);
        guest.StopAllRoutines();
        place.Desk.CustomerQueue!.LeaveQueue();
        pool.RecycleCustomer(guest);
        Assert.False(guest.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, guest.orderCanvas!.Transform.LocalScale);
        Assert.False(guest.orderCanvas.Enabled);
        Assert.Null(guest.CustomerQueue);

        var again = place.Spawn();
        // The pool hands back the very object just recycled, which is what makes the following
        // checks about leftovers from the first visit meaningful.
        Assert.Same(guest, again);
        // The same stages, started again from the first.
        Assert.Same(firstVisit, again.StateMachine);
        Assert.Equal(0, again.StateMachine!.CurrentStateIndex);
        Assert.Same(place.Desk.CustomerQueue, again.CustomerQueue);
        Assert.Equal(0, again.QueueIndex);
    }

    [Fact]
    public void EachLookIsAFigureOfItsOwnAndTheShownOneIsTheAnimatorDriven()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        Assert.Equal(6, guest.visualConfigurations.Count);
        for (int look = 0; look < guest.visualConfigurations.Count; look++)
        {
            guest.ConfigureVisuals(look);
            var figure = guest.visualConfigurations[look].visualObjects[0];
            Assert.True(figure.ActiveSelf);
            // The animator must change together with the figure; otherwise later states would
            // animate a figure that is hidden.
            Assert.Same(figure.GetComponent<Animator>(), guest.CharacterAnimator);
            // Exactly one active figure means that choosing a look also switches off the one
            // chosen before it.
            Assert.Equal(1, guest.visualConfigurations.Count(c => c.visualObjects[0].ActiveSelf));
        }
        // The last look is still shown here, and two frames let the walking guest pass his running
        // flag to that figure's animator.
        place.Host.RunFrames(2);
        Assert.True(guest.CharacterAnimator!.GetBool(Constants.AnimatorVariables.IS_RUNNING), "A guest walking in shows it.");
    }

    [Fact]
    public void AGuestWaitingInLineDoesNotPlanItsWalkAgainEveryFrame()
    {
        using var place = new GuestFixture();
        var guest = place.Spawn();
        place.RunUntil(() => place.Desk.CustomerQueue!.IsLastCustomerAtFirstPoint(), 20f, "The guest never reached the desk.");
        // Counted only after arrival, so plans made on the way in are left out and any increase
        // comes from standing still.
        int plans = guest.NavAgent!.PlanCount;
        place.Host.RunSeconds(5f);
        Assert.Equal(plans, guest.NavAgent.PlanCount);
        Assert.False(guest.CharacterAnimator!.GetBool(Constants.AnimatorVariables.IS_RUNNING));
    }

    [Fact]
    public void ASeatedGuestStopsWalkingAndGetsUpWhenTheMealIsOver()
    {
        using var place = new GuestFixture();
        var guests = TableTests.SeatGuests(place, 2);
        var guest = guests[0];
        Assert.False(guest.NavAgent!.Enabled);
        var table = guest.targetTableUnit!;
        // Two guests sit here and each orders one plate, so the meal needs two.
        GuestFixture.Serve(table);
        GuestFixture.Serve(table);
        place.Host.RunSeconds(table.eatDuration + 0.2f);
        Assert.True(guest.NavAgent.Enabled);
        Assert.IsType<CustomerExitingStoreState>(guest.StateMachine!.CurrentState);
    }

    [Fact]
    public void TheTipFliesFromJustAboveTheGuestAtTheDoorOnce()
    {
        using var place = new GuestFixture();
        var guests = TableTests.SeatGuests(place, 2);
        GuestFixture.Serve(guests[0].targetTableUnit!);
        GuestFixture.Serve(guests[0].targetTableUnit!);
        place.RunUntil(() => guests.All(g => !g.SceneObject.ActiveSelf), 40f, "The guests never left.");
        // The extra seconds give a repeated tip time to arrive, so a count of two for two guests
        // means one each.
        place.Host.RunSeconds(3f);
        Assert.Equal(2, place.Tips.Tips.Count);
        var door = place.Areas.RestaurantExitTransform!.Position;
        // Taking TipOffset away gives the spot where the guest stood; he counts as out within
        // ExitThreshold of the door, and 0.01 allows for rounding.
        Assert.All(place.Tips.Tips, tip => Assert.True(Vector3.Distance(tip - CustomerExitingStoreState.TipOffset, door) <= CustomerExitingStoreState.ExitThreshold + 0.01f,
            $"The tip came from {tip}."));
    }
}

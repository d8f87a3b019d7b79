/*
 * Checks the stack that a carrier holds: what it accepts, which prop leaves first, where the props
 * rest and when OnPropCountChanged is raised. PropFixture builds the holders and props, and
 * listeners join once the stack is filled, so only the step under test is recorded. Some listeners
 * note a position along with the count, because the order differs: taking by kind counts before
 * the column closes up, while pulling out by force closes it first. Hops need frames to finish, so
 * tests that compare heights run the host beforehand.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;
using static Plateful.Game.Tests.Player.PropFixture;

namespace Plateful.Game.Tests.Player;

public sealed class PropHolderTests
{
    [Fact]
    public void CapacityZeroTakesNothingAndRaisesNoEvent()
    {
        using var game = new TestGame();
        var holder = Holder(0);
        var counts = new List<int>();
        holder.OnPropCountChanged += counts.Add;
        var prop = NewProp(PropType.Meat);

        // A refused prop causes no exception. The caller can tell only from the unchanged count
        // and the missing parent.
        holder.AddProp(prop, false, false);

        Assert.Equal(0, holder.PropCount);
        Assert.Empty(counts);
        Assert.Null(prop.Transform.Parent);
    }

    [Fact]
    public void FullStackLeavesTheFourthPropWhereItIs()
    {
        using var game = new TestGame();
        var holder = Carrying(3, PropType.Meat, PropType.Meat, PropType.Meat);
        var fourth = NewProp(PropType.Meat);
        // Placed well away from the stack, so that any move made by the refused call would show.
        fourth.Transform.Position = new Vector3(5f, 0f, 5f);

        holder.AddProp(fourth, false, false);

        Assert.Equal(3, holder.PropCount);
        Assert.False(holder.IsAvailableToPickUp());
        Assert.Null(fourth.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 5f), fourth.Transform.Position);
    }

    [Fact]
    public void AddedPropRaisesCountBeforeItsHopAndLandsOnTop()
    {
        using var game = new TestGame();
        var holder = Carrying(5, PropType.Meat, PropType.Meat);
        var third = NewProp(PropType.ToiletPaper);
        third.Transform.Position = new Vector3(3f, 0f, 0f);
        Vector3? positionAtEvent = null;
        // The ??= keeps only the position at the first event, so a later one could not overwrite
        // it.
        holder.OnPropCountChanged += _ => positionAtEvent ??= third.Transform.Position;

        holder.AddProp(third, false, false);
        Assert.Equal(new Vector3(3f, 0f, 0f), positionAtEvent);
        Assert.Same(holder.StackStartTransform, third.Transform.Parent);

        game.Host.RunSeconds(Prop.PlaceSeconds + 0.05f);
        // The third prop has index 2 and the default height of 0.4, so it rests at 0.8. The x of 0
        // shows that its hop from 3 metres away has ended.
        Assert.Equal(new Vector3(0f, 0.8f, 0f), third.Transform.LocalPosition);
        Assert.Equal(3, holder.PropCount);
    }

    [Fact]
    public void MixedStackGivesUpItsMiddlePaperAndTheTopMealSnapsDown()
    {
        using var game = new TestGame();
        var holder = Carrying(5, PropType.Meat, PropType.ToiletPaper, PropType.Meat);
        // Lets the hops end, so that the top meal truly rests at 0.8 before the paper below it is
        // taken.
        game.Host.RunSeconds(0.3f);
        var paper = holder.Props[1];
        var topMeal = holder.Props[2];
        var counts = new List<(int Count, float TopMealY)>();
        holder.OnPropCountChanged += c => counts.Add((c, topMeal.Transform.LocalPosition.Y));

        Assert.True(holder.GetNextAvailableProp(PropType.ToiletPaper, out var taken));

        Assert.Same(paper, taken);
        Assert.Equal(2, holder.PropCount);
        // The count is raised before the column closes up.
        Assert.Equal(new[] { (2, 0.8f) }, counts);
        // No frame has run since the paper was taken, so the meal drops from index 2 to index 1 at
        // once and without a hop.
        Assert.Equal(new Vector3(0f, Prop.DefaultHeight, 0f), topMeal.Transform.LocalPosition);
        // The taken prop is off the list but still hangs under the stack's anchor. Whoever takes
        // it has to give it a new parent.
        Assert.Same(holder.StackStartTransform, paper.Transform.Parent);
    }

    [Fact]
    public void TopmostOfTheAskedKindIsTakenFirst()
    {
        using var game = new TestGame();
        var holder = Carrying(5, PropType.Meat, PropType.Meat, PropType.ToiletPaper);
        var upperMeal = holder.Props[1];
        Assert.True(holder.GetNextAvailableProp(PropType.Meat, out var taken));
        // The search runs from the top: it passes over the paper at index 2 and stops at the meal
        // at index 1, before the one at index 0.
        Assert.Same(upperMeal, taken);
    }

    [Fact]
    public void AskingForAKindNotCarriedReturnsFalseAndChangesNothing()
    {
        using var game = new TestGame();
        var holder = Carrying(5, PropType.ToiletPaper, PropType.ToiletPaper);
        var counts = new List<int>();
        holder.OnPropCountChanged += counts.Add;

        Assert.False(holder.GetNextAvailableProp(PropType.Meat, out var prop));

        Assert.Null(prop);
        Assert.Equal(2, holder.PropCount);
        Assert.Empty(counts);
    }

    [Fact]
    public void PropsRestAtTheirOwnHeightTimesTheirIndex()
    {
        using var game = new TestGame();
        var holder = Holder(5);
        holder.AddProp(NewProp(PropType.Meat, height: 0.4f), false, false);
        holder.AddProp(NewProp(PropType.ToiletPaper, height: 0.6f), false, false);
        holder.AddProp(NewProp(PropType.Meat, height: 0.3f), false, false);
        // Puts each prop straight at its resting place, so no frames are needed here.
        holder.RearrangeProps();
        // Each height is the prop's own times its index: 0.4 x 0, 0.6 x 1 and 0.3 x 2. The heights
        // below are not added up, which would give 0, 0.4 and 1.0.
        Assert.Equal(new[] { 0f, 0.6f, 0.6f }, holder.Props.Select(p => p.Transform.LocalPosition.Y).ToArray());
    }

    [Fact]
    public void RemovingTheTopRaisesTheNewCountAndKeepsTheRestInPlace()
    {
        using var game = new TestGame();
        var holder = Carrying(5, PropType.Meat, PropType.ToiletPaper);
        var paper = holder.GetLastProp();
        var counts = new List<int>();
        holder.OnPropCountChanged += counts.Add;

        // Returns the same prop that GetLastProp had shown without removing it.
        Assert.Same(paper, holder.RemovePropAtTheTop());
        Assert.Equal(new[] { 1 }, counts);
        Assert.Equal(PropType.Meat, holder.GetLastProp().PropType);
        Assert.True(holder.IsAvailableToDrop());
    }

    [Fact]
    public void PropPulledOutByForceLeavesTheStackWhichNoLongerHearsIt()
    {
        using var game = new TestGame();
        var holder = Carrying(5, PropType.Meat, PropType.Meat, PropType.Meat);
        game.Host.RunSeconds(0.3f);
        var middle = holder.Props[1];
        var top = holder.Props[2];
        var counts = new List<(int Count, float TopY)>();
        holder.OnPropCountChanged += c => counts.Add((c, top.Transform.LocalPosition.Y));

        Assert.True(middle.LeavePropHolderByForce());

        // Unlike a prop taken by kind, one pulled out by force is also released from the anchor.
        Assert.Null(middle.Transform.Parent);
        // Closed up first, then counted.
        Assert.Equal(new[] { (2, Prop.DefaultHeight) }, counts);
        // Stacked somewhere else and pulled out again: this holder is not told.
        middle.Transform.SetParent(new SceneObject("Elsewhere").Transform);
        // This succeeds although its new parent is a plain object without a holder.
        Assert.True(middle.LeavePropHolderByForce());
        Assert.Single(counts);
        Assert.Equal(2, holder.PropCount);
    }

    [Fact]
    public void PropWithoutAHolderCannotLeaveIt()
    {
        using var game = new TestGame();
        var prop = NewProp(PropType.Meat);
        var raised = 0;
        prop.PropLeftByForce += _ => raised++;
        // A prop with no parent has nothing to leave, so the call returns false and its event
        // stays silent.
        Assert.False(prop.LeavePropHolderByForce());
        Assert.Equal(0, raised);
    }

    [Fact]
    public void ClearingDestroysCarriedPropsAndStraysUnderTheAnchor()
    {
        using var game = new TestGame();
        var holder = Carrying(5, PropType.Meat, PropType.ToiletPaper);
        var carried = holder.Props.ToArray();
        // Hangs under the anchor without having been added, so it is not among the holder's Props.
        // Clearing only that list would miss it.
        var stray = new SceneObject("Stray", holder.StackStartTransform);
        var counts = new List<int>();
        holder.OnPropCountChanged += counts.Add;

        holder.ClearProps();
        // A frame runs before the objects are checked for being destroyed.
        game.Host.RunFrame();

        Assert.Equal(0, holder.PropCount);
        // Two props go, but the event comes once, with the final count, and not once for each
        // prop.
        Assert.Equal(new[] { 0 }, counts);
        Assert.All(carried, p => Assert.True(p.SceneObject.IsDestroyed));
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void ClearingAnEmptyHolderStillRaisesZero()
    {
        using var game = new TestGame();
        var holder = Holder(3);
        var counts = new List<int>();
        holder.OnPropCountChanged += counts.Add;
        holder.ClearProps();
        // The count was 0 already, so listeners must expect this event even when nothing has
        // changed.
        Assert.Equal(new[] { 0 }, counts);
    }

    [Theory]
    [InlineData("taken by kind")]
    [InlineData("taken from the top")]
    [InlineData("pulled out by force")]
    public void APropThatLeftItsStackIsHeardOnlyByTheStackThatHoldsItNow(string leaving)
    {
        using var game = new TestGame();
        var first = Carrying(3, PropType.Meat);
        var prop = first.Props[0];
        // Each way out has to end the first stack's interest in the prop, or it would react when
        // the prop later leaves the second.
        switch (leaving)
        {
            case "taken by kind": first.GetNextAvailableProp(PropType.Meat, out _); break;
            case "taken from the top": first.RemovePropAtTheTop(); break;
            case "pulled out by force": prop.LeavePropHolderByForce(); break;
        }
        var second = Holder(3);
        second.AddProp(prop, false, false);
        var firstCounts = new List<int>();
        // Listening starts only now, since leaving the first stack rightly raised its count event.
        first.OnPropCountChanged += firstCounts.Add;

        Assert.True(prop.LeavePropHolderByForce());

        Assert.Empty(firstCounts);
        // The first stack has been empty since the prop left it, and the second lost the prop to
        // the pull just made.
        Assert.Equal((0, 0), (first.PropCount, second.PropCount));
    }
}

/*
 * Follows props that racks hand out, take back through Discard and hand out again. A discarded
 * copy waits inactive under its own rack, and the next GetRandomProp returns that same object
 * after resetting it. Props that no rack made are destroyed instead, and PropHolder.ClearProps
 * makes the same distinction.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Player;

public sealed class RackSpareTests
{
    [Fact]
    public void AUsedUpMealIsHandedOutAgainShowingWhatTheKitchenServesNowAndHearingNoOldHolder()
    {
        using var f = new ChefFixture();
        f.Cook(1);
        var slot = f.Kitchen.PropRackUnits[0];
        var meal = f.Kitchen.GetRandomProp()!;
        int heard = 0;
        // Plays the part of an earlier holder that is still subscribed when the meal goes back.
        meal.PropLeftByForce += _ => heard++;
        // Leaves a changed scale behind, so the later check for a scale of one proves a reset.
        meal.Transform.LocalScale = new Vector3(2f);
        meal.Discard();
        Assert.False(meal.SceneObject.ActiveSelf);
        Assert.Same(f.Kitchen.Transform, meal.Transform.Parent);

        // The kitchen is upgraded while the plate is away: the next copy shows the salad too.
        slot.AttachedProp!.SetLevel(0);
        slot.AttachedProp.SetLevel(1);
        f.Cook(1);
        var again = f.Kitchen.GetRandomProp()!;
        Assert.Same(meal, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Same(slot.SlotTransform, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // The copy has to match the slot's AttachedProp level by level, since its own objects
        // still showed the state from before the upgrade.
        for (int i = 0; i < again.levelObjects.Count; i++)
            Assert.Equal(slot.AttachedProp.levelObjects[i].ActiveSelf, again.levelObjects[i].ActiveSelf);
        Assert.True(again.levelObjects[1].ActiveSelf);
        // Would raise PropLeftByForce to anyone still subscribed; a count of zero shows that the
        // old listener was dropped on the way.
        again.LeavePropHolderByForce();
        Assert.Equal(0, heard);
    }

    [Fact]
    public void EachRackHandsOutOnlyItsOwnCopies()
    {
        using var f = new ChefFixture();
        var roll = f.Paper.GetRandomProp()!;
        roll.Discard();
        // The discarded roll is now a spare, so a pool shared between racks could wrongly answer
        // the kitchen's request with it.
        f.Cook(1);
        var meal = f.Kitchen.GetRandomProp()!;
        Assert.NotSame(roll, meal);
        Assert.Equal(PropType.Meat, meal.PropType);
        Assert.Same(roll, f.Paper.GetRandomProp());
    }

    [Fact]
    public void APropNoRackMadeIsDestroyedWhenDiscarded()
    {
        using var f = new ChefFixture();
        // Built by hand, so there is no rack for Discard to return it to.
        var prop = PropFixture.NewProp(PropType.Meat);
        prop.Discard();
        f.Host.RunFrame();
        Assert.True(prop.IsDestroyed);
    }

    [Fact]
    public void ClearingAStackSendsTheRacksCopiesHomeAndDestroysStraysUnderTheAnchor()
    {
        using var f = new ChefFixture();
        var holder = PropFixture.Holder(capacity: 3);
        var roll = f.Paper.GetRandomProp()!;
        holder.AddProp(roll, playAudio: false, playHaptic: false);
        var stray = new SceneObject("Stray", holder.StackStartTransform);
        holder.ClearProps();
        f.Host.RunFrame();
        // The roll and the stray hang under the same anchor, but only the roll has a rack to go
        // back to.
        Assert.False(roll.IsDestroyed);
        Assert.Same(f.Paper.Transform, roll.Transform.Parent);
        Assert.True(stray.IsDestroyed);
        Assert.Same(roll, f.Paper.GetRandomProp());
    }
}

/*
 * Follows meals through the kitchen's slots, and checks what the kitchen displays at each level
 * and how its door and zone behave when the chef leaves. ActivateProp asks for a meal, a slot
 * shows it and lets it grow as frames run, and GetRandomProp hands out a copy once the slot is
 * active. Two flags mark this path: hasShown is set when the meal appears, isActive only when it
 * may be taken. ChefFixture builds the scene, and anything that must be loaded from preferences is
 * written before it is constructed.
 */
using System.Numerics;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class KitchenTests
{
    /// <summary>
    /// Counts slots whose meal has appeared, including meals still growing that cannot be taken
    /// yet.
    /// </summary>
    private static int Shown(Kitchen kitchen) => kitchen.PropRackUnits.Count(s => s.hasShown);

    [Fact]
    public void KitchenStartsWithItsSlotsHidden()
    {
        using var f = new ChefFixture();
        Assert.All(f.Kitchen.PropRackUnits, s =>
        {
            Assert.False(s.hasShown);
            Assert.False(s.isActive);
            // A hidden slot still has its prop. It is shrunk to nothing and not removed.
            Assert.Equal(Vector3.Zero, s.AttachedProp!.Transform.LocalScale);
        });
    }

    [Fact]
    public void FourCookCompletionsOnThreeHiddenSlotsShowThreeMealsOnePerFrameAndDropTheFourth()
    {
        using var f = new ChefFixture();
        var kitchen = f.Kitchen;
        // All four requests arrive before any frame runs, so they queue up behind the first.
        for (int i = 0; i < 4; i++)
            kitchen.ActivateProp();
        var shown = new List<int> { Shown(kitchen) };
        for (int frame = 0; frame < 4; frame++)
        {
            f.Host.RunFrame();
            shown.Add(Shown(kitchen));
        }
        // The first meal shows within the call itself, the next two after one frame each, and then
        // the three slots are full. The fourth request is discarded and does not wait for a free
        // slot, which is why the requested count ends at 0.
        Assert.Equal(new[] { 1, 2, 3, 3, 3 }, shown);
        Assert.Equal(0, kitchen.RequestedMealCount);
        Assert.False(kitchen.IsShowingMeals);
        // Slots fill in list order.
        Assert.True(kitchen.PropRackUnits.All(s => s.hasShown));
    }

    [Fact]
    public void AMealCanBeTakenOnlyOnceItHasGrownForHalfASecond()
    {
        using var f = new ChefFixture();
        var slot = f.Kitchen.PropRackUnits[0];
        f.Kitchen.ActivateProp();
        // The two runs stand on either side of the half second: 0.45 s is too early, 0.55 s is
        // enough.
        f.Host.RunSeconds(0.45f);
        Assert.True(slot.hasShown);
        Assert.False(slot.isActive);
        Assert.Null(f.Kitchen.GetRandomProp());
        f.Host.RunSeconds(0.1f);
        Assert.True(slot.isActive);
        Assert.Equal(Vector3.One, slot.AttachedProp!.Transform.LocalScale);
    }

    [Fact]
    public void TakingAMealCopiesItAndBlanksTheSlotUntilTheCooksProduceAgain()
    {
        using var f = new ChefFixture();
        f.Cook(1);
        var slot = f.Kitchen.PropRackUnits[0];
        var meal = f.Kitchen.GetRandomProp();
        Assert.NotNull(meal);
        // The slot keeps its own prop and shrinks it for the next meal, while the copy leaves at
        // full size. Handing out the slot's prop itself would leave nothing to show again.
        Assert.NotSame(slot.AttachedProp, meal);
        Assert.Equal(PropType.Meat, meal!.PropType);
        Assert.Equal(Vector3.One, meal.Transform.LocalScale);
        Assert.False(slot.hasShown);
        Assert.Equal(Vector3.Zero, slot.AttachedProp!.Transform.LocalScale);
        Assert.Null(f.Kitchen.GetRandomProp());

        f.Cook(1);
        Assert.NotNull(f.Kitchen.GetRandomProp());
    }

    [Fact]
    public void SupplyRackWithoutOwnCookingNeverRunsOut()
    {
        using var f = new ChefFixture();
        for (int i = 0; i < 20; i++)
            Assert.Equal(PropType.ToiletPaper, f.Paper.GetRandomProp()!.PropType);
        // Taking paper does not blank a slot as taking a meal does, so after twenty takes each
        // slot is still active.
        Assert.All(f.Paper.PropRackUnits, s => Assert.True(s.isActive));
    }

    /// <summary>
    /// Food on the meals adds up: level 1 shows the first two level objects, level 2 all three. The
    /// zone is already wide at level 1, but the second cook comes only at level 2.
    /// </summary>
    [Theory]
    [InlineData(0, Kitchen.NarrowZoneWidth, false, new[] { true, false, false })]
    [InlineData(1, Kitchen.WideZoneWidth, false, new[] { true, true, false })]
    [InlineData(2, Kitchen.WideZoneWidth, true, new[] { true, true, true })]
    public void DisplayFollowsTheLevelOnLoad(int level, float zoneWidth, bool secondCook, bool[] mealLevels)
    {
        using var game = new TestGame();
        // Paid upgrade zones count as levels even on a first start: pay them in full beforehand.
        var prefs = game.Runtime.Preferences;
        // Upgrade 1 gets 100 and upgrade 2 gets 200. This has to happen before the fixture is
        // built, because the kitchen works out its level while loading.
        for (int i = 1; i <= level; i++)
            prefs.SetInt($"/Environment/Restaurant/StoreArea/kitchen/Unlocked/Upgrade{i}_DepositedMoney", i * 100);
        using var f = new ChefFixture(game: game);
        var kitchen = f.Kitchen;
        Assert.Equal(level, kitchen.UnitData.level);
        Assert.Equal(zoneWidth, kitchen.interactionAreaTransform!.SizeDelta.X);
        // The trigger is measured in metres and the drawn zone in its own units, so the two agree
        // only after dividing by zoneUnitsPerMetre.
        Assert.Equal(zoneWidth / kitchen.zoneUnitsPerMetre, kitchen.interactionAreaTrigger!.Size.X, 4);
        Assert.True(kitchen.cook1!.SceneObject.ActiveSelf);
        Assert.Equal(secondCook, kitchen.cook2!.SceneObject.ActiveSelf);
        Assert.Equal(secondCook, kitchen.cook2.IsCooking);
        Assert.All(kitchen.PropRackUnits, s =>
            Assert.Equal(mealLevels, s.AttachedProp!.levelObjects.Select(o => o.ActiveSelf).ToArray()));
        // Upgrade objects stay on once reached: at level 2 both entry 1 and entry 2 are active.
        // Entry 0 is left out of the check.
        for (int i = 1; i < kitchen.kitchenUpgradeObjectConfigs.Count; i++)
            Assert.Equal(i <= level, kitchen.kitchenUpgradeObjectConfigs[i].levelObject!.ActiveSelf);
    }

    [Fact]
    public void LevellingUpWidensTheZoneAndAddsFoodToTheMeals()
    {
        using var f = new ChefFixture();
        f.Kitchen.LevelUp();
        Assert.Equal(Kitchen.WideZoneWidth, f.Kitchen.interactionAreaTransform!.SizeDelta.X);
        Assert.True(f.Kitchen.PropRackUnits[2].AttachedProp!.levelObjects[1].ActiveSelf);
        // One step up leads to level 1, which does not yet bring the second cook.
        Assert.False(f.Kitchen.cook2!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LeavingTheKitchenSwingsItsDoorShutAndOpensItsZoneAgain()
    {
        using var f = new ChefFixture();
        var door = f.Kitchen.doorTransform!;
        door.LocalRotation = Plateful.Engine.Scene.EulerAngles.ToQuaternion(0f, 80f, 0f);
        // Until the kitchen has popped in, its zone stands in its middle, behind the pass.
        f.Host.RunSeconds(Plateful.Game.Layout.UnitBase.PopInSeconds);
        f.WalkTo(f.Kitchen.InteractionArea!.Transform.Position);
        // The zone is switched off by hand, so that finding it active later proves that leaving
        // switched it on.
        f.Kitchen.InteractionArea.SceneObject.SetActive(false);

        f.WalkTo(new Vector3(0f, 0f, -2f));
        f.Host.RunSeconds(Kitchen.DoorCloseSeconds + 0.1f);
        Assert.True(f.Kitchen.InteractionArea.SceneObject.ActiveSelf);
        // The door's forward axis has no sideways part once it is shut. At the 80 degrees set
        // above, that part would be about 0.98 in size.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitZ, door.LocalRotation).X, 3);
    }
}

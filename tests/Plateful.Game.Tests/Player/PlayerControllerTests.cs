/*
 * Covers the chef's speed and capacity, walking, skins, rides, the changing room, incidents and
 * cheering. Saved records and upgrade lists have to be in place before the chef starts, so tests
 * prepare a TestGame or pass beforeStart to ChefFixture. After that, f.Host runs frames, because
 * walking, ride timers and animations only move on with them. Tests of what is remembered dispose
 * the first fixture, restart the game and build a second fixture on it. WalkOneSecond serves both
 * to measure speed and to show whether the chef is being held.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    /// <summary>
    /// The speed is 6 plus the level, capped at 11. Level 5 just reaches the cap, and level 9 would
    /// give 15 without it.
    /// </summary>
    [Theory]
    [InlineData(0, 6f)]
    [InlineData(1, 7f)]
    [InlineData(5, 11f)]
    [InlineData(9, 11f)]
    public void SpeedGrowsOneStepALevelUpToTheTop(int level, float speed)
    {
        using var f = new ChefFixture();
        f.Chef.ApplySpeedLevel(level);
        Assert.Equal(speed, f.Chef.CurrentSpeed);
        // With no ride under way the two speeds are the same. A mount raises WalkingSpeed above
        // this base.
        Assert.Equal(speed, f.Chef.WalkingSpeed);
    }

    [Fact]
    public void BuyingSpeedAndCapacityRaisesThemFromTheUpgradeLevels()
    {
        using var f = new ChefFixture(beforeStart: level =>
        {
            // The upgrades are added before the start, so that the chef finds them when he first
            // works out his speed and capacity.
            var upgrades = level.GameManager.IncrementalManager!;
            upgrades.IncrementalDatas.Add(new IncrementalData { Type = IncrementalTypes.PlayerSpeed, CostList = { 0, 0, 0 } });
            upgrades.IncrementalDatas.Add(new IncrementalData { Type = IncrementalTypes.PlayerCapacity, CostList = { 0, 0, 0 } });
        });
        var upgrades = f.Manager.IncrementalManager!;
        Assert.Equal(6f, f.Chef.CurrentSpeed);
        Assert.Equal(ChefBuilder.InitialCapacity, f.Chef.Capacity);

        upgrades.IncrementalPurchased(IncrementalTypes.PlayerSpeed, 0);
        upgrades.IncrementalPurchased(IncrementalTypes.PlayerSpeed, 0);
        upgrades.IncrementalPurchased(IncrementalTypes.PlayerCapacity, 0);
        // Two speed steps take 6 to 8. The single capacity step adds one place, so neither upgrade
        // affects the other.
        Assert.Equal(8f, f.Chef.CurrentSpeed);
        Assert.Equal(ChefBuilder.InitialCapacity + 1, f.Chef.Capacity);
    }

    [Fact]
    public void UpgradeLevelsSavedEarlierCountAtStartUp()
    {
        using var game = new TestGame();
        // The inner block disposes the first fixture before the game restarts, so the second chef
        // can know the purchases only from what was saved.
        using (var first = new ChefFixture(game: game, beforeStart: Upgrades))
        {
            first.Manager.IncrementalManager!.IncrementalPurchased(IncrementalTypes.PlayerSpeed, 0);
            first.Manager.IncrementalManager.IncrementalPurchased(IncrementalTypes.PlayerCapacity, 0);
        }
        using var next = game.Restart();
        using var second = new ChefFixture(game: next, beforeStart: Upgrades);
        // Nothing is bought in this run: the 7 is the base of 6 plus the one saved level.
        Assert.Equal(7f, second.Chef.CurrentSpeed);
        Assert.Equal(ChefBuilder.InitialCapacity + 1, second.Chef.Capacity);

        static void Upgrades(Plateful.Game.Level.LevelRig level)
        {
            // Both runs use this same set-up, so the saved levels meet the same upgrades after the
            // restart.
            level.GameManager.IncrementalManager!.IncrementalDatas.Add(new IncrementalData { Type = IncrementalTypes.PlayerSpeed, CostList = { 0, 0 } });
            level.GameManager.IncrementalManager.IncrementalDatas.Add(new IncrementalData { Type = IncrementalTypes.PlayerCapacity, CostList = { 0, 0 } });
        }
    }

    /// <summary>Metres walked in one second of a full push up the stick.</summary>
    private static float WalkOneSecond(ChefFixture f)
    {
        // Far enough back that a second at mount speed ends short of the kitchen's pass ahead.
        f.Chef.Transform.Position = new Vector3(0f, 0f, -4f);
        // Taken after the chef has been put in place, so the jump to the starting point is not
        // counted as walking.
        var start = f.Chef.Transform.Position;
        f.Host.PushJoystick(Vector2.UnitY);
        f.Host.RunSeconds(1f);
        f.Host.ReleaseJoystick();
        // One more frame runs before the distance is read, so it can cover slightly more than a
        // second. Callers that expect movement therefore allow a tolerance or ask only for a
        // minimum.
        f.Host.RunFrame();
        // Only the way along Z counts. The result would be negative if the chef walked towards the
        // camera.
        return (f.Chef.Transform.Position - start).Z;
    }

    [Fact]
    public void StickUpWalksAwayFromTheCameraAtTheCurrentSpeedFacingTheWay()
    {
        using var f = new ChefFixture();
        // The float 0.3 is a tolerance in metres, so 5.7 to 6.3 passes. The whole number 3 in the
        // next check means decimal places instead.
        Assert.Equal(6f, WalkOneSecond(f), 0.3f);
        Assert.Equal(1f, f.Chef.Transform.Forward.Z, 3);
    }

    [Fact]
    public void AMountAddsHalfTheSpeed()
    {
        using var f = new ChefFixture();
        f.Chef.ActivateSpeedBuff(-1f, SpeedBuffType.Cow, isPreview: false);
        // Half of the base speed of 6 is 3, which gives 9. The walk below shows that the chef
        // really moves at that speed.
        Assert.Equal(9f, f.Chef.WalkingSpeed);
        Assert.Equal(9f, WalkOneSecond(f), 0.4f);
    }

    [Fact]
    public void EnablingInputTwiceDoesNotDoubleTheWalk()
    {
        using var f = new ChefFixture();
        f.Chef.SetInputEnabled(true);
        f.Chef.SetInputEnabled(true);
        // If the second call hooked up the stick again, the chef would cover about 12 metres.
        Assert.Equal(6f, WalkOneSecond(f), 0.3f);
        // One call switches input off although it was switched on twice, so the calls are not
        // counted against each other.
        f.Chef.SetInputEnabled(false);
        Assert.Equal(0f, WalkOneSecond(f));
    }

    [Fact]
    public void FirstStartOwnsAndWearsTheFirstSkinOnlyAndSavesIt()
    {
        using var f = new ChefFixture();
        Assert.Equal(0, f.Chef.ActiveSkin);
        Assert.Equal(Enumerable.Range(0, ChefBuilder.SkinCount).Select(i => i == 0), OwnedList(f.Chef.GetOwnedSkinData()));
        // Read back through DataManager, to show that the first start writes the record and does
        // not only keep it in memory.
        var saved = DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins)!;
        Assert.Equal(ChefBuilder.SkinCount, saved.Count);
        Assert.True(saved[0]);
        Assert.All(f.Chef.skins[0].skinRenderersToEnable, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.All(f.Chef.skins[1].skinRenderersToEnable, r => Assert.False(r.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// A dictionary promises no order, so the entries are sorted by skin index before their values
    /// are compared by position.
    /// </summary>
    private static IEnumerable<bool> OwnedList(IReadOnlyDictionary<int, bool> map) =>
        map.OrderBy(e => e.Key).Select(e => e.Value);

    [Fact]
    public void ASaveFromFiveSkinsLoadedWithSevenKeepsWhatWasOwnedAndAddsTwoUnowned()
    {
        using var game = new TestGame();
        // The record must be on disk before the fixture is built, because the chef loads his skins
        // as he starts.
        DataManager.SaveData(new Dictionary<int, bool> { [0] = true, [1] = false, [2] = true, [3] = false, [4] = true }, DataKeys.OwnedSkins);
        using var f = new ChefFixture(game: game, beforeStart: level =>
        {
            // Two skins join the builder's five before the start, so the chef meets a record
            // shorter than his list.
            level.Chef!.skins.Add(new PlayerController.Skin { skinName = "Sixth" });
            level.Chef.skins.Add(new PlayerController.Skin { skinName = "Seventh" });
        });
        // The first five values are those of the save, and the new indexes 5 and 6 are unowned.
        // The longer record is also written back.
        var expected = new[] { true, false, true, false, true, false, false };
        Assert.Equal(expected, OwnedList(f.Chef.GetOwnedSkinData()));
        Assert.Equal(expected, OwnedList(DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins)!));
    }

    [Fact]
    public void ASaveWithMoreSkinsThanTheGameHasIsKeptWhole()
    {
        using var game = new TestGame();
        // Nine entries, with the even indexes owned. Those past the end of the skin list must
        // survive in memory and on disk, not be trimmed to fit.
        var saved = Enumerable.Range(0, 9).ToDictionary(i => i, i => i % 2 == 0);
        DataManager.SaveData(saved, DataKeys.OwnedSkins);
        using var f = new ChefFixture(game: game);
        Assert.Equal(saved, f.Chef.GetOwnedSkinData());
        Assert.Equal(saved, DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins));
    }

    [Fact]
    public void AWornSkinBeyondTheListFallsBackToTheFirst()
    {
        using var game = new TestGame();
        // 40 lies far outside the skin list, so using it as an index without a check would fail.
        game.Runtime.Preferences.SetInt(PreferenceKeys.ActiveSkin, 40);
        using var f = new ChefFixture(game: game);
        Assert.Equal(0, f.Chef.ActiveSkin);
    }

    [Fact]
    public void ADamagedSkinRecordStartsAgainFromTheFirstSkin()
    {
        using var game = new TestGame();
        // Text that cannot be read as a record must not stop the chef from starting. He gets a
        // fresh full record, as on a first start.
        File.WriteAllText(DataManager.PathFor(DataKeys.OwnedSkins), "not a save");
        using var f = new ChefFixture(game: game);
        Assert.True(f.Chef.IsSkinOwned(0));
        Assert.Equal(ChefBuilder.SkinCount, f.Chef.GetOwnedSkinData().Count);
    }

    [Fact]
    public void PreviewingAnUnownedSkinShowsItWithoutSavingAndLeavingThePreviewPutsTheWornOneBack()
    {
        using var f = new ChefFixture();
        // The result says whether the skin is owned, not whether the preview worked: the unowned
        // skin is shown all the same.
        Assert.False(f.Chef.SkinPreview(3));
        Assert.All(f.Chef.skins[3].skinRenderersToEnable, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.All(f.Chef.skins[0].skinRenderersToEnable, r => Assert.False(r.SceneObject.ActiveSelf));
        Assert.False(f.Chef.IsSkinOwned(3));
        // The fallback of -1 tells a stored 0 from a missing entry, so this also proves that the
        // worn skin was saved.
        Assert.Equal(0, f.Game.Runtime.Preferences.GetInt(PreferenceKeys.ActiveSkin, -1));

        f.Chef.SkinPreviewEnd();
        Assert.All(f.Chef.skins[0].skinRenderersToEnable, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.All(f.Chef.skins[3].skinRenderersToEnable, r => Assert.False(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void WearingASkinGrantsItAndIsRememberedAcrossARestart()
    {
        using var game = new TestGame();
        // Skin 2 is not owned at this point. Wearing it is what grants it, as the ownership check
        // after the restart shows.
        using (var first = new ChefFixture(game: game))
            first.Chef.ActivateSkin(2);
        using var next = game.Restart();
        using var second = new ChefFixture(game: next);
        Assert.Equal(2, second.Chef.ActiveSkin);
        Assert.True(second.Chef.IsSkinOwned(2));
        Assert.True(second.Chef.SkinPreview(2));
    }

    [Fact]
    public void ARideOf180SecondsWith30InTheChangingRoomLeaves120AfterSixtyRidden()
    {
        using var f = new ChefFixture();
        var ticks = new List<int>();
        var dismounts = 0;
        StaticActions.OnPlayerSpeedBuffTick += ticks.Add;
        StaticActions.OnPlayerSpeedBuffDismounted += () => dismounts++;
        var room = new SceneObject("Podium").Transform;

        f.Chef.ActivateSpeedBuff(180f, SpeedBuffType.Zebra, isPreview: false);
        // The extra 0.05 s carries the run just past the sixtieth second, so that its tick has
        // surely been raised.
        f.Host.RunSeconds(60.05f);
        Assert.Equal(120, ticks[^1]);
        f.Chef.EnteredChangingRoom(room);
        // The thirty seconds in the room must not be taken off the ride: the last tick stays at
        // 120 and does not fall to 90.
        f.Host.RunSeconds(30f);
        f.Chef.ExitedChangingRoom();
        Assert.Equal(120, ticks[^1]);
        Assert.True(f.Chef.IsSpeedBuffActive);
        Assert.True(f.Chef.speedBuffVisuals[(int)SpeedBuffType.Zebra].visualObject!.ActiveSelf);

        // With about 119.95 s left, this run reaches the end. The last tick is 0, the dismount is
        // announced once, and the speed falls back to 6.
        f.Host.RunSeconds(120f);
        Assert.Equal(0, ticks[^1]);
        Assert.Equal(1, dismounts);
        Assert.False(f.Chef.IsSpeedBuffActive);
        Assert.Equal(6f, f.Chef.WalkingSpeed);
        Assert.False(f.Chef.speedBuffVisuals[(int)SpeedBuffType.Zebra].visualObject!.ActiveSelf);
    }

    [Fact]
    public void ANewRideReplacesTheRemainder()
    {
        using var f = new ChefFixture();
        var ticks = new List<int>();
        StaticActions.OnPlayerSpeedBuffTick += ticks.Add;
        f.Chef.ActivateSpeedBuff(10f, SpeedBuffType.Cow, isPreview: false);
        f.Host.RunSeconds(5.05f);
        f.Chef.ActivateSpeedBuff(30f, SpeedBuffType.Pig, isPreview: false);
        f.Host.RunSeconds(1.02f);
        // About 5 s of the first ride were left. Replacing them gives 30 - 1 = 29, where adding
        // them would give about 34.
        Assert.Equal(29, ticks[^1]);
        Assert.False(f.Chef.speedBuffVisuals[(int)SpeedBuffType.Cow].visualObject!.ActiveSelf);
        Assert.Equal((int)SpeedBuffType.Pig, f.Game.Runtime.Preferences.GetInt(PreferenceKeys.ActiveSpeedBuff, -1));
    }

    [Fact]
    public void RidingSeatsTheChefOnTheSaddleAndGettingOffPutsHimBackOnHisFeet()
    {
        using var f = new ChefFixture();
        // The model is a child of the chef, so it can be seated on the animal while the chef's own
        // transform goes on carrying the movement.
        var model = f.Chef.CharacterAnimator!.Transform;
        f.Chef.ActivateSpeedBuff(-1f, SpeedBuffType.Elephant, isPreview: false);
        var visual = f.Chef.speedBuffVisuals[(int)SpeedBuffType.Elephant];
        Assert.Same(visual.speedBuffParent, model.Parent);
        Assert.Equal(Constants.Animations.SIT, f.Chef.CharacterAnimator.CurrentState);
        Assert.True(model.Position.Y > 0.4f, "The chef should sit up on the animal.");

        f.Chef.DismountFromSpeedBuff();
        // The model returns to its old parent with position and scale reset. Anything left over
        // from the saddle would leave it floating or the wrong size.
        Assert.Same(f.Chef.Transform, model.Parent);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Vector3.One, model.LocalScale);
        Assert.Equal(Constants.Animations.IDLE, f.Chef.CharacterAnimator.CurrentState);
        Assert.True(f.Chef.IsSpeedBuffActive); // only the timer ends the ride
    }

    [Fact]
    public void MountsAreListedInTheOrderOfTheirKinds()
    {
        using var f = new ChefFixture();
        // The list is indexed elsewhere by the number of the kind, so a mount out of order would
        // show the wrong animal.
        Assert.Equal(Enum.GetValues<SpeedBuffType>(), f.Chef.speedBuffVisuals.Select(v => v.speedBuffType));
    }

    [Fact]
    public void TheChangingRoomHoldsTheChefHidesTheStackAndGivesBothBackOnLeaving()
    {
        using var f = new ChefFixture();
        // Something has to be on the stack, or the carrying flag would have nothing to return to
        // on leaving.
        f.Stack.AddProp(PropFixture.NewProp(PropType.Meat), false, false);
        var podium = new SceneObject("Podium").Transform;
        podium.Position = new Vector3(3f, 0f, 3f);
        podium.Rotation = EulerAngles.ToQuaternion(0f, 180f, 0f);

        f.Chef.EnteredChangingRoom(podium);
        Assert.Equal(podium.Position, f.Chef.Transform.Position);
        // The podium is turned by 180 degrees, so the chef takes over its facing as well as its
        // place and looks along negative Z.
        Assert.Equal(-1f, f.Chef.Transform.Forward.Z, 3);
        Assert.False(f.Stack.StackStartTransform.SceneObject.ActiveSelf);
        Assert.False(f.Chef.CharacterAnimator!.GetBool(Constants.AnimatorVariables.IS_CARRYING));
        // WalkOneSecond puts the chef at its own starting point first. The zero therefore shows
        // that the stick is ignored, not that he is pinned to the podium.
        Assert.Equal(0f, WalkOneSecond(f));

        f.Chef.ExitedChangingRoom();
        Assert.True(f.Stack.StackStartTransform.SceneObject.ActiveSelf);
        Assert.True(f.Chef.CharacterAnimator.GetBool(Constants.AnimatorVariables.IS_CARRYING));
        Assert.True(WalkOneSecond(f) > 5f);
    }

    [Fact]
    public void AnIncidentHidesTheStackHoldsTheChefAndLeavingGivesBothBack()
    {
        using var f = new ChefFixture();
        var tool = f.Chef.BrokerConfigFor(BrokerFlowType.Fire)!.relatedBrokerGObj!;
        Assert.False(tool.ActiveSelf);
        f.Stack.AddProp(PropFixture.NewProp(PropType.Meat), false, false);

        // The first point is what the chef faces, the second is where he stands. The height of 3
        // does not tilt him, as his forward X is still 1.
        f.Chef.ActivateBrokerFlow(BrokerFlowType.Fire, new Vector3(5f, 3f, 0f), new Vector3(1f, 0f, 0f));
        Assert.False(f.Stack.StackStartTransform.SceneObject.ActiveSelf);
        Assert.True(tool.ActiveSelf);
        Assert.Equal(1f, f.Chef.Transform.Forward.X, 3);
        // He turns at once, but his place is checked only after 0.6 s, by which time he must be
        // exactly on the spot.
        f.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(1f, 0f, 0f), f.Chef.Transform.Position);
        Assert.Equal(0f, WalkOneSecond(f));

        f.Chef.DeactivateBrokerFlow(BrokerFlowType.Fire);
        Assert.True(f.Stack.StackStartTransform.SceneObject.ActiveSelf);
        Assert.False(tool.ActiveSelf);
        Assert.True(WalkOneSecond(f) > 5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIncidentWorkedOnFootEndsStandingAndOneWorkedRidingEndsInTheSaddle(bool riding)
    {
        using var f = new ChefFixture();
        if (riding)
            f.Chef.ActivateSpeedBuff(-1f, SpeedBuffType.Cow, isPreview: false);
        var animator = f.Chef.CharacterAnimator!;
        // Kept for the riding case: the rider's animation has to be the same before, during and
        // after the work, with no cooking pose in the saddle.
        string before = animator.CurrentState;

        f.Chef.ActivateBrokerFlow(BrokerFlowType.Repair, new Vector3(0f, 0f, 3f), Vector3.Zero);
        Assert.Equal(riding ? before : Constants.Animations.COOK, animator.CurrentState);
        f.Host.RunSeconds(1f);
        f.Chef.DeactivateBrokerFlow(BrokerFlowType.Repair);
        // A further second passes before the last check, so that a pose which slips back late
        // would be noticed.
        f.Host.RunSeconds(1f);

        Assert.Equal(riding ? before : Constants.Animations.IDLE, animator.CurrentState);
    }

    [Fact]
    public void TheChefCheersAPurchaseThenStandsEasy()
    {
        using var f = new ChefFixture();
        var animator = f.Chef.CharacterAnimator!;
        // Locked first, so that the unlocking after it is a real change. Unlocking without force
        // is what counts as a purchase here.
        f.Kitchen.SetUnitState(UnitUnlockState.Locked, force: true);
        f.Kitchen.SetUnitState(UnitUnlockState.Unlocked, force: false);
        Assert.Equal(Constants.Animations.CHEER, animator.CurrentState);
        // Half a second beyond the cheer leaves time for the change back to standing.
        f.Host.RunSeconds(PlayerController.CheerSeconds + 0.5f);
        Assert.Equal(Constants.Animations.IDLE, animator.CurrentState);
    }

    [Fact]
    public void AUnitRestoredFromTheSaveIsNoCauseToCheer()
    {
        using var f = new ChefFixture();
        f.Kitchen.SetUnitState(UnitUnlockState.Locked, force: true);
        // The only difference from the purchase is force: true, the way a saved state is put back,
        // and it must not start the cheer.
        f.Kitchen.SetUnitState(UnitUnlockState.Unlocked, force: true);
        Assert.Equal(Constants.Animations.IDLE, f.Chef.CharacterAnimator!.CurrentState);
    }
}

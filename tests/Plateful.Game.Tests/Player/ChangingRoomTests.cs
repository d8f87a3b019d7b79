/*
 * Plays the chef's changing room through the host's joystick and clicks, and checks what is worn,
 * owned, paid and saved. Each test works on a WardrobeFixture, which gives the room, the chef and
 * the outfits by name; Walk steers the chef into or out of the zone, while most tests open the
 * room with Open. Ownership is kept in a data file, the worn outfit and the ad counts in the
 * preferences, and several tests check the order in which these are written. Tests across a
 * restart own the TestGame themselves: they dispose the first fixture, restart and build a second
 * fixture on the new game.
 */
using System.Numerics;
using Plateful.Engine.UI;
using Plateful.Game.Autoplay;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Player;

public sealed class ChangingRoomTests
{
    /// <summary>
    /// Steers with the joystick until the chef is close to the target, then lets go. It serves for
    /// walking in and for walking away, as it is the letting go inside the zone that opens the
    /// room.
    /// </summary>
    private static void Walk(WardrobeFixture f, Vector3 target)
    {
        Assert.True(f.Host.RunUntil(() =>
        {
            // Height is dropped, so a target above or below the floor can still be reached.
            var offset = (target - f.Chef.Transform.Position) with { Y = 0f };
            // Returning here also keeps a zero offset away from Normalize, which would give a
            // direction that is no number.
            if (offset.Length() < 0.3f)
                return true;
            // The joystick's X and Y drive the world's X and Z.
            f.Host.PushJoystick(Vector2.Normalize(new Vector2(offset.X, offset.Z)));
            return false;
        }, 20f), $"The chef never reached {target}.");
        // The release is what the zone waits for; the frames after it let the room react.
        f.Host.ReleaseJoystick();
        f.Host.RunFrames(2);
    }

    [Fact]
    public void LettingGoInTheZoneOpensTheRoomWithTheChefHeldOnThePodiumAndClosingGivesHimBack()
    {
        using var f = new WardrobeFixture();
        // Keeps the announced states in order, so one sent twice would fail the comparisons below.
        var states = new List<bool>();
        StaticActions.OnChangingRoomStateChanged += states.Add;
        var room = f.Room;

        Walk(f, room.interactionArea!.Transform.Position);

        Assert.True(room.IsOpen);
        Assert.Equal(new[] { true }, states);
        Assert.True(room.canvas!.Enabled);
        Assert.True(room.vCamSkin!.SceneObject.ActiveSelf);
        Assert.False(room.interactionAreaCanvas!.ActiveSelf);
        Assert.True(f.Chef.IsInsideChangingRoom);
        var settings = f.Manager.UIController!.GetPanel(Panels.Settings)!;
        Assert.False(settings.SceneObject.ActiveSelf);
        // The settings panel and the reward count are both held back while the room is open, and
        // both must return on closing.
        Assert.False(f.Manager.RewardedManager!.countingEnabled);
        var row = room.skinHolderGObj!.GetComponent<RectTransform>()!;
        // The row sits at the higher of its own margin and the banner's edge: with 20 and 90 it
        // sits at 90, clear of the banner.
        Assert.Equal(MathF.Max(room.skinHolderBottom, f.Manager.GetBannerRectY()), row.AnchoredPosition.Y);
        Assert.Equal(room.standTransform!.Position.X, f.Chef.Transform.Position.X, 2);
        // Half a second of pushing sideways must not move him, as he is held on the stand; the
        // push is along X, so X is what is compared.
        f.Host.PushJoystick(Vector2.UnitX);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(room.standTransform.Position.X, f.Chef.Transform.Position.X, 2);
        f.Host.ReleaseJoystick();
        f.Host.RunFrames(2);

        f.Host.Click(room.closeButton!);
        f.Host.RunFrames(2);

        Assert.False(room.IsOpen);
        Assert.Equal(new[] { true, false }, states);
        Assert.False(room.canvas.Enabled);
        Assert.False(room.vCamSkin.SceneObject.ActiveSelf);
        Assert.True(room.interactionAreaCanvas.ActiveSelf);
        Assert.False(f.Chef.IsInsideChangingRoom);
        Assert.True(settings.SceneObject.ActiveSelf);
        Assert.True(f.Manager.RewardedManager.countingEnabled);
        // He steps down where the zone cannot hear him let go, and walks off along the room's front.
        f.Host.PushJoystick(-Vector2.UnitY);
        f.Host.RunSeconds(0.5f);
        f.Host.ReleaseJoystick();
        f.Host.RunFrames(2);
        // Pushing down on the joystick takes him along negative Z, so he must end more than one
        // unit in front of the stand.
        Assert.True(f.Chef.Transform.Position.Z < room.standTransform.Position.Z - 1f);
        // The release just above must not have opened the room again.
        Assert.False(room.IsOpen);
    }

    // Closed, walked away from and come back to, the room opens again each time the chef lets go in its zone.
    [Fact]
    public void TheRoomOpensAgainEachTimeTheChefComesBackAndLetsGo()
    {
        using var f = new WardrobeFixture();
        var room = f.Room;
        var zone = room.interactionArea!.Transform.Position;
        // Several visits, because a room that opened only once would pass a single one.
        for (int visit = 0; visit < 3; visit++)
        {
            Walk(f, zone);
            Assert.True(room.IsOpen, $"Visit {visit}: the room did not open.");
            f.Host.Click(room.closeButton!);
            f.Host.RunFrames(2);
            Assert.False(room.IsOpen);
            // Four units off is outside the zone, so letting go there leaves the room closed.
            Walk(f, zone + new Vector3(0f, 0f, -4f));
            Assert.False(room.IsOpen);
        }
    }

    [Fact]
    public void TryingOnAnOutfitNotOwnedShowsItWithoutKeepingItAndClosingPutsTheWornOneBack()
    {
        using var f = new WardrobeFixture();
        f.Open();
        var bistro = f.Entry("Bistro");

        // Pressing the picture only tries the outfit on; buying has a button of its own.
        f.Host.Click(bistro.skinButton!.skinImage!);
        f.Host.RunFrame();

        Assert.True(f.Shows("Bistro"));
        Assert.False(f.Shows("Classic"));
        Assert.Equal("Bistro", f.Room.skinNameText!.Content);
        // The chef looks different, but the worn index is still 0, the Classic outfit.
        Assert.Equal(0, f.Chef.ActiveSkin);
        Assert.False(f.Chef.IsSkinOwned(f.Index("Bistro")));
        // The default of -1 tells a stored 0 from a missing value.
        Assert.Equal(0, f.Game.Runtime.Preferences.GetInt(PreferenceKeys.ActiveSkin, -1));
        Assert.Equal(ChangingRoomUnit.SelectedScale, bistro.skinButton.Transform.LocalScale.X);
        Assert.Equal(1f, f.Entry("Classic").skinButton!.Transform.LocalScale.X);

        f.Room.OnClose();

        Assert.True(f.Shows("Classic"));
        Assert.False(f.Shows("Bistro"));
        // Read back from the saved data; an outfit missing from it counts as not owned, just like
        // one stored as false.
        Assert.False(DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins)!.GetValueOrDefault(f.Index("Bistro")));
    }

    // Trying on one outfit after another: only the last one tried is shown, named and enlarged.
    [Fact]
    public void TryingOnASecondOutfitLeavesOnlyItShownAndEnlarged()
    {
        using var f = new WardrobeFixture();
        f.Open();
        var bistro = f.Entry("Bistro");
        var garden = f.Entry("Garden");

        f.Host.Click(bistro.skinButton!.skinImage!);
        f.Host.RunFrame();
        f.Host.Click(garden.skinButton!.skinImage!);
        f.Host.RunFrame();

        Assert.True(f.Shows("Garden"));
        Assert.False(f.Shows("Bistro"));
        Assert.Equal("Garden", f.Room.skinNameText!.Content);
        Assert.Equal(ChangingRoomUnit.SelectedScale, garden.skinButton.Transform.LocalScale.X);
        // The card tried first must shrink back, or two would look selected.
        Assert.Equal(1f, bistro.skinButton.Transform.LocalScale.X);
        Assert.Equal(0, f.Chef.ActiveSkin);
    }

    // Ads count toward the outfit they were watched for and no other.
    [Fact]
    public void AdsWatchedForOneOutfitCountForItAlone()
    {
        using var f = new WardrobeFixture();
        f.Open();
        var bistro = f.Entry("Bistro");
        var garden = f.Entry("Garden");

        // The result of an ad is handed over directly, without showing one. Two are one short of
        // the three this outfit needs.
        garden.skinButton!.OnAdFinished(AdState.Rewarded);
        garden.skinButton.OnAdFinished(AdState.Rewarded);

        Assert.Equal("2/3", garden.skinButton.addCounterText!.Content);
        Assert.Equal("0/2", bistro.skinButton!.addCounterText!.Content);
        // No count was written for the other outfit, not even a zero.
        Assert.False(f.Game.Runtime.Preferences.HasKey(PreferenceKeys.SkinAdCount("Bistro")));
        Assert.False(f.Chef.IsSkinOwned(f.Index("Bistro")));
        Assert.False(f.Chef.IsSkinOwned(f.Index("Garden")));
    }

    /// <summary>
    /// One gem short, the exact price, and more than the price, where 80 less 50 leaves 30.
    /// </summary>
    [Theory]
    [InlineData(49, false, 49)]
    [InlineData(50, true, 0)]
    [InlineData(80, true, 30)]
    public void BuyingWithGemsTakesThePriceOnlyWhenTheWalletHoldsIt(int gems, bool bought, int gemsLeft)
    {
        using var f = new WardrobeFixture(gems: gems);
        f.Open();
        var berry = f.Entry("Berry");
        // The rows above are built on this price; if the outfit's price changes, they must change
        // with it.
        Assert.Equal(50, berry.skinConfig.price);

        f.Host.Click(berry.skinButton!.buyButton!);
        f.Host.RunFrame();

        Assert.Equal(gemsLeft, WardrobeFixture.Gems);
        Assert.Equal(bought, f.Chef.IsSkinOwned(berry.skinConfig.skinIndex));
        // Buying also puts the outfit on, while a refused purchase leaves index 0 worn.
        Assert.Equal(bought ? berry.skinConfig.skinIndex : 0, f.Chef.ActiveSkin);
        Assert.Equal(bought, f.Shows("Berry"));
        Assert.Equal(bought, berry.skinButton.activeVisuals[0].ActiveSelf);
        Assert.Equal(!bought, berry.skinButton.lockedVisuals[0].ActiveSelf);
    }

    [Fact]
    public void ShortOfGemsTheBuyButtonShakesAndSettlesBack()
    {
        using var f = new WardrobeFixture(gems: 5);
        f.Open();
        var card = f.Entry("Bistro").skinButton!;

        f.Room.OnBuyButtonClick(card);
        // Looks in the middle of the shake, when the card's size must be off its normal 1.
        f.Host.RunSeconds(0.1f);
        Assert.NotEqual(1f, card.Transform.LocalScale.X);
        // A whole shake's length on top of the time already run, so it is certainly over.
        f.Host.RunSeconds(ChangingRoomUnit.ShakeSeconds);

        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
        Assert.Equal(5, WardrobeFixture.Gems);
    }

    [Fact]
    public void TheBoughtOutfitIsOnDiskBeforeTheGemsLeaveTheWallet()
    {
        using var f = new WardrobeFixture(gems: 10);
        f.Open();
        int bistro = f.Index("Bistro");
        // Starts as null, so the test also fails if the gems never left and the handler never ran.
        bool? ownedOnDiskWhenGemsLeft = null;
        // Looks at the saved outfits at the very moment the gems change. With ownership saved
        // first, a kill between the two steps cannot take the gems and leave the player without
        // the outfit.
        BalanceManager.GetInstance().IntegerBalanceChanged += (currency, _) =>
        {
            if (currency == Currency.Gem)
                ownedOnDiskWhenGemsLeft = DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins)!.GetValueOrDefault(bistro);
        };

        f.Room.OnBuyButtonClick(f.Entry("Bistro").skinButton!);

        Assert.True(ownedOnDiskWhenGemsLeft);
        Assert.Equal(0, WardrobeFixture.Gems);
    }

    [Fact]
    public void AdsWatchedCountAcrossRunsAndTheLastOneNeededUnlocksAndWearsTheOutfit()
    {
        // Held outside the fixture, because the game has to be restarted after the fixture is
        // gone.
        using var game = new TestGame();
        int garden;
        using (var f = new WardrobeFixture(game))
        {
            f.Open();
            var entry = f.Entry("Garden");
            garden = entry.skinConfig.skinIndex;
            Assert.Equal(3, entry.skinConfig.necessaryAdCount);
            Assert.Equal("0/3", entry.skinButton!.addCounterText!.Content);

            entry.skinButton.OnAdFinished(AdState.Rewarded);
            entry.skinButton.OnAdFinished(AdState.Rewarded);

            // Two of three: counted, but nothing is owned or worn yet.
            Assert.Equal("2/3", entry.skinButton.addCounterText.Content);
            Assert.False(f.Chef.IsSkinOwned(garden));
            Assert.Equal(0, f.Chef.ActiveSkin);
        }
        using var next = game.Restart();
        using var again = new WardrobeFixture(next);
        again.Open();
        var card = again.Entry("Garden").skinButton!;
        // The new run starts from the stored count, not from zero.
        Assert.Equal("2/3", card.addCounterText!.Content);

        // The third ad completes the count, which unlocks the outfit and puts it on in one go.
        card.OnAdFinished(AdState.Rewarded);

        Assert.True(again.Chef.IsSkinOwned(garden));
        Assert.Equal(garden, again.Chef.ActiveSkin);
        Assert.True(card.activeVisuals[0].ActiveSelf);
        Assert.Equal(3, next.Runtime.Preferences.GetInt(PreferenceKeys.SkinAdCount("Garden"), 0));
    }

    [Fact]
    public void TheAdThatCompletesTheCountStoresTheOutfitBeforeTheCount()
    {
        using var f = new WardrobeFixture();
        f.Open();
        var entry = f.Entry("Bistro");
        var preferences = f.Game.Runtime.Preferences;
        bool? ownedOnDiskWhenCounted = null;
        // The first of two ads goes before the handler is attached, so that only the completing
        // one is watched.
        entry.skinButton!.OnAdFinished(AdState.Rewarded);
        preferences.BecameUnsaved += () =>
        {
            // Other preferences may change as well, so the handler waits until the count reads 2.
            // If the outfit were stored after the count, a kill in between could leave a full
            // count and no outfit.
            if (preferences.GetInt(PreferenceKeys.SkinAdCount("Bistro"), 0) == 2)
                ownedOnDiskWhenCounted = DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins)!.GetValueOrDefault(entry.skinConfig.skinIndex);
        };

        entry.skinButton.OnAdFinished(AdState.Rewarded);

        Assert.True(ownedOnDiskWhenCounted);
        Assert.Equal(entry.skinConfig.skinIndex, f.Chef.ActiveSkin);
    }

    [Theory]
    [InlineData(AdState.NotReady)]
    [InlineData(AdState.Loading)]
    [InlineData(AdState.Loaded)]
    [InlineData(AdState.Error)]
    [InlineData(AdState.FailedToLoad)]
    [InlineData(AdState.Showed)]
    public void AnAdNotWatchedToTheEndCountsNothing(AdState state)
    {
        using var f = new WardrobeFixture();
        f.Open();
        var entry = f.Entry("Bistro");

        entry.skinButton!.OnAdFinished(state);

        // Nothing may have moved in the outfit's own count, on its card or in the preferences.
        Assert.Equal(0, entry.skinConfig.WatchedAddCount);
        Assert.Equal("0/2", entry.skinButton.addCounterText!.Content);
        Assert.False(f.Game.Runtime.Preferences.HasKey(PreferenceKeys.SkinAdCount("Bistro")));
    }

    [Fact]
    public void TheWornOutfitIsSavedAndWornAgainAfterARestart()
    {
        using var game = new TestGame();
        // Twenty gems are exactly what this outfit costs, so the wallet must be empty after the
        // restart.
        using (var f = new WardrobeFixture(game, gems: 20))
        {
            f.Open();
            f.Room.OnBuyButtonClick(f.Entry("Garden").skinButton!);
            f.Room.OnClose();
        }
        using var next = game.Restart();
        using var again = new WardrobeFixture(next);

        // The room is not opened in this run: the chef wears the saved outfit from the start.
        Assert.Equal(again.Index("Garden"), again.Chef.ActiveSkin);
        Assert.True(again.Shows("Garden"));
        // Taking the first outfit off does not give it up.
        Assert.True(again.Chef.IsSkinOwned(again.Index("Classic")));
        Assert.Equal(0, WardrobeFixture.Gems);
    }

    [Fact]
    public void PressingAnOwnedOutfitWearsItAtOnceAndKeepsIt()
    {
        using var game = new TestGame();
        using (var f = new WardrobeFixture(game, gems: 10))
        {
            f.Open();
            // Buying puts Bistro on, so the press on Classic below is a real change back to an
            // owned outfit.
            f.Room.OnBuyButtonClick(f.Entry("Bistro").skinButton!);
            f.Host.Click(f.Entry("Classic").skinButton!.skinImage!);
            f.Host.RunFrame();

            Assert.Equal(0, f.Chef.ActiveSkin);
            Assert.True(f.Entry("Classic").skinButton!.activeVisuals[0].ActiveSelf);
            // Bistro stays bought: it shows as unlocked, no longer as worn.
            Assert.True(f.Entry("Bistro").skinButton!.unlocked[0].ActiveSelf);
            Assert.Equal(1f, f.Entry("Bistro").skinButton!.Transform.LocalScale.X);
        }
        // The room was never closed with OnClose, so the choice must have been kept by the press
        // itself.
        using var next = game.Restart();
        using var again = new WardrobeFixture(next);
        Assert.Equal(0, again.Chef.ActiveSkin);
        Assert.True(again.Chef.IsSkinOwned(again.Index("Bistro")));
    }

    [Fact]
    public void ADamagedOwnershipFileIsReadFromItsBackupSoNoOutfitIsLost()
    {
        using var game = new TestGame();
        int sunny;
        using (var f = new WardrobeFixture(game, gems: 30))
        {
            // Remembered by number, since the fixture that knows the name is disposed before the
            // check.
            sunny = f.Index("Sunny");
            f.Open();
            f.Room.OnBuyButtonClick(f.Entry("Sunny").skinButton!);
            f.Room.OnClose();
        }
        // The writer must be done with the file, or it would write the good copy over the damage.
        game.Settle();
        // Five bytes take the place of the saved ownership, so the next run cannot read it from
        // this file.
        File.WriteAllBytes(DataManager.PathFor(DataKeys.OwnedSkins), new byte[] { 1, 2, 3, 4, 5 });
        using var next = game.Restart();
        using var again = new WardrobeFixture(next);

        // The backup must already hold this latest purchase, not just the state before it.
        Assert.True(again.Chef.IsSkinOwned(sunny));
        Assert.Equal(sunny, again.Chef.ActiveSkin);
        // The damaged file is kept under another name instead of being thrown away.
        Assert.Contains(Directory.GetFiles(next.DataDirectory), p => Path.GetFileName(p).StartsWith("OwnedSkins.dat.corrupt", StringComparison.Ordinal));
    }

    /// <summary>
    /// One index beyond the end of the list and one below zero.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-2)]
    public void AWornIndexNoOutfitHasPutsTheClassicOutfitOn(int stored)
    {
        using var game = new TestGame();
        // Stored before the fixture is built, so the chef meets the bad index while he is being
        // set up.
        game.Runtime.Preferences.SetInt(PreferenceKeys.ActiveSkin, stored);
        using var f = new WardrobeFixture(game);
        f.Open();

        Assert.Equal(0, f.Chef.ActiveSkin);
        Assert.True(f.Shows("Classic"));
        Assert.Equal("Classic", f.Room.skinNameText!.Content);
    }

    /// <summary>Asked to wear an outfit just past either end of the list, the chef keeps what he wears and owns
    /// nothing new.</summary>
    [Fact]
    public void WearingAnOutfitJustPastEitherEndChangesNothing()
    {
        using var game = new TestGame();
        using var f = new WardrobeFixture(game);
        var chef = f.Chef;
        // The count is itself the first index past the end, as the outfits are numbered from zero.
        int count = chef.skins.Count;
        var owned = chef.GetOwnedSkinData().Where(p => p.Value).Select(p => p.Key).ToArray();

        chef.ActivateSkin(count);
        chef.ActivateSkin(-1);

        Assert.Equal(0, chef.ActiveSkin);
        // Asking for a missing outfit must not add its number to those owned.
        Assert.Equal(owned, chef.GetOwnedSkinData().Where(p => p.Value).Select(p => p.Key).ToArray());
        Assert.Equal(0, game.Runtime.Preferences.GetInt(PreferenceKeys.ActiveSkin, 0));

        // The last real index still works, so the limit does not cut off one too many.
        chef.ActivateSkin(count - 1);
        Assert.Equal(count - 1, chef.ActiveSkin);
    }

    [Fact]
    public void ANegativeStoredAdCountCountsFromNothing()
    {
        using var game = new TestGame();
        // Taken as it stands, -7 would become -6 after one ad; it has to count as 0 and then
        // become 1.
        game.Runtime.Preferences.SetInt(PreferenceKeys.SkinAdCount("Bistro"), -7);
        using var f = new WardrobeFixture(game);
        f.Open();
        var entry = f.Entry("Bistro");

        Assert.Equal("0/2", entry.skinButton!.addCounterText!.Content);
        entry.skinButton.OnAdFinished(AdState.Rewarded);
        Assert.Equal(1, entry.skinConfig.WatchedAddCount);
    }

    [Fact]
    public void TheAutoplayerClosesARoomItOpenedOnItsWay()
    {
        using var f = new WardrobeFixture();
        f.Open();
        // The leaver clicks through the host's input, so it closes the room the way a player
        // would.
        var leaver = new ChangingRoomLeaver(new WidgetClicker(new HostAutoplayInput(f.Host)));
        var view = new WorldView(f.Game.Runtime.Scenes.ActiveScene!, f.Chef);

        // At most four tries, so a room that will not close fails the test instead of hanging it.
        for (int i = 0; i < 4 && f.Room.IsOpen; i++)
        {
            Assert.True(leaver.Tick(view));
            f.Host.RunFrame();
        }

        Assert.False(f.Room.IsOpen);
        Assert.False(f.Chef.IsInsideChangingRoom);
        // With the room closed there is nothing left to do, and false lets the autoplayer get on
        // with its way.
        Assert.False(leaver.Tick(view));
    }

    [Fact]
    public void BuyingTheRoomDropsItsLootOnceAndARestartDoesNotDropItAgain()
    {
        using var game = new TestGame();
        // A level in which the room is still to be bought and carries ten gems as loot.
        string level = WardrobeFixture.Level("PayToUnlock", """, "loot": [{"currency": "Gem", "amount": 10}]""");
        using (var f = new WardrobeFixture(game, level))
        {
            // Nothing lies there before the purchase, so the drop found below comes from unlocking
            // the room.
            Assert.Empty(f.Loot.Uncredited);
            f.Room.SetUnitState(UnitUnlockState.Unlocked, force: false);

            var dropped = Assert.Single(f.Loot.Uncredited);
            Assert.Equal((Currency.Gem, 10), (dropped.currency, dropped.gainAmountInteger));
        }
        using var next = game.Restart();
        using var again = new WardrobeFixture(next, level);
        Assert.Equal(UnitUnlockState.Unlocked, again.Room.GetUnitState());
        // Exactly one again: the loot nobody picked up is still there after the restart, and no
        // second one has joined it.
        Assert.Single(again.Loot.Uncredited);
    }

    /// <summary>
    /// Two small screens at double interface size, where space is tightest, and a large one at
    /// normal size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 200)]
    [InlineData(1024, 768, 200)]
    [InlineData(1920, 1080, 100)]
    public void AtALargeInterfaceSizeTheOutfitCardsShrinkWholeOntoTheScreen(int width, int height, int scale)
    {
        using var f = new WardrobeFixture();
        // Screen and interface size are set before the room opens, so the cards are laid out for
        // them.
        f.Host.SetScreenSize(width, height);
        GameSettings.Instance.SetInterfaceScale(scale);
        f.Open();
        f.Host.RunFrame();

        // The rectangle is the whole screen, and no part of the cards may stick out of it.
        OnScreen.AssertWhole(f.Room.skinHolderGObj!, new Rect(0f, 0f, width, height), "outfit cards");
    }
}

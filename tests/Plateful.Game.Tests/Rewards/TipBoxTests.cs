/*
 * Checks the tip box's rules for money: reading its capacity list, sizing a tip, taking coins in,
 * paying out, and coming back from saved values. The parsing and tip-size checks call static
 * methods; the others use a RewardsFixture room. There FillTipBox sets the amount at once, while
 * Donate throws a coin whose value counts only on landing, so tests of tips must run the host past
 * CoinFlightSeconds. Saved values have to be written to the preferences before the fixture builds
 * the room.
 */
using System.Numerics;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Rewards;

public class TipBoxTests
{
    private static readonly Vector3 FromGuest = new(3f, 1f, 3f);

    /// <summary>A new game whose saved store level is <paramref name="level"/>.</summary>
    private static TestGame AtStoreLevel(int level)
    {
        // The caller disposes this game: RewardsFixture leaves a game it was handed alone.
        var game = new TestGame();
        game.Runtime.Preferences.SetInt(PreferenceKeys.StoreLevel, level);
        return game;
    }

    /// <summary>
    /// The tag up to the underscore is dropped whatever its number, and spaces around an amount are
    /// ignored. In the second row x, -5 and 0 are skipped one by one, leaving 10, 20 and 30 in
    /// order.
    /// </summary>
    [Theory]
    [InlineData("v1_250,500,1000", new[] { 250, 500, 1000 })]
    [InlineData("v7_10, 20 ,x,-5,0,30", new[] { 10, 20, 30 })]
    [InlineData("v1_2147483647", new[] { int.MaxValue })]
    public void CapacitiesAreReadFromTheTaggedListSkippingWhatIsNotAnAmount(string text, int[] expected) =>
        Assert.Equal(expected, PiggyBank.ParseCapacities(text));

    /// <summary>
    /// A list without its tag counts as unreadable even when its numbers are good, so 250,500 falls
    /// back like empty or null text does.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("250,500")]
    [InlineData("v1_")]
    [InlineData("v1_none,-1")]
    [InlineData(null)]
    public void TextWithNoAmountGivesTheBuiltInCapacities(string? text)
    {
        using var log = new CapturedLog();
        Assert.Equal(PiggyBank.ParseCapacities(TunableDefaults.PiggyBankCapacity), PiggyBank.ParseCapacities(text));
        Assert.Equal(10, PiggyBank.ParseCapacities(text).Count);
    }

    /// <summary>
    /// The tip is 5 x (level + 1), so level 0 still gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 10)]
    [InlineData(2, 15)]
    [InlineData(3, 20)]
    [InlineData(4, 25)]
    public void EachLeavingGuestTipsFiveMorePerStoreLevel(int storeLevel, int tip) =>
        Assert.Equal(tip, PiggyBank.DonationForStoreLevel(storeLevel));

    [Fact]
    public void EachEmptyingMovesTheCapacityTwoStepsUpTheListAndStopsAtItsEnd()
    {
        using var f = new RewardsFixture();
        var capacities = new List<int> { f.PiggyBank.maxCapacity };
        var savedLevels = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Filled to the current capacity on each pass, since collecting has just raised it.
            f.FillTipBox(f.PiggyBank.maxCapacity);
            f.PiggyBank.CollectAllMoney(isRewarded: false);
            capacities.Add(f.PiggyBank.maxCapacity);
            savedLevels.Add(f.Game.Runtime.Preferences.GetInt(PreferenceKeys.TipBoxLevel));
        }

        Assert.Equal(new[] { 500, 3000, 8000, 12000, 20000, 20000, 20000 }, capacities);
        // The level is an index into the ten capacities and goes up by two: 0, 2, 4, 6, 8. The
        // next step would be 10, so it stops at 9, the last index. Levels 8 and 9 both hold 20000,
        // which is why that capacity repeats before the level stops moving.
        Assert.Equal(new[] { 2, 4, 6, 8, 9, 9 }, savedLevels);
    }

    [Fact]
    public void ATipFliesInAndCountsWhenItLands()
    {
        using var f = new RewardsFixture();
        var pools = f.Manager.PoolManager!;

        f.PiggyBank.Donate(FromGuest);
        f.Host.RunSeconds(PiggyBank.CoinFlightSeconds * 0.5f);
        Assert.Equal(0, f.PiggyBank.PiggyBankMoney);
        // Pool members that are not free are in use: one coin is in the air while the box still
        // reads zero.
        Assert.Equal(1, pools.MoneyMembers.Count - CountFree(pools));

        f.Host.RunSeconds(PiggyBank.CoinFlightSeconds * 0.5f + 0.05f);
        // On landing, the tip reaches the amount, the label, both gauges and the saved value
        // together, and the coin goes back to the pool.
        Assert.Equal(10, f.PiggyBank.PiggyBankMoney);
        Assert.Equal("10/500", f.PiggyBank.piggyInfoText!.Content);
        Assert.Equal(10 / 500f, f.PiggyBank.progressImage!.FillAmount, 4);
        Assert.Equal(10 / 500f, f.Hud.tipBoxButton!.progressImage!.FillAmount, 4);
        Assert.Equal(10, f.Game.Runtime.Preferences.GetInt(PreferenceKeys.TipBoxMoney));
        Assert.Equal(0, pools.MoneyMembers.Count - CountFree(pools));
    }

    /// <summary>
    /// Counts the pooled money objects that are switched off, which is how these tests tell a free
    /// one from one in flight.
    /// </summary>
    private static int CountFree(Plateful.Game.GeneralLibrary.PoolManager pools)
    {
        int free = 0;
        foreach (var member in pools.MoneyMembers)
        {
            if (!((CollectableMoney)member).SceneObject.ActiveSelf)
                free++;
        }
        return free;
    }

    /// <summary>
    /// Against a capacity of 500 the piles appear at 250, 375 and 500. The first row stops at 240,
    /// just short of the first threshold, and the next two land exactly on theirs.
    /// </summary>
    [Theory]
    [InlineData(220, 240, 0, false)]
    [InlineData(230, 250, 1, false)]
    [InlineData(355, 375, 2, false)]
    [InlineData(490, 500, 3, true)]
    public void PilesShowAtHalfThreeQuartersAndFullAndTheArrowOnlyWhenFull(int before, int after, int piles, bool arrow)
    {
        // At store level 3 a tip is 20: the box at 490 of 500 takes only 10 of it.
        using var game = AtStoreLevel(3);
        using var f = new RewardsFixture(game: game);
        f.FillTipBox(before);

        f.PiggyBank.Donate(FromGuest);
        f.Host.RunSeconds(PiggyBank.CoinFlightSeconds + 0.05f);

        Assert.Equal(after, f.PiggyBank.PiggyBankMoney);
        // Piles light up in list order, so a count of two means the first two are on and the third
        // is off.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < piles, f.PiggyBank.moneyObjects[i].ActiveSelf);
        Assert.Equal(arrow, f.PiggyBank.arrowSign!.ActiveSelf);
        Assert.Equal(arrow, f.PiggyBank.IsReadyToCollect());
        float scale = f.PiggyBank.piggyTransform!.LocalScale.X;
        // The scale grows in a straight line from 1 when empty to maxScale when full; at 250 of
        // 500 it is halfway between.
        Assert.Equal(1f + (f.PiggyBank.maxScale - 1f) * f.PiggyBank.PiggyBankMoney / 500f, scale, 4);
    }

    [Fact]
    public void AFullBoxTakesNoTipAndThrowsNoCoin()
    {
        using var f = new RewardsFixture();
        f.FillTipBox(500);
        int bundles = f.Manager.PoolManager!.MoneyMembers.Count;

        f.PiggyBank.Donate(FromGuest);
        // No coin in the air either, not only none left once it would have landed.
        Assert.Equal(bundles, CountFree(f.Manager.PoolManager));
        f.Host.RunSeconds(1f);

        Assert.Equal(500, f.PiggyBank.PiggyBankMoney);
        // The pool has not grown either, so no extra coin was created and then returned.
        Assert.Equal(bundles, f.Manager.PoolManager.MoneyMembers.Count);
        Assert.Equal(bundles, CountFree(f.Manager.PoolManager));
    }

    // Guests leave one after another: coins thrown while the box still had room land after it filled, and the box
    // keeps exactly its capacity.
    [Fact]
    public void CoinsStillInTheAirWhenTheBoxFillsAddNothingPastItsCapacity()
    {
        using var f = new RewardsFixture();
        f.FillTipBox(480);
        // Four tips of 10 would bring 480 to 520. Only three frames separate the throws, so coins
        // overlap in the air and the limit has to hold at landing, not just at the throw.
        for (int guest = 0; guest < 4; guest++)
        {
            f.PiggyBank.Donate(FromGuest);
            f.Host.RunFrames(3);
        }
        f.Host.RunSeconds(PiggyBank.CoinFlightSeconds + 0.1f);

        Assert.Equal(500, f.PiggyBank.PiggyBankMoney);
        Assert.Equal(500, f.Game.Runtime.Preferences.GetInt(PreferenceKeys.TipBoxMoney));
        Assert.Equal("500/500", f.PiggyBank.piggyInfoText!.Content);
        Assert.True(f.PiggyBank.IsReadyToCollect());
    }

    [Fact]
    public void AHiddenBoxTakesNoTip()
    {
        using var f = new RewardsFixture();
        int bundles = f.Manager.PoolManager!.MoneyMembers.Count;
        f.PiggyBank.SceneObject.SetActive(false);

        f.PiggyBank.Donate(FromGuest);
        Assert.Equal(bundles, CountFree(f.Manager.PoolManager));
        // Shown again before the wait, so a tip that had merely been put off would turn up in the
        // check below.
        f.PiggyBank.SceneObject.SetActive(true);
        f.Host.RunSeconds(1f);

        Assert.Equal(0, f.PiggyBank.PiggyBankMoney);
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 1500)]
    public void EmptyingPaysTheTipsOrTheirMultipleAndTheWalletIsOnDiskFirst(bool rewarded, int paid)
    {
        using var f = new RewardsFixture();
        f.FillTipBox(500);
        f.Host.RunFrame();
        int before = f.Money;

        // The returned amount is what the wallet gains: 500 as it stands, or three times that when
        // rewarded.
        Assert.Equal(paid, f.PiggyBank.CollectAllMoney(rewarded));

        Assert.Equal(before + paid, f.Money);
        Assert.Equal(0, f.PiggyBank.PiggyBankMoney);
        Assert.All(f.PiggyBank.moneyObjects, pile => Assert.False(pile.ActiveSelf));
        Assert.False(f.PiggyBank.arrowSign!.ActiveSelf);
        // Emptying moves the box from level 0 to level 2, whose capacity is 3000.
        Assert.Equal(3000, f.PiggyBank.maxCapacity);
        // A process killed now finds the wallet paid and the box empty.
        using var next = f.Game.Restart();
        Assert.Equal(0, next.Runtime.Preferences.GetInt(PreferenceKeys.TipBoxMoney));
        Assert.Equal(2, next.Runtime.Preferences.GetInt(PreferenceKeys.TipBoxLevel));
        // The wallet is fetched again after the restart, so the balance is checked in the
        // restarted game along with the box's saved values.
        Assert.Equal(before + paid, BalanceManager.GetInstance().GetBalance(Currency.Money));
    }

    /// <summary>
    /// Each saved value is brought into range on its own. Money is held between 0 and the capacity,
    /// so -40 gives 0 and 999999 gives 500. A level below 0 uses the first capacity and one past
    /// the end, such as 77, the last.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 300, 500)]
    [InlineData(300, 2, 300, 3000)]
    [InlineData(-40, 0, 0, 500)]
    [InlineData(999_999, 0, 500, 500)]
    [InlineData(100, -3, 100, 500)]
    [InlineData(100, 77, 100, 20000)]
    public void ASavedBoxComesBackAndADamagedValueGivesASafeOne(int savedMoney, int savedLevel, int money, int capacity)
    {
        using var game = new TestGame();
        game.Runtime.Preferences.SetInt(PreferenceKeys.TipBoxMoney, savedMoney);
        game.Runtime.Preferences.SetInt(PreferenceKeys.TipBoxLevel, savedLevel);
        using var f = new RewardsFixture(game: game);

        Assert.Equal(money, f.PiggyBank.PiggyBankMoney);
        Assert.Equal(capacity, f.PiggyBank.maxCapacity);
    }
}

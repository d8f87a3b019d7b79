/*
 * Checks when PlayerManager brings money and preferences to disk. An earning, made through the
 * manager or directly on the BalanceManager it listens to, leaves a save pending, and the save is
 * written within a second of real time after the first unsaved change. The tests advance frames by
 * hand, call Settle so that writes finish, and compare MoneyOnDisk with the expected sum. Going
 * inactive writes what is pending and ends the listening; becoming active starts it again.
 */
using Plateful.Engine.Storage;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Economy;

public class PlayerManagerTests
{
    private static PlayerManager NewManager()
    {
        var manager = new SceneObject("PlayerManager").AddComponent<PlayerManager>();
        manager.Initialize();
        return manager;
    }

    /// <summary>
    /// Without a file the default counts as stored, so comparisons made before the first save need
    /// no special case.
    /// </summary>
    private static int MoneyOnDisk(TestGame game) => File.Exists(game.WalletPath)
        ? new BinaryObjectSerializer().Deserialize<Dictionary<Currency, int>>(File.ReadAllBytes(game.WalletPath))![Currency.Money]
        : BalanceManager.DEFAULT_MONEY;

    /// <summary>A new game, and one that has run past where a float clock stops moving by a frame (2^19 s) and by a
    /// second (2^24 s): the save deadline comes as on the first day.</summary>
    public static TheoryData<double> Uptimes() => new(0d, Math.Pow(2, 19) - 0.5, Math.Pow(2, 24) - 0.5);

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void ABurstOfEarningsIsWrittenOnceWithinASecondOfTheFirst(double uptime)
    {
        using var game = new TestGame();
        // The start lies half a second before the power of two, so the run of one second crosses
        // it between the first coin and the deadline.
        game.Runtime.Clock.StartAt(uptime);
        var manager = NewManager();
        for (int i = 0; i < 4; i++)
        {
            manager.UpdateCoinCountData(10);
            game.Host.RunSeconds(0.2f);
        }
        // 0.8 s after the first: still one save waiting, nothing written per coin.
        Assert.False(File.Exists(game.WalletPath));
        Assert.True(manager.IsSavePending);

        // 0.8 s + 0.2 s is one second after the first coin but only 0.4 s after the last, so later
        // coins do not push the deadline back. 250 + 4 * 10 gives 290.
        game.Host.RunSeconds(0.2f);
        game.Settle();

        Assert.Equal(290, MoneyOnDisk(game));
        Assert.False(manager.IsSavePending);
    }

    /// <summary>A full-screen ad stops the game (scale 0) and a slowed game runs at a quarter: the save still comes
    /// within a second of real time, never stretched by the game's speed.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void TheSaveDeadlineKeepsRealTimeWhenTheGameIsStoppedOrSlowed(float timeScale)
    {
        using var game = new TestGame();
        game.Runtime.Clock.TimeScale = timeScale;
        var manager = NewManager();
        manager.UpdateCoinCountData(40);
        game.Host.RunSeconds(0.8f);
        Assert.True(manager.IsSavePending);

        game.Host.RunSeconds(0.2f);
        game.Settle();
        Assert.Equal(290, MoneyOnDisk(game));
    }

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void CoinsEveryHalfSecondReachTheDiskWithinASecondOfEachOneNotPutOffByTheNext(double uptime)
    {
        using var game = new TestGame();
        var clock = game.Runtime.Clock;
        clock.StartAt(uptime);
        var manager = NewManager();
        var earned = new List<(double Time, int Money)>();
        for (int coin = 1; coin <= 24; coin++)
        {
            manager.UpdateCoinCountData(10);
            earned.Add((clock.UnscaledTime, 250 + 10 * coin));
            for (int frame = 0; frame < 30; frame++)
            {
                game.Host.RunFrame();
                game.Settle();
                // The largest balance that is at least one second old must be on disk by now, or
                // 250 if none is. A coin at time 0 makes 260 due from time 1, although another
                // came at 0.5.
                int due = earned.Where(e => e.Time <= clock.UnscaledTime - 1f).Select(e => e.Money).DefaultIfEmpty(250).Max();
                Assert.True(MoneyOnDisk(game) >= due, $"at {clock.UnscaledTime:0.00} s the disk holds {MoneyOnDisk(game)}, short of {due}");
            }
        }
    }

    [Fact]
    public void APreferenceChangedWithoutAFlushIsWrittenByTheDeadlineToo()
    {
        using var game = new TestGame();
        // The manager is not used again but must exist, because its deadline writes the
        // preferences as well as the wallet.
        NewManager();
        game.Runtime.Preferences.SetInt("StoreLevel", 3);

        game.Host.RunSeconds(1f);
        game.Settle();

        Assert.Equal(3, new PreferenceStore(game.Runtime.Preferences.FilePath).GetInt("StoreLevel"));
    }

    [Fact]
    public void APaymentTakesMoneyAndOneLargerThanTheBalanceChangesNothing()
    {
        using var game = new TestGame();
        var manager = NewManager();

        manager.UpdateCoinCountData(-100);
        Assert.Equal(150, manager.GetTotalCoinCount());
        manager.UpdateCoinCountData(-151);
        Assert.Equal(150, manager.GetTotalCoinCount());
        // int.MinValue has no positive counterpart in an int, so negating it gives no usable
        // price; it must be refused like a price above 150.
        manager.UpdateCoinCountData(int.MinValue);
        Assert.Equal(150, manager.GetTotalCoinCount());
    }

    [Theory]
    [InlineData(249, true)]
    [InlineData(250, true)]
    [InlineData(251, false)]
    public void CanPurchaseWhenTheBalanceCoversTheCost(int cost, bool expected)
    {
        using var game = new TestGame();
        Assert.Equal(expected, NewManager().CanPurchase(cost));
    }

    [Fact]
    public void CoinCountUpdatedChangesMoneyThenTellsListeners()
    {
        using var game = new TestGame();
        var manager = NewManager();
        // -1 is no possible balance, so it would reveal a listener that was never called. 275
        // shows that the money changed before the event.
        int seenBalance = -1;
        manager.OnCoinCountUpdated += () => seenBalance = manager.GetTotalCoinCount();

        manager.CoinCountUpdated(25);

        Assert.Equal(275, seenBalance);
        Assert.True(manager.IsSavePending);
    }

    [Fact]
    public void APendingSaveIsWrittenWhenTheManagerGoesInactive()
    {
        using var game = new TestGame();
        var manager = NewManager();
        manager.UpdateCoinCountData(60);

        // No time runs between the earning and this call, so the write comes from the deactivation
        // and not from the deadline.
        manager.SceneObject.SetActive(false);
        game.Settle();

        Assert.True(File.Exists(game.WalletPath));
        // Money handed to the manager while it is off must still last: 250 + 60 + 40 gives the 350
        // found after the restart.
        manager.UpdateCoinCountData(40);
        using var reopened = game.Restart();
        Assert.Equal(350, BalanceManager.GetInstance().GetBalance(Currency.Money));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchedOffTheManagerStopsHearingTheWalletAndSwitchedOnHearsItAgain(bool walletBeforeManager)
    {
        using var game = new TestGame();
        // The wallet may exist before the manager or be created later, and the listening must stop
        // and resume in either order.
        if (walletBeforeManager)
            BalanceManager.GetInstance();
        var manager = NewManager();
        manager.SceneObject.SetActive(false);

        // A manager that heard this while off would write it at once, having no routine to wait with.
        BalanceManager.GetInstance().EarnCurrency(Currency.Money, 5);
        game.Settle();
        Assert.False(File.Exists(game.WalletPath));

        manager.SceneObject.SetActive(true);
        // Becoming active catches up on the 5 earned meanwhile, so 255 is on disk a second later.
        // The next earning shows that the manager listens again.
        game.Host.RunSeconds(1f);
        game.Settle();
        Assert.Equal(255, MoneyOnDisk(game));
        BalanceManager.GetInstance().EarnCurrency(Currency.Money, 5);
        Assert.True(manager.IsSavePending);
    }

    [Fact]
    public void ADestroyedManagerNoLongerHearsTheWallet()
    {
        using var game = new TestGame();
        var manager = NewManager();
        SceneObject.Destroy(manager.SceneObject);
        // The frame lets the destruction take effect. If the manager still listened afterwards,
        // the earning below would lead to a wallet file.
        game.Host.RunFrame();
        Assert.True(manager.IsDestroyed);

        BalanceManager.GetInstance().EarnCurrency(Currency.Money, 5);
        game.Settle();

        Assert.False(File.Exists(game.WalletPath));
    }
}

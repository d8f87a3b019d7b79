/*
 * Exercises the game manager from its built-in tunables through start-up, scene hand-over and game
 * start to saving the wallet on pause, resume and quit. Each test opens a TestGame first, then
 * gets a started manager from a LevelRig, either through StartedGameManager or by starting the rig
 * itself. The tunables are checked twice: at their defaults, and after SetRemoteValues has
 * replaced fourteen of them. The wallet tests drive the runtime's pause and quit and then look for
 * the file on disk.
 */
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public class GameManagerTests
{
    /// <summary>
    /// Builds a fresh level and starts its manager. Callers must already have a TestGame open,
    /// since the level is created inside the running game.
    /// </summary>
    private static GameManager StartedGameManager()
    {
        var level = LevelRig.Create();
        level.StartGameManager();
        return level.GameManager;
    }

    /// <summary>
    /// A row pairs a name with a reader and the expected default. The reader is a delegate because
    /// the manager does not exist yet when the table is built; the test applies it to a newly
    /// started one.
    /// </summary>
    public static TheoryData<string, Func<GameManager, float>, float> BuiltInValues => new()
    {
        { "AdsCooldown", g => g.AdsCooldown, 90f },
        { "AdsForceCooldown", g => g.AdsForceCooldown, 60f },
        { "AdsInitialInterval", g => g.AdsInitialInterval, 150f },
        { "BrokerFlowCooldown", g => g.BrokerFlowCooldown, 300f },
        { "MoneyBagCooldown", g => g.MoneyBagCooldown, 30f },
        { "MoneyBagDisplayTime", g => g.MoneyBagDisplayTime, 30f },
        { "MoneyBagInitialDuration", g => g.MoneyBagInitialDuration, 30f },
        { "SpeedBuffMultiplier", g => g.SpeedBuffMultiplier, 0.5f },
        { "PlayerInitialSpeed", g => g.PlayerInitialSpeed, 6f },
        { "PlayerMaxSpeed", g => g.PlayerMaxSpeed, 11f },
        { "PlayerSpeedIncreaseByUpgrade", g => g.PlayerSpeedIncreaseByUpgrade, 1f },
        { "SpeedBuffCooldown", g => g.SpeedBuffCooldown, 30f },
        { "SpeedBuffDisplayTime", g => g.SpeedBuffDisplayTime, 30f },
        { "SpeedBuffInitialDuration", g => g.SpeedBuffInitialDuration, 45f },
        { "SpeedBuffUsageTime", g => g.SpeedBuffUsageTime, 180f },
        { "PiggyBankRewardedMultiplier", g => g.PiggyBankRewardedMultiplier, 3f },
    };

    [Theory]
    [MemberData(nameof(BuiltInValues))]
    public void TunablesStartAtTheirBuiltInValues(string name, Func<GameManager, float> read, float expected)
    {
        using var game = new TestGame();
        // The comparison is exact, which suits these values because they are assigned and not
        // calculated. Assert.True is used so that a failure prints the name of the tunable.
        Assert.True(expected == read(StartedGameManager()), name);
    }

    [Fact]
    public void TheTipBoxCapacityTextIsKeptRaw()
    {
        using var game = new TestGame();
        // The version prefix and the commas are still present, so the manager holds the text as it
        // is, and splitting it into capacities is left to whoever reads it.
        Assert.Equal("v1_250,500,1000,3000,5000,8000,10000,12000,15000,20000", StartedGameManager().PiggyBankCapacity);
    }

    [Fact]
    public void RemoteValuesLandEachInItsOwnTunableAndNothingElseMoves()
    {
        using var game = new TestGame();
        var manager = StartedGameManager();

        // Fourteen different numbers in argument order make a swapped pair visible. The order is
        // easy to get wrong: the fifth argument is PlayerMaxSpeed and the sixth
        // PlayerInitialSpeed, the reverse of how one might list them.
        manager.SetRemoteValues(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14);

        Assert.Equal(
            new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 },
            new[]
            {
                manager.AdsCooldown, manager.AdsForceCooldown, manager.AdsInitialInterval, manager.SpeedBuffMultiplier,
                manager.PlayerMaxSpeed, manager.PlayerInitialSpeed, manager.PlayerSpeedIncreaseByUpgrade,
                manager.SpeedBuffCooldown, manager.SpeedBuffDisplayTime, manager.SpeedBuffInitialDuration,
                manager.SpeedBuffUsageTime, manager.MoneyBagCooldown, manager.MoneyBagDisplayTime,
                manager.MoneyBagInitialDuration,
            });
        // These two tunables have no argument in SetRemoteValues, so they must keep their built-in
        // values.
        Assert.Equal(300f, manager.BrokerFlowCooldown);
        Assert.Equal(3, manager.PiggyBankRewardedMultiplier);
    }

    [Fact]
    public void StartUpStoresTheSingletonSetsTheFrameRateTracksTheDayAndStartsTheManagers()
    {
        using var game = new TestGame();
        // The date is set before the manager starts, because start-up already tracks the day. With
        // no earlier launch stored, it counts as the first day with a total of 0.
        TestGame.Today = new DateOnly(2026, 5, 1);

        var manager = StartedGameManager();

        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(manager.IsFirstDay);
        Assert.False(manager.IsNewDay);
        Assert.Equal(0, manager.TotalDaysPlayed);
        Assert.True(manager.PoolManager!.Initialized);
        Assert.True(manager.IncrementalManager!.Initialized);
        Assert.True(manager.PlayerManager!.Initialized);
        // The player manager must point back to this manager, so start-up also links the two and
        // does not just initialise them.
        Assert.Same(manager, manager.PlayerManager.GameController);
    }

    [Fact]
    public void AMissingManagerStopsStartUpWithAClearMessage()
    {
        using var game = new TestGame();
        var level = LevelRig.Create();
        // The reference is cleared after the rig is built but before it starts, so the check under
        // test is the one made during start-up. The message must name the missing manager.
        level.GameManager.PlayerManager = null;

        var error = Assert.Throws<InvalidOperationException>(level.StartGameManager);
        Assert.Contains("no PlayerManager set", error.Message);
    }

    [Fact]
    public void HandOverAndStartHappenOnce()
    {
        using var game = new TestGame();
        var manager = StartedGameManager();
        Assert.False(manager.IsSceneLoaded);
        Assert.False(manager.IsGameStarted);

        // Both steps are called twice: a repeat must not throw or turn either flag back.
        manager.OnSceneLoaded();
        manager.OnSceneLoaded();
        manager.StartGame();
        manager.StartGame();

        Assert.True(manager.IsSceneLoaded);
        Assert.True(manager.IsGameStarted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausingAndResumingBothSaveTheWallet(bool resumeToo)
    {
        using var game = new TestGame();
        StartedGameManager();
        // Currency is earned first because a wallet nobody has touched is not written, as the
        // closing test shows.
        BalanceManager.GetInstance().EarnCurrency(Currency.Money, 50);

        game.Runtime.SetPaused(true);
        game.Settle();
        Assert.True(File.Exists(game.WalletPath));
        // Deleting the file that the pause wrote means a file found after resuming can only come
        // from the save made on resuming.
        File.Delete(game.WalletPath);
        if (resumeToo)
        {
            game.Runtime.SetPaused(false);
            game.Settle();
            Assert.True(File.Exists(game.WalletPath));
        }
    }

    [Fact]
    public void ClosingSavesTheWalletAndWithoutAWalletNothingIsWritten()
    {
        using var game = new TestGame();
        StartedGameManager();
        // Pausing would normally save, but nothing has been earned yet, so no file may appear.
        game.Runtime.SetPaused(true);
        Assert.False(File.Exists(game.WalletPath));

        BalanceManager.GetInstance().EarnCurrency(Currency.Gem, 7);
        game.Runtime.Quit();

        // There is no Settle after Quit, so the wallet must already be on disk when Quit returns.
        Assert.True(File.Exists(game.WalletPath));
    }
}

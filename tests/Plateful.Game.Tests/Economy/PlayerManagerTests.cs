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

    [Fact]
    public void ABurstOfEarningsIsWrittenOnceASecondAfterTheLast()
    {
        using var game = new TestGame();
        var manager = NewManager();
        for (int i = 0; i < 5; i++)
        {
            manager.UpdateCoinCountData(10);
            game.Host.RunSeconds(0.2f);
        }
        // 0.2 s after the fifth: nothing written yet, though the first came a whole second ago.
        Assert.False(File.Exists(game.WalletPath));

        game.Host.RunSeconds(0.75f);
        Assert.False(File.Exists(game.WalletPath));
        game.Host.RunSeconds(0.1f);

        Assert.True(File.Exists(game.WalletPath));
        Assert.False(manager.IsSavePending);
        BalanceManager.ForgetInstance();
        Assert.Equal(300, BalanceManager.GetInstance().GetBalance(Currency.Money));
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

        manager.SceneObject.SetActive(false);

        Assert.True(File.Exists(game.WalletPath));
        manager.UpdateCoinCountData(40);
        BalanceManager.ForgetInstance();
        Assert.Equal(350, BalanceManager.GetInstance().GetBalance(Currency.Money));
    }
}

/*
 * Plays the tip box and the money bag in the booted game, from opening the offer through the ad
 * overlay to the money in the wallet. Play has to come first, since it waits until a rewarded ad
 * is loaded. Each test then opens its panel, clicks for the ad and closes the overlay either
 * finished or too early. Both endings use the same close button, so whether the ad had finished is
 * what decides the reward.
 */
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Rewards;

/// <summary>The reward panels on the shipped restaurant with its local ad network: only an ad watched to the end pays.</summary>
public class RewardedAdTests
{
    /// <summary>
    /// Read this only after the click that asks for the ad; it throws when the network has no
    /// overlay.
    /// </summary>
    private static LocalAdOverlay Overlay => ((LocalAdNetwork)TaluCore.Instance.Backends.Ads).Overlay
        ?? throw new Xunit.Sdk.XunitException("No ad came up.");

    private static bool RewardedAdReady(TestGame game) =>
        game.Host.RunUntil(() => TaluCore.Instance.Backends.Ads.IsReady(TaluCore.Instance.Settings.rewardedAdUnitId), 10f);

    private static GameManager Play(TestGame game)
    {
        var manager = game.BootToLevel();
        manager.StartGame();
        Assert.True(RewardedAdReady(game), "The rewarded ad never loaded.");
        return manager;
    }

    private static int Money => BalanceManager.GetInstance().GetBalance(Currency.Money);

    /// <summary>
    /// A box holding 500 pays three times that, 1500, for a finished ad and nothing for one closed
    /// early.
    /// </summary>
    [Theory]
    [InlineData(true, 1500)]
    [InlineData(false, 0)]
    public void TheTipBoxPaysItsMultipleOnlyForAnAdWatchedToTheEnd(bool watched, int paid)
    {
        using var game = new TestGame();
        var manager = Play(game);
        var tipBox = (PiggyBank)manager.AreaManager!.piggyBank!;
        tipBox.UpdatePiggyBankMoney(500);
        var panel = (PiggyBankPanel)manager.UIController!.GetPanel(Panels.PiggyBank)!;
        manager.UIController.ShowPiggyBankPanel();
        // The panel has to finish popping in before its button is clicked.
        game.Host.RunSeconds(PiggyBankPanel.PopSeconds + 0.1f);
        int money = Money;

        game.Host.Click(panel.buttonRewarded!);
        var overlay = Overlay;
        Assert.True(overlay.IsShowing);
        if (watched)
            Assert.True(game.Host.RunUntil(() => overlay.IsFinished, 15f));
        else
            game.Host.RunSeconds(2f);
        game.Host.Click(overlay.closeButton!);

        Assert.Equal(money + paid, Money);
        Assert.Equal(watched, !panel.IsOpen);
        // An unpaid box keeps its 500, so the same offer can be taken later.
        Assert.Equal(watched ? 0 : 500, tipBox.PiggyBankMoney);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMoneyBagPaysTheDearestPriceOfTheCurrentStepOnlyForAWatchedAd(bool watched)
    {
        using var game = new TestGame();
        var manager = Play(game);
        var areas = manager.AreaManager!;
        var bags = manager.RewardedManager!.rewardedConfigs[1];
        Assert.True(game.Host.RunUntil(() => RewardsFixture.Shown(bags) != null, bags.initialDuration + 1f));
        var bag = RewardsFixture.Shown(bags)!;
        int price = areas.GetAverageUnlockPayment();
        // With a price of zero, the watched and the unwatched run would expect the same money and
        // prove nothing.
        Assert.True(price > 0);
        Assert.Equal("Earn $" + price, bag.headerText!.Content);
        bag.OpenPanel();
        game.Host.RunSeconds(SceneRewarded.PopSeconds + 0.1f);
        int money = Money;

        game.Host.Click(bag.acceptButton!);
        var overlay = Overlay;
        if (watched)
            Assert.True(game.Host.RunUntil(() => overlay.IsFinished, 15f));
        game.Host.Click(overlay.closeButton!);

        Assert.Equal(money + (watched ? price : 0), Money);
        Assert.Equal(!watched, bag.IsPanelOpen);
        Assert.Equal(!watched, bag.IsShown);
    }
}

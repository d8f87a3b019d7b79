/*
 * Checks the autoplayer's money ledger against the wallet, the upgrades and the pay zones of the
 * real game. Two tests let the autoplayer reach the restaurant, then stop driving it and move the
 * money themselves, running frames and ticking the log through Frames. The third keeps the
 * autoplayer playing and compares its unlock records with the zones' own events. Sums are mostly
 * taken as differences, because the ledger may already hold entries when a test begins.
 */
using Plateful.Game.Autoplay;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Autoplay;

/// <summary>The autoplayer's money ledger, driven by hand on the real restaurant: every change of the wallet is counted
/// once, on the right side, whatever order and frames it comes in.</summary>
public sealed class AutoplayLedgerTests
{
    /// <summary>The real game booted and tapped into play by the autoplayer, which is then left idle so the test
    /// alone moves the money; the ledger goes on being ticked as the session would.</summary>
    private static (TestGame Game, AutoplayLog Log) RestaurantWithALedger()
    {
        var game = new TestGame(seed: 1);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        // The session has no log until the autoplayer is in the restaurant, so the log turning up
        // ends the loop. The limit of 3,600 frames, one minute, turns a stuck start into a failure
        // instead of an endless loop.
        for (int frame = 0; session.Log == null; frame++)
        {
            Assert.True(frame < 60 * 60, "The autoplayer never reached the restaurant.");
            session.BeforeFrame();
            game.Host.RunFrame();
        }
        return (game, session.Log);
    }

    private static void Frames(TestGame game, AutoplayLog log, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The frame runs before the tick, so the ledger is ticked after whatever the game did
            // in it. A count of 0 does neither, which lets the next change fall into the same
            // tick.
            game.Host.RunFrame();
            log.Tick(1f / 60f);
        }
    }

    [Fact]
    public void EarningsAndSpendingInStaggeredFramesAreEachCountedOnceOnTheirOwnSide()
    {
        var (game, log) = RestaurantWithALedger();
        // The helper hands over a running game, so the test has to dispose of it.
        using var _ = game;
        var wallet = BalanceManager.GetInstance();
        int start = wallet.GetBalance(Currency.Money);
        long earnedBefore = log.MoneyEarned, spentBefore = log.MoneySpent;

        // Earned and spent one at a time, some in the same frame, as sweeping and paying do.
        foreach (var (amount, frames) in new[] { (30, 1), (15, 0), (-20, 3), (40, 2), (-5, 0), (-10, 1) })
        {
            // The 15 and the -20 share a tick, as do the -5 and the -10. Earned is 30 + 15 + 40 =
            // 85 and spent 20 + 5 + 10 = 35. A ledger that only compared balances between ticks
            // would see -5 for the first pair and end at 70 and 20.
            if (amount > 0)
                wallet.EarnCurrency(Currency.Money, amount);
            else
                Assert.True(wallet.SpendCurrency(Currency.Money, -amount));
            Frames(game, log, frames);
        }
        // Gems never touch the money ledger.
        wallet.EarnCurrency(Currency.Gem, 7);
        Assert.True(wallet.SpendCurrency(Currency.Gem, 3));
        Frames(game, log, 2);

        Assert.Equal(85, log.MoneyEarned - earnedBefore);
        Assert.Equal(35, log.MoneySpent - spentBefore);
        Assert.Equal(start + 50, wallet.GetBalance(Currency.Money));
        Assert.Equal(log.StartMoney + log.MoneyEarned - log.MoneySpent, wallet.GetBalance(Currency.Money));
    }

    [Fact]
    public void TwoUpgradesBoughtFramesApartAreCountedWithTheirPricesAndAsSpending()
    {
        var (game, log) = RestaurantWithALedger();
        using var _ = game;
        var wallet = BalanceManager.GetInstance();
        wallet.EarnCurrency(Currency.Money, 5_000);
        // Ticks the 5,000 into the ledger before spentBefore is read, so that only the two
        // purchases lie between the readings.
        Frames(game, log, 1);
        var upgrades = GameManager.Instance.IncrementalManager!;
        long spentBefore = log.MoneySpent;

        Assert.True(upgrades.IncrementalPurchased(IncrementalTypes.PlayerCapacity, 600));
        Frames(game, log, 5);
        Assert.True(upgrades.IncrementalPurchased(IncrementalTypes.PlayerSpeed, 200));
        Frames(game, log, 1);

        Assert.Equal(2, log.UpgradesBought);
        // 600 + 200 = 800, found both under upgrades and in the total spent.
        Assert.Equal(800, log.MoneyOnUpgrades);
        Assert.Equal(800, log.MoneySpent - spentBefore);
        Assert.Equal(log.StartMoney + log.MoneyEarned - log.MoneySpent, wallet.GetBalance(Currency.Money));
    }

    [Fact]
    public void EachPayZoneFilledIsOneUnlockWithItsUnitAndPriceAndItsMoneyCountsAsInTheZones()
    {
        using var game = new TestGame(seed: 1);
        PlatefulGame.Boot(game.Runtime);
        var session = new AutoplaySession(game.Runtime, new HostAutoplayInput(game.Host));
        var filled = new List<Plateful.Game.Layout.PurchaseArea>();
        bool watching = false;
        for (int frame = 0; filled.Count < 2; frame++)
        {
            Assert.True(frame < 3 * 60 * 60, $"Only {filled.Count} zones filled in three minutes.");
            session.BeforeFrame();
            // The view is missing at first, so the zones are subscribed to on the first frame that
            // has one, and only once: a second subscription would list each filled zone twice and
            // spoil the count. This happens before RunFrame, so a zone filled in that same frame
            // is still heard.
            if (!watching && session.Player.View is { } view)
            {
                foreach (var zone in view.PayZones)
                    zone.PaymentComplete += filled.Add;
                watching = true;
            }
            game.Host.RunFrame();
        }

        var log = session.Log!;
        Assert.Equal(filled.Count, log.Unlocks.Count);
        for (int i = 0; i < filled.Count; i++)
        {
            // Compared index by index, so the log must hold the unlocks in the order the zones
            // were filled.
            Assert.Equal(filled[i].TargetPrice, log.Unlocks[i].Price);
            Assert.EndsWith("/" + filled[i].Name, log.Unlocks[i].Unit);
        }
        Assert.True(log.Unlocks[1].GameSeconds >= log.Unlocks[0].GameSeconds);
        // A lower bound, so money already paid into a third zone that is not yet full does not
        // fail the test.
        Assert.True(log.MoneyInZones >= filled.Sum(z => (long)z.TargetPrice));
    }
}

using System.Numerics;
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Rewards;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Rewards;

/// <summary>A full-screen ad armed by its countdown comes up at a calm moment, never over what the player just did.</summary>
public sealed class CalmAdTests
{
    private static (TestGame Game, GameManager Manager, LocalAdNetwork Ads) Armed()
    {
        var game = new TestGame();
        var manager = game.BootToLevel();
        manager.StartGame();
        Assert.True(game.Host.RunUntil(() => !manager.FocusCamera!.IsFlying, 30f));
        Assert.True(game.Host.RunUntil(() => manager.Interstitials.IsInterstitialReady, manager.AdsInitialInterval + 5f));
        return (game, manager, (LocalAdNetwork)TaluCore.Instance.Backends.Ads);
    }

    private static bool Showing(LocalAdNetwork ads) => ads.Overlay is { IsShowing: true };

    [Fact]
    public void AnAdAskedForDuringAFlightComesUpASecondAfterItEnds()
    {
        var (game, manager, ads) = Armed();
        using var _ = game;
        manager.FocusCamera!.FocusOnPoint(manager.Transform, insertFirst: false, canWait: true);
        game.Host.RunFrames(2);
        manager.ShowInterstitial();
        while (manager.FocusCamera.IsFlying)
        {
            game.Host.RunFrame();
            Assert.False(Showing(ads), "The ad came up during the flight.");
        }
        game.Host.RunSeconds(CalmMoments.SettleSeconds - 0.2f);
        Assert.False(Showing(ads), "The ad came up the moment the flight ended.");
        Assert.True(game.Host.RunUntil(() => Showing(ads), 2f), "The ad never came up once it was calm.");
    }

    [Fact]
    public void AnAdAskedForAsAPaymentStartsWaitsOutThePaymentThePopInAndTheFlights()
    {
        var (game, manager, ads) = Armed();
        using var _ = game;
        var zone = FirstPayZone(manager);
        var chef = manager.PlayerManager!.CurrentPlayer!;
        chef.Transform.Position = zone.Transform.Position;
        game.Host.RunFrames(3);
        Assert.True(zone.IsPlayerInside);
        manager.InputManager!.ForceRelease(); // the player lets go in the zone: the payment starts, asking for the ad
        Assert.True(manager.Interstitials.IsWaitingForCalm);
        bool paid = false, flew = false;
        for (int frame = 0; frame < 60 * 20 && !Showing(ads); frame++)
        {
            game.Host.RunFrame();
            paid |= zone.IsPaid;
            flew |= manager.FocusCamera!.IsFlying;
            if (Showing(ads))
            {
                Assert.True(paid, "The ad came up before the unit was paid.");
                Assert.False(manager.FocusCamera.IsFlying, "The ad came up during a flight.");
            }
        }
        Assert.True(paid && flew, "The payment should have bought the table and flown to what comes next.");
        Assert.True(Showing(ads), "The ad never came up once it was calm.");
    }

    private static PurchaseArea FirstPayZone(GameManager manager)
    {
        foreach (var area in manager.AreaManager!.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit is TableUnit && unit.GetUnitState() == UnitUnlockState.PayToUnlock && unit.PurchaseArea is { } zone)
                    return zone;
            }
        }
        throw new InvalidOperationException("The opening has no table to pay for.");
    }
}

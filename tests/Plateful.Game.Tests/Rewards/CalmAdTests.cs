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

    /// <summary>Busy moments as (at, for how long), then the moment asked about and whether it is calm.</summary>
    public static TheoryData<double[], double, bool> Moments => new()
    {
        { new[] { 10.0, 0.0 }, 10.0 + CalmMoments.SettleSeconds, true },          // exactly a second after: calm
        { new[] { 10.0, 0.0 }, 10.0 + CalmMoments.SettleSeconds - 0.001, false },
        { new[] { 10.0, 0.5 }, 11.499, false },                                     // the pop-in, then the second
        { new[] { 10.0, 0.5 }, 11.5, true },
        // A long pop-in then a short payment a moment later: the shorter one does not cut the wait.
        { new[] { 10.0, 3.0, 10.5, 0.0 }, 12.0, false },
        { new[] { 10.0, 3.0, 10.5, 0.0 }, 14.0, true },
        // A payment after the pop-in ended starts the wait again.
        { new[] { 10.0, 0.5, 12.0, 0.0 }, 12.5, false },
        { new[] { 10.0, 0.5, 12.0, 0.0 }, 13.0, true },
        { new double[0], 0.0, true },                                               // nothing ever happened
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void ItIsCalmASecondAfterTheLastBusyMomentEnds(double[] busy, double at, bool calm)
    {
        var moments = new CalmMoments();
        for (int i = 0; i < busy.Length; i += 2)
            moments.Busy(busy[i], (float)busy[i + 1]);
        Assert.Equal(calm, moments.IsCalm(at));
    }

    // The settle second is real time: a stopped or slowed game does not keep the ad waiting longer, nor a fast one
    // show it sooner.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(3f)]
    public void TheSettleSecondRunsOnRealTimeAtAnyGameSpeed(float timeScale)
    {
        var (game, manager, ads) = Armed();
        using var _ = game;
        game.Runtime.Clock.TimeScale = timeScale;
        manager.Calm.Busy(game.Runtime.Clock.UnscaledTime);
        manager.ShowInterstitial();

        game.Host.RunSeconds(CalmMoments.SettleSeconds - 0.2f);
        Assert.False(Showing(ads), "The ad came up inside the settle second.");
        Assert.True(game.Host.RunUntil(() => Showing(ads), 0.5f), "The ad did not come up a real second after.");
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

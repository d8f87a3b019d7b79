/*
 * Checks what the autoplayer does with the panels that rewards put up: a money bag's offer, a full
 * tip box, and a location screen lying over that box. Each test builds a RewardsFixture, opens its
 * panel and lets the pop animation run out, notes the money, then lets the autoplay code click
 * until the panels are gone. Handle drives a RewardsHandler alone, while the location screen test
 * runs a whole Autoplayer.
 */
using Plateful.Game.Autoplay;
using Plateful.Game.Economy;
using Plateful.Game.Locations;
using Plateful.Game.Rewards;
using Plateful.Game.Tests.Rewards;

namespace Plateful.Game.Tests.Autoplay;

public class RewardsHandlerTests
{
    /// <summary>Lets the handler play until it has nothing left to do, as the autoplayer does frame by frame.</summary>
    private static void Handle(RewardsFixture f)
    {
        var handler = new RewardsHandler(new WidgetClicker(new HostAutoplayInput(f.Host)));
        var view = new WorldView(f.Manager.SceneObject.Scene!, f.Chef);
        // The clicks go in through the host's input, so each tick is followed by the frame that
        // acts on it. The first tick that returns false ends the loop, and the cap of 20 frames
        // lets a stuck handler fail the asserts instead of hanging the run.
        for (int frame = 0; frame < 20 && handler.Tick(view); frame++)
            f.Host.RunFrame();
    }

    private static SceneRewarded OpenBag(RewardsFixture f)
    {
        Assert.True(f.Host.RunUntil(() => RewardsFixture.Shown(f.MoneyBags) != null, 31f));
        var bag = RewardsFixture.Shown(f.MoneyBags)!;
        bag.OpenPanel();
        f.Host.RunSeconds(SceneRewarded.PopSeconds + 0.1f);
        return bag;
    }

    /// <summary>
    /// The rows stand on either side of the price. With 4 gems the offer is cancelled: the gems
    /// stay at 4 and the bag remains shown. With 5 gems all five go, the bag disappears and 500
    /// money comes in.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AnOfferIsPaidInGemsWhenTheWalletHoldsThemAndCancelledOtherwise(int gems, bool paid)
    {
        using var f = new RewardsFixture();
        var bag = OpenBag(f);
        BalanceManager.GetInstance().EarnCurrency(Currency.Gem, gems);
        int money = f.Money;

        Handle(f);

        Assert.False(bag.IsPanelOpen);
        Assert.Equal(!paid, bag.IsShown);
        Assert.Equal(paid ? 0 : gems, f.Gems);
        Assert.Equal(money + (paid ? 500 : 0), f.Money);
    }

    // The stall of a long run in small: a stray press opened the location screen, whose shade lies over the tip box
    // panel; the autoplayer kept pressing the panel's buttons through the shade, and nothing else ever happened.
    [Fact]
    public void ALocationScreenOpenedByAStrayPressOverAFullTipBoxIsClosedAndTheTipsAreTaken()
    {
        using var f = new RewardsFixture();
        f.Manager.OnSceneLoaded();
        f.FillTipBox(500);
        f.Manager.UIController!.ShowPiggyBankPanel();
        var screen = f.Manager.SceneObject.Scene!.FindComponent<LocationsPanel>()!;
        screen.Open();
        f.Host.RunSeconds(LocationsPanel.PopSeconds + 0.1f);
        int money = f.Money;
        var player = new Autoplayer(f.Game.Runtime, new HostAutoplayInput(f.Host));

        for (int frame = 0; frame < 60 && (screen.IsOpen || f.Panel.IsOpen); frame++)
        {
            player.BeforeFrame();
            f.Host.RunFrame();
        }

        Assert.False(screen.IsOpen);
        Assert.False(f.Panel.IsOpen);
        Assert.Equal(money + 500, f.Money);
        Assert.Equal(0, f.PiggyBank.PiggyBankMoney);
    }

    [Fact]
    public void AtAFullTipBoxWithNoAdToWatchTheTipsAreTakenAsTheyAre()
    {
        using var f = new RewardsFixture();
        f.FillTipBox(500);
        f.Manager.UIController!.ShowPiggyBankPanel();
        f.Host.RunSeconds(PiggyBankPanel.PopSeconds + 0.1f);
        int money = f.Money;

        Handle(f);

        Assert.False(f.Panel.IsOpen);
        Assert.Equal(money + 500, f.Money);
        Assert.Equal(0, f.PiggyBank.PiggyBankMoney);
    }
}

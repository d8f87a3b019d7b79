/*
 * Checks what the player meets at the tip box: the fill display beside it, the panel that pays
 * out, and the HUD button that points to it. Each test builds its own room, sets the box's money
 * directly, then either walks the chef to the box or clicks the HUD button. How full the box is
 * decides the outcome: a part-full box shows progress only, while one at its capacity, 500 in a
 * new game, opens the panel and lets the button fly the camera.
 */
using Plateful.Game.Frame;
using Plateful.Game.Rewards;

namespace Plateful.Game.Tests.Rewards;

public class TipBoxPanelTests
{
    /// <summary>
    /// Aims for the interaction area, not the box itself. WalkTo stops within 0.3 of the target and
    /// runs three more frames after letting go of the stick.
    /// </summary>
    private static void WalkUp(RewardsFixture f) => f.WalkTo(f.PiggyBank.interactionArea!.Transform.Position);

    [Fact]
    public void ABoxThatIsNotFullShowsHowFullItIsWhileTheChefStandsAtIt()
    {
        using var f = new RewardsFixture();
        f.FillTipBox(120);
        var display = f.PiggyBank.progressTransform!.SceneObject;
        Assert.False(display.ActiveSelf);

        WalkUp(f);
        Assert.True(display.ActiveSelf);
        Assert.False(f.Panel.IsOpen);

        // Leaving the area is enough to hide the display; the money in the box plays no part.
        f.WalkTo(new System.Numerics.Vector3(-3f, 0f, 0f));
        Assert.False(display.ActiveSelf);
    }

    [Fact]
    public void AFullBoxOpensItsPanelAndCollectingPaysTheTipsAndClosesIt()
    {
        using var f = new RewardsFixture();
        f.FillTipBox(500);
        // Read before collecting, so the test holds whatever balance a new game starts with.
        int money = f.Money;

        WalkUp(f);
        Assert.True(f.Panel.IsOpen);
        Assert.False(f.PiggyBank.progressTransform!.SceneObject.ActiveSelf);
        Assert.Equal("500", f.Panel.textFree!.Content);
        // The rewarded amount is the box's content times the multiplier shown beside it: 500 x 3 =
        // 1500.
        Assert.Equal("1500", f.Panel.textRewarded!.Content);
        Assert.Equal("x3", f.Panel.textRewardMultiplier!.Content);
        // Lets the panel finish popping in before its button is clicked.
        f.Host.RunSeconds(PiggyBankPanel.PopSeconds + 0.1f);

        f.Host.Click(f.Panel.buttonFree!);

        Assert.False(f.Panel.IsOpen);
        Assert.Equal(money + 500, f.Money);
        Assert.Equal(0, f.PiggyBank.PiggyBankMoney);
        // Emptying also resets the HUD button's gauge, which shows the same box.
        Assert.Equal(0f, f.Hud.tipBoxButton!.progressImage!.FillAmount);
    }

    [Fact]
    public void AnAdThatDoesNotPayLeavesTheBoxFullAndThePanelUpUntilClosed()
    {
        using var f = new RewardsFixture();
        f.FillTipBox(500);
        int money = f.Money;
        WalkUp(f);
        f.Host.RunSeconds(PiggyBankPanel.PopSeconds + 0.1f);

        // Outside the booted game no ad network runs: the request answers with an error, never a reward.
        f.Host.Click(f.Panel.buttonRewarded!);
        Assert.True(f.Panel.IsOpen);
        // The tips stay in the box, so the player can still collect them after closing the panel.
        Assert.Equal(500, f.PiggyBank.PiggyBankMoney);
        Assert.Equal(money, f.Money);

        f.Host.Click(f.Panel.buttonClose!);
        Assert.False(f.Panel.IsOpen);
        Assert.True(f.PiggyBank.IsReadyToCollect());
    }

    [Fact]
    public void TheHudButtonPulsesWhileTheBoxIsFullAndThenFliesTheCameraToIt()
    {
        using var f = new RewardsFixture();
        var button = f.Hud.tipBoxButton!;
        var focus = f.Manager.FocusCamera!;
        f.Host.RunSeconds(0.5f);

        // The box is still empty here, so a tap must leave the camera where it is.
        f.Host.Click(button.buttonPiggyBank!);
        Assert.False(focus.IsFlying);

        // A new game's tip is 10, so the coin that lands brings 490 to exactly 500. The wait below
        // has to outlast its flight.
        f.FillTipBox(490);
        f.PiggyBank.Donate(new System.Numerics.Vector3(0f, 1f, 0f));
        f.Host.RunSeconds(PiggyBank.CoinFlightSeconds + 0.2f);
        Assert.Equal(1f, button.progressImage!.FillAmount);
        Assert.True(Engine.Tweening.Tween.IsTweening(button.bgObject!));

        f.Host.Click(button.buttonPiggyBank!);
        Assert.True(focus.IsFlying);

        // Collects without the panel. The pulse must stop and the scale return to one, or the
        // button could stay at whatever size the pulse had reached.
        f.PiggyBank.CollectAllMoney(isRewarded: false);
        Assert.False(Engine.Tweening.Tween.IsTweening(button.bgObject!));
        Assert.Equal(System.Numerics.Vector3.One, button.bgObject!.LocalScale);
    }

    [Fact]
    public void TappedBeforeTheBoxIsFullTheHudButtonSaysHowFullItIsForAMoment()
    {
        using var f = new RewardsFixture();
        var button = f.Hud.tipBoxButton!;
        // With the tip of 10 the box holds 250 of 500, so the note has a share well above zero to
        // report.
        f.FillTipBox(240);
        f.PiggyBank.Donate(new System.Numerics.Vector3(0f, 1f, 0f));
        f.Host.RunSeconds(PiggyBank.CoinFlightSeconds + 0.2f);
        Assert.False(button.earlyNote!.ActiveSelf);

        f.Host.Click(button.buttonPiggyBank!);

        Assert.True(button.earlyNote.ActiveInHierarchy);
        Assert.Equal(PiggyBankUI.EarlyNoteLine(button.progressImage!.FillAmount), button.earlyNoteText!.Content);
        Assert.Matches(@"^Tip box \d+% full$", button.earlyNoteText.Content);
        Assert.NotEqual("Tip box 0% full", button.earlyNoteText.Content);
        Assert.False(f.Manager.FocusCamera!.IsFlying);
        f.Host.RunSeconds(PiggyBankUI.NoteSeconds + 0.1f);
        Assert.False(button.earlyNote.ActiveSelf);
    }
}

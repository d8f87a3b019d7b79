/*
 * Tests two small widgets, each assembled by hand from scene objects. TokenButton offers something
 * for gems: it hands the purchase over through a callback and takes the gems only if that callback
 * returns true. ToggleController swaps background and check mark objects as its Toggle changes.
 * Both are built on an inactive object, and activated once their fields are filled in.
 */
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public class SmallWidgetTests
{
    /// <summary>
    /// The object stays inactive while components are added and fields assigned, so activation
    /// finds the button and text in place. Initialize comes last and sets the price, and whether
    /// the button follows the wallet by itself.
    /// </summary>
    private static TokenButton Token(int amount, bool selfControl)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Token", canvas.Transform);
        obj.SetActive(false);
        var token = obj.AddComponent<TokenButton>();
        token.button = obj.AddComponent<Button>();
        token.button.RectTransform.SizeDelta = new System.Numerics.Vector2(200f, 100f);
        token.amountText = new SceneObject("Amount", obj.Transform).AddComponent<Text>();
        obj.SetActive(true);
        token.Initialize(amount, selfControl);
        return token;
    }

    [Fact]
    public void ASelfControlledTokenButtonFollowsTheGemsAndSpendsThemWhenPressed()
    {
        using var game = new TestGame();
        var token = Token(10, selfControl: true);
        int clicks = 0;
        // Returning true reports the purchase as handed over, which lets the button spend its
        // price.
        token.OnTokenButtonClicked += () =>
        {
            clicks++;
            return true;
        };
        // The wallet starts with 0 gems against a price of 10, so the button is off and the amount
        // has the short colour.
        Assert.False(token.button!.Interactable);
        Assert.Equal(TokenButton.Short, token.amountText!.Color);

        BalanceManager.GetInstance().EarnCurrency(Currency.Gem, 10);
        Assert.True(token.button.Interactable);
        Assert.Equal(TokenButton.Affordable, token.amountText.Color);

        game.Host.Click(token.button);
        // One click spends exactly the 10 gems earned, and the button then switches itself off
        // because 0 no longer covers the price.
        Assert.Equal((1, 0), (clicks, BalanceManager.GetInstance().GetBalance(Currency.Gem)));
        Assert.False(token.button.Interactable);
    }

    /// <summary>
    /// With 25 gems and a price of 10, a callback returning true leaves 15. One returning false, or
    /// no callback at all (the null case), leaves 25.
    /// </summary>
    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 25)]
    [InlineData(null, 25)]
    public void ATokenButtonHasItsPurchaseHandedOverWhileTheGemsAreStillThereAndTakesNoneForNothing(bool? sold, int gemsAfter)
    {
        using var game = new TestGame();
        var wallet = BalanceManager.GetInstance();
        wallet.EarnCurrency(Currency.Gem, 25);
        var token = Token(10, selfControl: true);
        // The marker -1 stays if no callback runs, and cannot be mistaken for a balance.
        int gemsWhileHandingOver = -1;
        if (sold is { } handedOver)
        {
            token.OnTokenButtonClicked += () =>
            {
                gemsWhileHandingOver = wallet.GetBalance(Currency.Gem);
                return handedOver;
            };
        }

        game.Host.Click(token.button!);

        // Seeing 25 inside the callback proves that the gems are taken after the handover and not
        // before it.
        Assert.Equal(sold == null ? -1 : 25, gemsWhileHandingOver);
        Assert.Equal(gemsAfter, wallet.GetBalance(Currency.Gem));
    }

    [Fact]
    public void ATokenButtonItsOwnerSwitchedOffStaysOffWhateverTheGems()
    {
        using var game = new TestGame();
        BalanceManager.GetInstance().EarnCurrency(Currency.Gem, 50);
        var token = Token(10, selfControl: false);

        token.UpdateInteraction(false);
        // The 51 gems would cover the price of 10, but without self control a wallet change must
        // not undo the owner's choice.
        BalanceManager.GetInstance().EarnCurrency(Currency.Gem, 1);

        Assert.False(token.button!.Interactable);
        token.UpdateInteraction(true);
        Assert.True(token.button.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AToggleShowsItsOffPicturesOrItsCheckMarks(bool startOn)
    {
        using var game = new TestGame();
        var obj = new SceneObject("Switch");
        obj.SetActive(false);
        var graphic = obj.AddComponent<Image>();
        var toggle = obj.AddComponent<Toggle>();
        // The starting value is set without notifying, so the first look has to come from the
        // controller reading the toggle when it is activated.
        toggle.SetIsOnWithoutNotify(startOn);
        var controller = obj.AddComponent<ToggleController>();
        var off = new SceneObject("Off", obj.Transform);
        var check = new SceneObject("Check", obj.Transform);
        controller.bgObjects.Add(off);
        controller.checkmarkObjects.Add(check);
        obj.SetActive(true);

        // The graphic and the off object show together, and the check mark shows only in the
        // opposite state.
        Assert.Equal((!startOn, !startOn, startOn), (graphic.Enabled, off.ActiveSelf, check.ActiveSelf));
        toggle.IsOn = !startOn;
        Assert.Equal((startOn, startOn, !startOn), (graphic.Enabled, off.ActiveSelf, check.ActiveSelf));
    }
}

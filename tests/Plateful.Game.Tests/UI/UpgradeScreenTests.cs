/*
 * Tests the upgrade screen from the player's side: what its rows show, how the cash, gem and ad
 * buttons follow the wallet, and what a purchase does to balances, levels and the chef.
 * UpgradeScreenFixture supplies the game, desk, panel and chef; a test usually sets the balances,
 * opens the screen, clicks through the host and reads the row again. Some tests restart the game
 * or read its files to check what was saved. The last ones check the size of the sheet in
 * different windows.
 */
using System.Numerics;
using Plateful.Engine.Storage;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public class UpgradeScreenTests
{
    /// <summary>
    /// Taken from a fresh displayer, so it follows the default fill colour. A row given another
    /// colour would no longer match.
    /// </summary>
    private static readonly Engine.Core.Color Filled = new IncrementalDisplayer().dotImageFill;

    [Fact]
    public void EachRowShowsItsNameADotPerLevelWithTheBoughtOnesFilledAndItsPrice()
    {
        // The first start wipes old progress, so the save is put in place after it.
        var first = new TestGame();
        first.BootToLevel();
        var saved = new IncrementalDataContainer();
        // Only the capacity row is saved. Speed is left out on purpose, so the test also shows
        // that a row missing from the save appears at level 0 with its own prices.
        saved.IncrementalDatas.Add(new IncrementalData
        {
            Name = "CAPACITY", Type = IncrementalTypes.PlayerCapacity, Level = 2, IncrementalUpdateType = IncrementalUpdateType.CostList,
            CostList = new List<int> { 10, 20, 30, 40, 50 },
        });
        first.Runtime.Preferences.SetString(PreferenceKeys.IncrementalData, Json.ToJson(saved));
        // The restarted game has to read the save from the preferences written by the first one.
        using var f = new UpgradeScreenFixture(first.Restart());
        f.Open();

        var capacity = f.Row(IncrementalTypes.PlayerCapacity);
        Assert.Equal("CAPACITY", capacity.NameText!.Content);
        // Level 2 of five prices: the first two dots are filled and three are not.
        Assert.Equal(new[] { true, true, false, false, false }, capacity.Dots.Select(d => d.Color == Filled));
        // The level is the index of the next price, counted from zero: at level 2 that is the
        // third entry, 30.
        Assert.Equal("30", capacity.CostText!.Content);
        var speed = f.Row(IncrementalTypes.PlayerSpeed);
        Assert.Equal("SPEED", speed.NameText!.Content);
        Assert.Equal(5, speed.Dots.Count);
        Assert.All(speed.Dots, d => Assert.NotEqual(Filled, d.Color));
        Assert.Equal("200", speed.CostText!.Content);
        Assert.All(capacity.Dots, d => Assert.True(d.SceneObject.ActiveInHierarchy));
        // Dots laid on top of each other would pass the checks above, so two neighbours must
        // differ in position.
        Assert.NotEqual(capacity.Dots[0].RectTransform.AnchoredPosition, capacity.Dots[1].RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// The first capacity level costs 150 money or 10 gems, so the cases sit on and just under each
    /// price: 149 turns cash off and 150 turns it on, 9 gems turn the gem button off and its price
    /// red, 10 turn it on.
    /// </summary>
    [Theory]
    [InlineData(1000, 20, true, true, false)]
    [InlineData(149, 20, false, true, false)]
    [InlineData(150, 9, true, false, true)]
    [InlineData(150, 10, true, true, false)]
    [InlineData(0, 0, false, false, true)]
    public void TheButtonsFollowTheWallet(int money, int gems, bool cash, bool gem, bool gemPriceRed)
    {
        using var f = new UpgradeScreenFixture();
        f.Open();
        // Set after opening, so the buttons have to react to the change and not just to the
        // balances found on opening.
        UpgradeScreenFixture.Balances(money, gems);

        var row = f.Row(IncrementalTypes.PlayerCapacity);
        Assert.Equal((cash, gem), (row.buttonCash!.Interactable, row.buttonGem!.button!.Interactable));
        Assert.Equal(gemPriceRed ? TokenButton.Short : TokenButton.Affordable, row.buttonGem.amountText!.Color);
        Assert.Equal("10", row.buttonGem.amountText.Content);
        // The ad path costs nothing from the wallet: it is offered below the last level whatever the balances.
        Assert.True(row.buttonAd!.Interactable);
    }

    [Fact]
    public void EarningWhileTheScreenIsOpenTurnsTheCashButtonOnAtThePrice()
    {
        using var f = new UpgradeScreenFixture();
        UpgradeScreenFixture.Balances(100, 0);
        f.Open();
        var cash = f.Row(IncrementalTypes.PlayerCapacity).buttonCash!;
        Assert.False(cash.Interactable);

        // 100 + 49 = 149 is one short of the price of 150; the next coin reaches it and must turn
        // the button on with no frame or reopening in between.
        UpgradeScreenFixture.Wallet.EarnCurrency(Currency.Money, 49);
        Assert.False(cash.Interactable);
        UpgradeScreenFixture.Wallet.EarnCurrency(Currency.Money, 1);
        Assert.True(cash.Interactable);
    }

    [Fact]
    public void BuyingWithMoneyTakesThePriceFillsADotAndShowsTheNextPrice()
    {
        using var f = new UpgradeScreenFixture();
        f.Open();
        var row = f.Row(IncrementalTypes.PlayerCapacity);
        int capacity = f.Chef.Capacity;

        f.Host.Click(row.buttonCash!);

        // The fixture's starting money is 250: less the first price of 150 that leaves 100, which
        // is below the next price of 300, so the cash button goes off again.
        Assert.Equal(100, UpgradeScreenFixture.Wallet.GetBalance(Currency.Money));
        Assert.Equal("100", f.Interface.Hud.CoinCountText!.Content);
        Assert.Equal(1, row.Data!.Level);
        Assert.Equal(Filled, row.Dots[0].Color);
        Assert.NotEqual(Filled, row.Dots[1].Color);
        Assert.Equal("300", row.CostText!.Content);
        Assert.False(row.buttonCash!.Interactable);
        Assert.Equal(capacity + 1, f.Chef.Capacity);
        Assert.Equal(1, f.Taps);
    }

    [Fact]
    public void BuyingWithGemsSpendsTenAndLeavesTheMoney()
    {
        using var f = new UpgradeScreenFixture();
        UpgradeScreenFixture.Balances(0, 25);
        f.Open();
        var row = f.Row(IncrementalTypes.PlayerSpeed);
        // Read before the purchase, as the base for the expected speed.
        float speed = f.Chef.CurrentSpeed;

        f.Host.Click(row.buttonGem!.button!);

        // 25 gems less the price of 10 leaves 15, and the empty money balance shows that the two
        // currencies are kept apart.
        Assert.Equal((0, 15), (UpgradeScreenFixture.Wallet.GetBalance(Currency.Money), UpgradeScreenFixture.Wallet.GetBalance(Currency.Gem)));
        Assert.Equal("15", f.Interface.Hud.GemCountText!.Content);
        Assert.Equal(1, row.Data!.Level);
        Assert.Equal(speed + f.Interface.Manager.PlayerSpeedIncreaseByUpgrade, f.Chef.CurrentSpeed);
        Assert.Equal(1, f.Taps);
    }

    [Fact]
    public void TheGemsPaidForALevelNeverLeaveTheDiskBeforeTheLevelArrives()
    {
        using var f = new UpgradeScreenFixture();
        UpgradeScreenFixture.Balances(0, 25);
        f.Open();
        var row = f.Row(IncrementalTypes.PlayerSpeed);
        var preferences = f.Game.Runtime.Preferences;
        // Puts a known state on disk before the watching starts. Without it the first look could
        // find an older wallet, or none.
        UpgradeScreenFixture.Wallet.SaveBalances();
        f.Game.Settle();
        // What a kill at each moment would leave: the gems on disk and the level on disk.
        (int Gems, int Level) Look()
        {
            // Reads the wallet file itself, not the wallet in memory, which may be ahead of the
            // disk.
            var wallet = new BinaryObjectSerializer().Deserialize<Dictionary<Currency, int>>(File.ReadAllBytes(f.Game.WalletPath))!;
            // A new store on the same path reads what is in the file; the running game's own store
            // could hold changes not yet written.
            var document = new PreferenceStore(preferences.FilePath).GetString(PreferenceKeys.IncrementalData, string.Empty);
            // No document, or one without a speed row, counts as level 0.
            var speed = document.Length == 0 ? null
                : Json.FromJson<IncrementalDataContainer>(document).IncrementalDatas.Find(r => r.Type == IncrementalTypes.PlayerSpeed);
            return (wallet.GetValueOrDefault(Currency.Gem), speed?.Level ?? 0);
        }
        // Has to be in place before the click, so that the state before the purchase is among the
        // moments.
        using var moments = new DiskMoments<(int Gems, int Level)>(f.Game.Runtime, Look);

        f.Host.Click(row.buttonGem!.button!);
        // Gives the saves that follow the purchase time to reach the disk.
        f.Host.RunSeconds(1f);
        var onDisk = moments.Drained();

        Assert.Equal((25, 0), onDisk[0]);
        // Allowed are (25, 0), (25, 1) and (15, 1). Refused is (15, 0), where stopping at that
        // moment would cost the player the gems with no level to show for them.
        Assert.All(onDisk, d => Assert.True(d.Gems == 25 || d.Level == 1, $"{d.Gems} gems on disk without the level"));
        // The last moment must have both halves, so a purchase that never saved its gems would
        // fail here.
        Assert.Equal((25 - row.buttonGem.Amount, 1), onDisk[^1]);
    }

    [Fact]
    public void PressingAButtonTheWalletCannotPayChangesNothing()
    {
        using var f = new UpgradeScreenFixture();
        // Both balances fall just short: 100 money against a price of 150, and 9 gems against 10.
        UpgradeScreenFixture.Balances(100, 9);
        f.Open();
        var row = f.Row(IncrementalTypes.PlayerCapacity);

        f.Host.Click(row.buttonCash!);
        f.Host.Click(row.buttonGem!.button!);

        Assert.Equal((100, 9), (UpgradeScreenFixture.Wallet.GetBalance(Currency.Money), UpgradeScreenFixture.Wallet.GetBalance(Currency.Gem)));
        Assert.Equal(0, row.Data!.Level);
        Assert.Equal(0, f.Taps);
    }

    [Fact]
    public void AtTheLastLevelThePriceReadsMaxAndEveryButtonIsOff()
    {
        using var f = new UpgradeScreenFixture();
        // Enough for the five speed levels in a row, so that the level limit and not the wallet is
        // what turns the buttons off.
        UpgradeScreenFixture.Balances(100_000, 100);
        f.Open();
        var row = f.Row(IncrementalTypes.PlayerSpeed);

        for (int i = 0; i < 5; i++)
            f.Host.Click(row.buttonCash!);

        Assert.Equal(5, row.Data!.Level);
        Assert.Equal("MAX", row.CostText!.Content);
        Assert.All(row.Dots, d => Assert.Equal(Filled, d.Color));
        // The ad button goes off too, although it does not depend on the balances: there is no
        // level left to give.
        Assert.Equal((false, false, false), (row.buttonCash!.Interactable, row.buttonGem!.button!.Interactable, row.buttonAd!.Interactable));
        // The fifth upgrade must land exactly on the manager's maximum speed.
        Assert.Equal(f.Interface.Manager.PlayerMaxSpeed, f.Chef.CurrentSpeed);
    }

    [Fact]
    public void TheSheetSlidesUpFromBelowAndClosingHidesItAtOnceWithATap()
    {
        using var f = new UpgradeScreenFixture();
        var sheet = f.Panel.displayerRect!;
        // The sheet waits at the hidden height before it is first opened, so the slide has a
        // defined start.
        Assert.Equal(IncrementalPanel.HiddenY, sheet.AnchoredPosition.Y);

        f.Desk.StartInteraction();
        // Looks in mid-slide: after 0.2 seconds the sheet must have risen at least 100 units, and
        // may be up to 200 above its resting height.
        f.Host.RunSeconds(0.2f);
        float aboveBanner = f.Interface.Manager.GetBannerRectY();
        Assert.Equal(LocalAdNetwork.BannerHeight + TaluCore.BannerRectMargin, aboveBanner);
        Assert.InRange(sheet.AnchoredPosition.Y, IncrementalPanel.HiddenY + 100f, aboveBanner + 200f);
        // 0.6 seconds after opening the sheet must be at rest just above the banner, to two
        // decimals.
        f.Host.RunSeconds(0.4f);
        Assert.Equal(aboveBanner, sheet.AnchoredPosition.Y, 2);
        Assert.True(f.Desk.IsScreenOpen);

        f.Host.Click(f.Panel.buttonClose!);

        Assert.False(f.Panel.SceneObject.ActiveSelf);
        Assert.False(f.Desk.IsScreenOpen);
        // Back at the hidden height at once, with no frame run to slide it down, so the next
        // opening starts from below again.
        Assert.Equal(IncrementalPanel.HiddenY, sheet.AnchoredPosition.Y);
        Assert.Equal(1, f.Taps);
    }

    [Fact]
    public void TheChefStandsStillWhileTheScreenIsOpenAndWalksAgainOnceClosed()
    {
        using var f = new UpgradeScreenFixture();
        f.Open();
        var start = f.Chef.Transform.Position;

        // The joystick is pushed once and not let go: the chef must ignore it while the screen is
        // open, then walk on the same push once it is closed.
        f.Host.PushJoystick(new Vector2(0f, 1f));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(start, f.Chef.Transform.Position);

        f.Host.Click(f.Panel.buttonClose!);
        f.Host.RunSeconds(0.5f);
        Assert.NotEqual(start, f.Chef.Transform.Position);
    }

    [Fact]
    public void WithVibrationOffBuyingAndClosingTapNothing()
    {
        using var f = new UpgradeScreenFixture();
        // Turned off at the haptics service, so the purchase and the closing still go through; the
        // level check below proves that the click was not lost.
        f.Game.Runtime.Haptics.Enabled = false;
        f.Open();

        f.Host.Click(f.Row(IncrementalTypes.PlayerCapacity).buttonCash!);
        f.Host.Click(f.Panel.buttonClose!);

        Assert.Equal(0, f.Taps);
        Assert.Equal(1, f.Row(IncrementalTypes.PlayerCapacity).Data!.Level);
    }

    [Fact]
    public void ABoughtLevelIsShownAndAppliedAfterARestart()
    {
        var first = new TestGame();
        using (var f = new UpgradeScreenFixture(first))
        {
            f.Open();
            f.Host.Click(f.Row(IncrementalTypes.PlayerCapacity).buttonCash!);
            // Read after the purchase, so the restarted chef has to match the upgraded capacity.
            int capacity = f.Chef.Capacity;

            // The restart comes while the first fixture is still in use, so the level must have
            // been saved without waiting for that fixture's disposal.
            using var again = new UpgradeScreenFixture(first.Restart());
            again.Open();
            var row = again.Row(IncrementalTypes.PlayerCapacity);
            Assert.Equal(Filled, row.Dots[0].Color);
            Assert.Equal("300", row.CostText!.Content);
            Assert.Equal(capacity, again.Chef.Capacity);
        }
    }

    [Fact]
    public void ClosingAScreenThatIsNotOpenLeavesAHeldChefHeld()
    {
        using var f = new UpgradeScreenFixture();
        // The chef is held by something other than the screen. Closing a screen that never opened
        // must not release that hold, or he would walk off under the joystick.
        f.Chef.SetInputEnabled(false);
        var start = f.Chef.Transform.Position;

        f.Desk.OnCloseButtonPressed();
        f.Host.PushJoystick(new Vector2(0f, 1f));
        f.Host.RunSeconds(0.5f);

        Assert.Equal(start, f.Chef.Transform.Position);
    }

    /// <summary>
    /// The two wide windows must give a scale of exactly 1. The tall ones enlarge the sheet to
    /// between 1.4 and 1.5, and 600 by 2400 stays in the same range as 720 by 1280, so the growth
    /// does not keep up with the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1024, 768, 1f, 1f)]
    [InlineData(720, 1280, 1.4f, 1.5f)]
    [InlineData(600, 2400, 1.4f, 1.5f)]
    public void ATallWindowEnlargesTheSheetAndAWideOneLeavesItAsDesigned(int width, int height, float least, float most)
    {
        using var f = new UpgradeScreenFixture();
        // The size is set and a frame run before opening, so that the sheet is laid out for the
        // new window.
        f.Host.SetScreenSize(width, height);
        f.Host.RunFrame();

        f.Open();

        Assert.InRange(f.Panel.displayerRect!.Scale.X, least, most);
    }

    [Theory]
    [InlineData(1280, 720, 150)]
    [InlineData(1280, 720, 200)]
    [InlineData(1024, 768, 200)]
    [InlineData(720, 1280, 200)]
    public void AtALargeInterfaceSizeTheOpenedSheetShrinksWholeOntoTheScreen(int width, int height, int scale)
    {
        using var f = new UpgradeScreenFixture();
        f.Host.SetScreenSize(width, height);
        // Enlarges the interface, so the sheet has to be shrunk to fit, in wide and tall windows
        // alike.
        GameSettings.Instance.SetInterfaceScale(scale);
        f.Host.RunFrame();

        f.Open();

        // The bounds are the whole window in pixels; a sheet with any part outside them fails.
        OnScreen.AssertWhole(f.Panel.displayerRect!.SceneObject, new Rect(0f, 0f, width, height), "upgrade sheet");
    }
}

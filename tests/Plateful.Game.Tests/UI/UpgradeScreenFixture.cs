/*
 * Prepares the state that the upgrade tests share: it wraps an InterfaceFixture, unlocks the desk,
 * starts play and waits for the camera to finish its flight. Tests then call Open, press buttons
 * in the rows, and read the wallet, the chef or Taps. Disposing it disposes the wrapped fixture.
 */
using Plateful.Engine.Haptics;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

/// <summary>The shipped level in play with its upgrade desk unlocked, and the light taps it asked for.</summary>
public sealed class UpgradeScreenFixture : IDisposable
{
    private readonly InterfaceFixture _ui;

    public UpgradeScreenFixture(TestGame? game = null)
    {
        _ui = new InterfaceFixture(game);
        Desk = (UpgradeUnit)_ui.Manager.AreaManager!.GetArea(AreaType.Experiment)!.UnitList.Find(u => u is UpgradeUnit)!;
        Desk.SetUnitState(UnitUnlockState.Unlocked, force: true);
        _ui.Manager.StartGame();
        Host.RunUntil(() => !_ui.Manager.FocusCamera!.IsFlying, 30f);
        // A light tap counts 1 and any other kind 100, so a wrong kind breaks the small totals
        // that tests expect. Subscribing last keeps taps from the set-up out of the count.
        Game.Runtime.Haptics.Tapped += kind => Taps += kind == HapticKind.Light ? 1 : 100;
    }

    public TestGame Game => _ui.Game;

    public Engine.Hosting.HeadlessHost Host => _ui.Game.Host;

    public InterfaceFixture Interface => _ui;

    public UpgradeUnit Desk { get; }

    public IncrementalPanel Panel => Desk.incrementalPanel!;

    public PlayerController Chef => _ui.Manager.PlayerManager!.CurrentPlayer!;

    public int Taps { get; private set; }

    public IncrementalDisplayer Row(IncrementalTypes type) => Panel.incrementalDisplayers.Find(r => r.Type == type)!;

    public static BalanceManager Wallet => BalanceManager.GetInstance();

    /// <summary>Sets the wallet to exactly these balances.</summary>
    public static void Balances(int money, int gems)
    {
        // The wallet is only changed by spending and earning, so each balance is emptied first and
        // then filled. From 250 money, Balances(100, 9) spends 250 and earns 100.
        var wallet = Wallet;
        wallet.SpendCurrency(Currency.Money, wallet.GetBalance(Currency.Money));
        wallet.SpendCurrency(Currency.Gem, wallet.GetBalance(Currency.Gem));
        wallet.EarnCurrency(Currency.Money, money);
        wallet.EarnCurrency(Currency.Gem, gems);
    }

    public void Open()
    {
        // Starts the interaction directly instead of walking the chef there, then waits until the
        // sheet has finished sliding in.
        Desk.StartInteraction();
        Host.RunSeconds(IncrementalPanel.SlideSeconds + 0.1f);
    }

    public void Dispose() => _ui.Dispose();
}

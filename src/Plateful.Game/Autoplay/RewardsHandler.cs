using Plateful.Game.Economy;

namespace Plateful.Game.Autoplay;

/// <summary>
/// The autoplayer at the reward panels: at a full tip box it watches the ad for the multiplied tips and, when no ad
/// came of it, takes them as they are; a pickup's offer is paid in gems when the wallet holds them, or else cancelled,
/// so the chef can move on.
/// </summary>
public sealed class RewardsHandler
{
    private readonly WidgetClicker _clicker;
    private bool _askedForAd;

    public RewardsHandler(WidgetClicker clicker) => _clicker = clicker;

    /// <summary>Handles an open reward panel for this frame; false when none is open.</summary>
    public bool Tick(WorldView view)
    {
        if (_clicker.IsPressing)
        {
            _clicker.Lift();
            return true;
        }
        if (view.PiggyBankPanel is { IsOpen: true } panel)
        {
            if (!_askedForAd && panel.buttonRewarded is { } watch && _clicker.Press(watch))
            {
                _askedForAd = true;
                return true;
            }
            if (panel.buttonFree is { } free && _clicker.Press(free))
                return true;
            if (panel.buttonClose is { } close)
                _clicker.Press(close);
            return true;
        }
        _askedForAd = false;
        var pickups = view.Pickups;
        for (int i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            if (!pickup.IsPanelOpen)
                continue;
            bool affordable = BalanceManager.GetInstance().GetBalance(Currency.Gem) >= pickup.GemPrice;
            if (affordable && pickup.payButton is { } pay && _clicker.Press(pay))
                return true;
            if (pickup.cancelButtons.Count > 0)
                _clicker.Press(pickup.cancelButtons[0]);
            return true;
        }
        return false;
    }
}

using Plateful.Game.Layout;
using Plateful.Game.UI;

namespace Plateful.Game.Autoplay;

/// <summary>
/// The autoplayer at the upgrade screen: once it is up, buy the row it came for if the price shown is still
/// affordable, then close the screen. A screen opened by walking through the desk's zone on the way elsewhere is
/// closed at once.
/// </summary>
public sealed class UpgradeShopper
{
    private readonly WidgetClicker _clicker;
    private bool _boughtThisVisit;

    public UpgradeShopper(WidgetClicker clicker) => _clicker = clicker;

    /// <summary>Set while the autoplayer walks to a desk to buy; cleared once the screen closes.</summary>
    public bool Shopping { get; set; }

    /// <summary>Handles an open upgrade screen for this frame; false when none is open.</summary>
    public bool Tick(WorldView view)
    {
        if (_clicker.IsPressing)
        {
            _clicker.Lift();
            return true;
        }
        // Indexed: this runs every frame, and a foreach over the read-only list would box its enumerator.
        var desks = view.UpgradeDesks;
        for (int i = 0; i < desks.Count; i++)
        {
            var desk = desks[i];
            if (!desk.IsScreenOpen)
                continue;
            if (Shopping && !_boughtThisVisit && BestRow(desk, view.Money) is { buttonCash: { } buy })
            {
                _boughtThisVisit = _clicker.Press(buy);
                if (_boughtThisVisit)
                    return true;
            }
            if ((desk.closeButton ?? desk.incrementalPanel?.buttonClose) is { } close)
                _clicker.Press(close);
            Shopping = false;
            _boughtThisVisit = false;
            return true;
        }
        return false;
    }

    /// <summary>The cheapest row whose shown price the wallet covers: capacity before speed at equal prices, since a
    /// longer stack saves more walks.</summary>
    public static IncrementalDisplayer? BestRow(UpgradeUnit desk, int money)
    {
        IncrementalDisplayer? best = null;
        if (desk.incrementalPanel is not { } panel)
            return null;
        foreach (var row in panel.incrementalDisplayers)
        {
            if (row.IsMaxLevel())
                continue;
            int cost = row.GetCurrentCost();
            if (cost > money)
                continue;
            if (best == null || cost < best.GetCurrentCost())
                best = row;
        }
        return best;
    }
}

using Plateful.Game.Services;

namespace Plateful.Game.Autoplay;

/// <summary>Sits out a full-screen ad like a person: waits until its countdown has run out (an interstitial's close
/// button becomes pressable, a rewarded ad has paid), then clicks the close button.</summary>
public sealed class AdCloser
{
    private readonly WidgetClicker _clicker;

    public AdCloser(WidgetClicker clicker) => _clicker = clicker;

    /// <summary>Ads closed so far.</summary>
    public int Closed { get; private set; }

    /// <summary>Handles a full-screen ad for this frame; false when none is up.</summary>
    public bool Tick()
    {
        if (!TaluCore.HasInstance || TaluCore.Instance.Backends.Ads is not LocalAdNetwork { Overlay: { IsShowing: true } overlay })
            return false;
        if (_clicker.IsPressing)
        {
            _clicker.Lift();
            return true;
        }
        if (overlay.IsFinished && overlay.closeButton is { IsInteractive: true } close && _clicker.Press(close))
            Closed++;
        return true;
    }
}

using Plateful.Game.Frame;
using Plateful.Game.Locations;

namespace Plateful.Game.Autoplay;

/// <summary>
/// The autoplayer between restaurants: it takes the next restaurant when it is offered, as a player eager for more
/// would, and at a welcome back watches the ad for the doubled amount, taking it as it is when no ad came of it. The
/// restaurants list it never asks for; should a tap land on its button, it closes the list again, as a person would.
/// </summary>
public sealed class LocationScreensHandler
{
    private readonly WidgetClicker _clicker;
    private NextRestaurantOffer? _offer;
    private WelcomeBackPanel? _welcome;
    private LocationsPanel? _list;
    private bool _askedForAd;

    public LocationScreensHandler(WidgetClicker clicker) => _clicker = clicker;

    /// <summary>Handles an open offer, welcome back or restaurants list for this frame; false when none is up.</summary>
    public bool Tick(GameManager game)
    {
        if (_clicker.IsPressing)
        {
            _clicker.Lift();
            return true;
        }
        var scene = game.SceneObject.Scene;
        _offer ??= scene?.FindComponent<NextRestaurantOffer>();
        _welcome ??= scene?.FindComponent<WelcomeBackPanel>();
        _list ??= scene?.FindComponent<LocationsPanel>();
        if (_welcome is { IsOpen: true } welcome)
        {
            if (!_askedForAd && welcome.doubleButton is { } watch && _clicker.Press(watch))
            {
                _askedForAd = true;
                return true;
            }
            if (welcome.collectButton is { } collect)
                _clicker.Press(collect);
            return true;
        }
        if (_offer is { IsOpen: true } offer)
        {
            if (offer.goButton is { } go)
                _clicker.Press(go);
            return true;
        }
        if (_list is { IsOpen: true } list)
        {
            if (list.closeButton is { } close)
                _clicker.Press(close);
            return true;
        }
        return false;
    }
}

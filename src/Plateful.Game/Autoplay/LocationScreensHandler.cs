using Plateful.Game.Frame;
using Plateful.Game.Locations;

namespace Plateful.Game.Autoplay;

/// <summary>
/// The autoplayer between restaurants: it takes the next restaurant when it is offered, as a player eager for more
/// would (or, told to stay, says later), and at a welcome back watches the ad for the doubled amount, taking it as it
/// is when no ad came of it. The location screen it never means to open: one opened by a stray press is closed at once.
/// </summary>
public sealed class LocationScreensHandler
{
    private readonly WidgetClicker _clicker;
    private readonly bool _stays;
    private NextRestaurantOffer? _offer;
    private WelcomeBackPanel? _welcome;
    private LocationsPanel? _screen;
    private bool _askedForAd;

    public LocationScreensHandler(WidgetClicker clicker, bool stays = false)
    {
        _clicker = clicker;
        _stays = stays;
    }

    /// <summary>Handles an open offer, welcome back or location screen for this frame; false when none is up.</summary>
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
        _screen ??= scene?.FindComponent<LocationsPanel>();
        if (_screen is { IsOpen: true } screen)
        {
            // Its shade covers every panel beneath: nothing else can be pressed until it is gone.
            if (screen.closeButton is { } close)
                _clicker.Press(close);
            return true;
        }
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
            if ((_stays ? offer.laterButton : offer.goButton) is { } answer)
                _clicker.Press(answer);
            return true;
        }
        return false;
    }
}

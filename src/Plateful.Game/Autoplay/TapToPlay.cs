/*
 * Clicks the play button over two ticks, pointer down in one and up in a later one, so Tick must
 * keep being called.
 */
using Plateful.Game.Frame;
using Plateful.Game.UI;

namespace Plateful.Game.Autoplay;

/// <summary>Taps the play button once the tap-to-play screen is up.</summary>
public sealed class TapToPlay
{
    private readonly WidgetClicker _clicker;
    private TapToPlayPanel? _panel;

    public TapToPlay(WidgetClicker clicker) => _clicker = clicker;

    public void Tick(GameManager game)
    {
        if (_clicker.IsPressing)
        {
            _clicker.Lift();
            return;
        }
        // Searched again each tick until a panel is found, then kept.
        _panel ??= game.SceneObject.Scene?.FindComponent<TapToPlayPanel>();
        // Press refuses a button not yet active on screen, so trying early is harmless.
        if (_panel?.ButtonPlay is { } button)
            _clicker.Press(button);
    }
}

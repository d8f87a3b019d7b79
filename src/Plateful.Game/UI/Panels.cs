namespace Plateful.Game.UI;

/// <summary>The controller's panels; each value is the panel's index in <see cref="UIController.UIPanels"/>.</summary>
public enum Panels
{
    TapToPlay = 0,
    Hud = 1,
    Settings = 2,
    Message = 3,
    PiggyBank = 4,
    Pause = 5,
}

using Plateful.Engine.UI;
using Plateful.Game.Player;

namespace Plateful.Game.UI;

/// <summary>One key binding's line: pressing its button waits for the key to bind.</summary>
public sealed class KeyBindingView
{
    public BoundAction Action;
    public Button? Button;
    public Text? KeyText;
}

namespace Plateful.Engine.UI;

/// <summary>How a button or toggle looks to the pointer right now.</summary>
public enum SelectionState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

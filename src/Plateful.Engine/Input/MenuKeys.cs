namespace Plateful.Engine.Input;

/// <summary>Keys that move through a menu. The host maps the arrow keys and the pad's cross to the directions and
/// Escape or the pad's back button to <see cref="Back"/>.</summary>
[Flags]
public enum MenuKeys
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    Back = 16,
}

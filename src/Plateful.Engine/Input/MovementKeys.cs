namespace Plateful.Engine.Input;

/// <summary>The movement keys held down. The host maps W and the up arrow to <see cref="Up"/>, and so on.</summary>
[Flags]
public enum MovementKeys
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
}

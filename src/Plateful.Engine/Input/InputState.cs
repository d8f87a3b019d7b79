namespace Plateful.Engine.Input;

/// <summary>What the player is doing with pointer, keys and pad this frame. The host (or a test) feeds it.</summary>
public sealed class InputState
{
    /// <summary>Turns what the host fed since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
    }
}

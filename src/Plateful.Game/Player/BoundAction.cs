namespace Plateful.Game.Player;

/// <summary>What a key can be bound to. The arrow keys always steer and Escape always pauses, whatever is bound.</summary>
public enum BoundAction
{
    MoveUp = 0,
    MoveDown = 1,
    MoveLeft = 2,
    MoveRight = 3,

    /// <summary>Presses what is in front: the play button, an offer's button, the focused entry of a menu.</summary>
    Interact = 4,

    Pause = 5,
    FullScreen = 6,
}

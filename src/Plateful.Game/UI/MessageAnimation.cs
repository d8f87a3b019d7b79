namespace Plateful.Game.UI;

/// <summary>How a message appears: growing in, or starting full size and shrinking away.</summary>
public enum MessageAnimation
{
    Pop = 0,
    Shrink = 1,
}

namespace Plateful.Engine.Audio;

/// <summary>How a 3D sound fades with distance from the listener between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Volume falls as minimum ÷ distance; it never quite reaches silence.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, silent from the maximum, a straight line between.</summary>
    Linear,
}

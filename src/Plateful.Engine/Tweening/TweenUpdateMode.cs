namespace Plateful.Engine.Tweening;

/// <summary>When in the frame a tween advances: after the routines, or after the late updates.</summary>
public enum TweenUpdateMode
{
    Normal,
    Late,
}

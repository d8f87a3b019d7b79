namespace Plateful.Engine.Tweening;

/// <summary>Where a pooled tween slot is in its life: free, running, or ended and waiting to go back to the pool.</summary>
internal enum TweenPhase
{
    Free,
    Alive,
    Dead,
}

namespace Plateful.Engine.Tweening;

/// <summary>Advances every running tween of the runtime.</summary>
public sealed class TweenRunner
{
    internal void Update(TweenUpdateMode mode, float scaledDeltaTime, float unscaledDeltaTime)
    {
    }
}

using System.Numerics;

namespace Plateful.Engine.Tweening;

/// <summary>Reads and writes the value a tween animates through the getter and setter it was given.</summary>
internal abstract class ValueAccessor
{
    public abstract Vector4 Read(TweenState tween);

    public abstract void Write(TweenState tween, Vector4 value);
}

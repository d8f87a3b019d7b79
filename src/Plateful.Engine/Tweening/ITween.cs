namespace Plateful.Engine.Tweening;

/// <summary>Anything that stands for a running tween: a <see cref="TweenHandle"/> or a <see cref="TweenSequence"/>.
/// The settings in <see cref="TweenSettings"/> work on both and hand back the same type, so calls chain.</summary>
public interface ITween
{
    TweenHandle Handle { get; }
}

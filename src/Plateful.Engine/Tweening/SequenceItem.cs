namespace Plateful.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween (by slot) or a callback, and where it starts.</summary>
internal readonly record struct SequenceItem(float Start, float Span, int Slot, Action? Callback)
{
    public bool IsCallback => Slot < 0;

    public float End => Start + Span;
}

namespace Plateful.Engine.Tweening;

/// <summary>Where a new entry goes on a sequence's timeline.</summary>
internal enum SequencePlacement
{
    End,
    WithLast,
    At,
}

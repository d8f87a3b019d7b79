namespace Plateful.Game.Layout;

/// <summary>A unit that serves a waiting line; the cashier area sends guests to the shortest one.</summary>
public interface IQueuedUnit
{
    int QueueLength { get; }
}

namespace Plateful.Game.Customers;

/// <summary>A figure that waits in a <see cref="WaitingLine{TMember}"/>: told its new place as the line moves up,
/// and told when it leaves the line at the front.</summary>
public interface IQueueMember
{
    void UpdateQueueIndex(int index);

    void RemovedFromQueue();
}

using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Game.Customers;

/// <summary>A waiting guest's way to its place in line. The line's first point is read once, when the guest learns
/// its queue; the place is worked out again every frame because the guest's index drops as the line moves up.</summary>
public readonly struct QueueWalk
{
    public const float ArrivalThreshold = 0.2f;

    private readonly Vector3 _queueFirstPoint;
    private readonly float _distance;
    private readonly Vector3 _firstBehind;
    private readonly Quaternion _rot;

    public QueueWalk(CustomerQueue queue)
    {
        var first = queue.FirstPoint ?? queue.Transform;
        _queueFirstPoint = first.Position;
        _distance = queue.DistanceBetweenCustomers;
        _firstBehind = -first.Forward;
        _rot = first.Rotation;
    }

    /// <summary>Where the member with <paramref name="index"/> stands.</summary>
    public Vector3 Slot(int index) => QueueGeometry.Slot(_queueFirstPoint, -_firstBehind, _distance, index);

    /// <summary>Walks one frame toward the guest's place; on arrival the guest faces the way the line faces.</summary>
    public bool Step(Customer customer)
    {
        if (!customer.MoveAndCheckDistanceToTarget(Slot(customer.QueueIndex), ArrivalThreshold))
            return false;
        // Set only on a change: a waiting guest's figure is not moved again every frame.
        if (customer.Transform.Rotation != _rot)
            customer.Transform.Rotation = _rot;
        return true;
    }
}

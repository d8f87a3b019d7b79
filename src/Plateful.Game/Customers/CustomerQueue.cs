using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Customers;

/// <summary>
/// A waiting line of guests: first in, first out. The member with index i stands i spacings behind
/// <see cref="FirstPoint"/>, against the way it faces; members read their index every frame and move up by themselves.
/// </summary>
public sealed class CustomerQueue : OlmarBehaviour
{
    /// <summary>How close to the first point the front guest must stand to be served.</summary>
    public const float AtFirstPointTolerance = 0.005f;

    public float DistanceBetweenCustomers = 1f;

    /// <summary>Most members the line takes; negative means no limit.</summary>
    public int QueueLimit = -1;

    public Transform? FirstPoint;

    [NonSerialized] private List<Customer> _customerQueue = new();

    public override void Initialize()
    {
        base.Initialize();
        _customerQueue = new List<Customer>();
    }

    /// <summary>Appends <paramref name="customer"/> at the back and returns its index.</summary>
    public int JoinQueue(Customer customer)
    {
        _customerQueue.Add(customer);
        return _customerQueue.Count - 1;
    }

    /// <summary>Takes the front guest out of the line; the rest move up one place. The caller checks the line is not empty.</summary>
    public Customer LeaveQueue()
    {
        if (_customerQueue.Count == 0)
            throw new InvalidOperationException($"'{Name}': nobody is in line to leave it.");
        var front = _customerQueue[0];
        _customerQueue.RemoveAt(0);
        front.RemovedFromQueue();
        InformOtherCustomers();
        return front;
    }

    public Customer Peek() => _customerQueue.Count > 0
        ? _customerQueue[0]
        : throw new InvalidOperationException($"'{Name}': nobody is in line.");

    public int GetCustomerCount() => _customerQueue.Count;

    public bool IsAvailableForNewCustomer() => QueueLimit < 0 || _customerQueue.Count < QueueLimit;

    /// <summary>The front guest stands on the first point, whatever its height.</summary>
    public bool IsLastCustomerAtFirstPoint() =>
        _customerQueue.Count > 0 && QueueGeometry.IsAtPoint(_customerQueue[0].Transform.Position, (FirstPoint ?? Transform).Position, AtFirstPointTolerance);

    private void InformOtherCustomers()
    {
        for (int i = 0; i < _customerQueue.Count; i++)
            _customerQueue[i].UpdateQueueIndex(i);
    }
}

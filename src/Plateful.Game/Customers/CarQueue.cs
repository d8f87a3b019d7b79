using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Customers;

/// <summary>The line of cars in front of a car park's gate: first in, first out; the car with index i waits i spacings
/// behind <see cref="FirstPoint"/>, against the way it faces.</summary>
public sealed class CarQueue : OlmarBehaviour
{
    public const float AtFirstPointTolerance = 0.005f;

    public float DistanceBetweenCars = 4f;

    /// <summary>Most cars the line takes; negative means no limit.</summary>
    public int QueueLimit = 3;

    public Transform? FirstPoint;

    [NonSerialized] private List<Car> _carQueue = new();

    public override void Initialize()
    {
        base.Initialize();
        _carQueue = new List<Car>();
    }

    public int JoinQueue(Car car)
    {
        _carQueue.Add(car);
        return _carQueue.Count - 1;
    }

    /// <summary>Lets the front car through; the rest move up one place. The caller checks the line is not empty.</summary>
    public Car LeaveQueue()
    {
        if (_carQueue.Count == 0)
            throw new InvalidOperationException($"'{Name}': no car is in line to leave it.");
        var front = _carQueue[0];
        _carQueue.RemoveAt(0);
        front.RemovedFromQueue();
        InformOtherCars();
        return front;
    }

    public Car Peek() => _carQueue.Count > 0
        ? _carQueue[0]
        : throw new InvalidOperationException($"'{Name}': no car is in line.");

    public int GetCarCount() => _carQueue.Count;

    public bool IsAvailableForNewCar() => QueueLimit < 0 || _carQueue.Count < QueueLimit;

    public bool IsLastCarAtFirstPoint() =>
        _carQueue.Count > 0 && QueueGeometry.IsAtPoint(_carQueue[0].Transform.Position, (FirstPoint ?? Transform).Position, AtFirstPointTolerance);

    /// <summary>Where the car with <paramref name="index"/> waits.</summary>
    public System.Numerics.Vector3 Slot(int index)
    {
        var first = FirstPoint ?? Transform;
        return QueueGeometry.Slot(first.Position, first.Forward, DistanceBetweenCars, index);
    }

    private void InformOtherCars()
    {
        for (int i = 0; i < _carQueue.Count; i++)
            _carQueue[i].queueIndex = i;
    }
}

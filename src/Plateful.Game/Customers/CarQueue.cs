namespace Plateful.Game.Customers;

/// <summary>The line of cars in front of a car park's gate.</summary>
public sealed class CarQueue : WaitingLine<Car>
{
    public float DistanceBetweenCars = 4f;

    public CarQueue() => QueueLimit = 3;

    protected override float Spacing => DistanceBetweenCars;

    protected override string NoMember => "no car";

    public int GetCarCount() => Count;

    public bool IsAvailableForNewCar() => HasRoom;

    public bool IsLastCarAtFirstPoint() => IsFrontAtFirstPoint;
}

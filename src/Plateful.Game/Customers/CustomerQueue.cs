namespace Plateful.Game.Customers;

/// <summary>A waiting line of guests, at a reception desk, a cashier desk or a toilet block.</summary>
public sealed class CustomerQueue : WaitingLine<Customer>
{
    public float DistanceBetweenCustomers = 1f;

    protected override float Spacing => DistanceBetweenCustomers;

    protected override string NoMember => "nobody";

    public int GetCustomerCount() => Count;

    public bool IsAvailableForNewCustomer() => HasRoom;

    public bool IsLastCustomerAtFirstPoint() => IsFrontAtFirstPoint;
}

using System.Collections;
using System.Numerics;
using Plateful.Game.Layout;

namespace Plateful.Game.Customers;

/// <summary>The guest walks out, drops a tip into the tip box at the restaurant's door and goes back to the pool
/// once it is outside.</summary>
public sealed class CustomerExitingStoreState : IBehaviourState
{
    public const float ExitThreshold = 0.2f;

    /// <summary>The tip flies from just above the guest.</summary>
    public static readonly Vector3 TipOffset = new(1f, 1f, 1f);

    private readonly Customer _customer;
    private readonly CustomerStateMachineController _stateMachineController;

    public CustomerExitingStoreState(CustomerStateMachineController stateMachineController, Customer customer)
    {
        _stateMachineController = stateMachineController;
        _customer = customer;
    }

    public void OnStateEnter()
    {
    }

    public IEnumerator OnStateUpdated()
    {
        var game = _customer.GameController;
        var areas = game.Areas();
        var door = areas.RestaurantExitTransform ?? _customer.Transform;
        while (!_customer.MoveAndCheckDistanceToTarget(door.Position, ExitThreshold))
            yield return null;
        areas.piggyBank?.Donate(_customer.Transform.Position + TipOffset);

        var spawner = game.CustomerSpawner;
        var outside = spawner?.customerExitPos ?? door;
        while (!_customer.MoveAndCheckDistanceToTarget(outside.Position, ExitThreshold))
            yield return null;
    }

    public void OnStateExit() => _customer.GameController.ReturnCustomer(_customer);
}

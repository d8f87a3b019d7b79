using System.Collections;
using Plateful.Engine.Timing;
using Plateful.Game.Layout;

namespace Plateful.Game.Customers;

/// <summary>
/// After the meal the guest queues at a toilet block, waits at the front for a cabin that is free and has paper, uses
/// it for a few seconds and goes on. With no block to take it the guest goes straight on to the exit.
/// </summary>
public sealed class CustomerToiletState : IBehaviourState
{
    public const float CabinThreshold = 0.2f;
    public const float VisitSeconds = 3f;

    private readonly Customer _customer;
    private readonly CustomerStateMachineController _stateMachineController;
    private ToiletCabin? _targetCabin;
    private ToiletUnit? _targetUnit;

    public CustomerToiletState(CustomerStateMachineController stateMachineController, Customer customer)
    {
        _stateMachineController = stateMachineController;
        _customer = customer;
    }

    public void OnStateEnter()
    {
        _targetUnit = null;
        var area = _customer.GameController.Areas().GetArea(AreaType.Toilet);
        if (area == null || !area.HasAnyAvailableUnit())
            return;
        _targetUnit = area.FindRandomAvailableUnit() as ToiletUnit;
        if (_targetUnit != null)
            _customer.SetCurrentQueue(_targetUnit.CustomerQueue);
    }

    public IEnumerator OnStateUpdated()
    {
        if (_targetUnit == null || _customer.CustomerQueue is not { } queue)
            yield break;
        var walk = new QueueWalk(queue);
        while (!(walk.Step(_customer) && _customer.QueueIndex == 0))
            yield return null;
        yield return null;

        ToiletCabin? cabin;
        while (!_targetUnit.HasAvailableCabin(out cabin))
            yield return null;
        _targetCabin = cabin!;

        while (!_customer.MoveAndCheckDistanceToTarget(_targetCabin.EntryPoint, CabinThreshold))
            yield return null;
        _targetCabin.HandleOccupation(true);
        _customer.MoveAndCheckDistanceToTarget(_targetCabin.SitPoint, CabinThreshold);
        _customer.CustomerQueue?.LeaveQueue();
        yield return Wait.Seconds(VisitSeconds);
        _targetCabin.HandleOccupation(false);
    }

    public void OnStateExit()
    {
    }
}

using System.Collections;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>
/// The waiter looks for a table that waits for plates, starting from a random one of its tables and going round;
/// with none it drops what it still carries, walks home and listens for the next order.
/// </summary>
public sealed class DelivererWaitingState : IBehaviourState
{
    public const float HomeThreshold = 0.2f;

    private readonly DelivererEmployee _delivererEmployee;
    private readonly DelivererStateMachine _stateMachine;
    // The tables heard while waiting; a waiter waits many times an evening, so the subscriptions are taken up again.
    private readonly List<IPropRequester> _listened = new();
    // A waiter listens to its tables again every time it waits: the handler is made once.
    private readonly PropRequesterEvent _customersOrdered;
    private bool _isActive;

    public DelivererWaitingState(DelivererEmployee delivererEmployee, DelivererStateMachine stateMachine)
    {
        _delivererEmployee = delivererEmployee;
        _stateMachine = stateMachine;
        _customersOrdered = CustomersOrdered;
    }

    public bool IsActive => _isActive;

    public void OnStateEnter()
    {
        if (_isActive)
            return;
        _isActive = true;
        var waiter = _delivererEmployee;
        var requesters = waiter.PropRequesters;
        int count = requesters.Count;
        int r = count > 0 ? GameRandom.Range(0, count) : 0;
        if (waiter.targetPropRequester is { WaitingPropCount: > 0 })
        {
            GoServe();
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var requester = requesters[(r + i) % count];
            if (!requester.IsWaitingProp())
                continue;
            waiter.targetPropRequester = requester;
            GoServe();
            return;
        }
        waiter.Hands.ClearProps();
        waiter.MoveAndCheckDistanceToTarget(waiter.StartPosition, HomeThreshold);
        Unsubscribe();
        foreach (var requester in requesters)
        {
            waiter.ListenTo(requester, static (table, h) => table.RequestingProp += h,
                static (table, h) => table.RequestingProp -= h, _customersOrdered, SubscriptionLife.UntilDisabled);
            _listened.Add(requester);
        }
    }

    public IEnumerator OnStateUpdated()
    {
        // Only idles; an order reaches the waiter through CustomersOrdered.
        while (_isActive)
            yield return null;
    }

    public void OnStateExit()
    {
        _isActive = false;
        Unsubscribe();
    }

    /// <summary>
    /// Plates still in hand are delivered first; empty hands need the kitchen.
    /// </summary>
    private void GoServe() => _stateMachine.SwitchState(_delivererEmployee.Hands.PropCount == 0
        ? WaiterState.GoingToKitchen
        : WaiterState.GoingToDeliverOrder);

    private void CustomersOrdered(IPropRequester tableUnit, PropType propType, int orderCount)
    {
        // The first order wins. Orders from other tables are picked up by the scan the next time
        // this state is entered.
        Unsubscribe();
        _delivererEmployee.targetPropRequester = tableUnit;
        _stateMachine.SwitchState(WaiterState.GoingToKitchen);
    }

    private void Unsubscribe()
    {
        foreach (var requester in _listened)
            _delivererEmployee.StopListening(requester);
        _listened.Clear();
    }
}

using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;

namespace Plateful.Game.Customers;

/// <summary>The waiter carries its plates to the table and puts them down one by one; it gives up as soon as the table
/// needs nothing more, and goes back for more when its hands empty before the table is served.</summary>
public sealed class DelivererDeliveringState : IBehaviourState
{
    public const float WalkThreshold = 0.2f;
    public const float ServeDistance = 2f;
    public const float HandOverSeconds = 0.2f;

    private readonly DelivererEmployee _delivererEmployee;
    private readonly DelivererStateMachine _stateMachine;
    private bool _isActive;
    private Subscription? _countSubscription;

    public DelivererDeliveringState(DelivererEmployee delivererEmployee, DelivererStateMachine stateMachine)
    {
        _delivererEmployee = delivererEmployee;
        _stateMachine = stateMachine;
    }

    public void OnStateEnter()
    {
        if (_isActive)
            return;
        _isActive = true;
        var waiter = _delivererEmployee;
        if (waiter.targetPropRequester is { } target)
            waiter.MoveAndCheckDistanceToTarget(target.RequesterTransform.Position, WalkThreshold);
        var hands = waiter.Hands;
        _countSubscription = waiter.Listen<Action<int>>(h => hands.OnPropCountChanged += h, h => hands.OnPropCountChanged -= h, OnPropCountChanged);
    }

    public IEnumerator OnStateUpdated()
    {
        var waiter = _delivererEmployee;
        yield return null;
        if (!_isActive)
            yield break;
        while (true)
        {
            if (waiter.targetPropRequester is not { WaitingPropCount: > 0 } waiting)
            {
                _stateMachine.SwitchState(WaiterState.Waiting);
                yield break;
            }
            if (waiter.MoveAndCheckDistanceToTarget(waiting.RequesterTransform.Position, ServeDistance))
                break;
            yield return null;
            if (!_isActive)
                yield break;
        }
        var hands = waiter.Hands;
        if (hands.PropCount == 0)
        {
            _stateMachine.SwitchState(WaiterState.Waiting);
            yield break;
        }
        yield return Wait.Seconds(HandOverSeconds);
        var target = waiter.targetPropRequester!;
        while (true)
        {
            target.GetProp(hands.RemovePropAtTheTop(), playAudio: false);
            // Emptied hands may already have sent the waiter back to the kitchen.
            if (!_isActive)
                yield break;
            if (target.WaitingPropCount == 0 || hands.PropCount == 0)
            {
                _stateMachine.SwitchState(WaiterState.Waiting);
                yield break;
            }
            yield return Wait.Seconds(HandOverSeconds);
        }
    }

    public void OnStateExit()
    {
        _isActive = false;
        _countSubscription?.End();
        _countSubscription = null;
    }

    private void OnPropCountChanged(int count)
    {
        if (_delivererEmployee.targetPropRequester is not { WaitingPropCount: > 0 })
            _stateMachine.SwitchState(WaiterState.Waiting);
        else if (count == 0)
            _stateMachine.SwitchState(WaiterState.GoingToKitchen);
    }
}

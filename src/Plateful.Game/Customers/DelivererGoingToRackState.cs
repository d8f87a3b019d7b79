using System.Collections;
using Plateful.Engine.Timing;

namespace Plateful.Game.Customers;

/// <summary>The waiter walks to the kitchen's pass and loads a plate a second until its hands are full, waiting there
/// while the kitchen has none; a table someone else served sends it back to looking.</summary>
public sealed class DelivererGoingToRackState : IBehaviourState
{
    public const float PassThreshold = 0.2f;
    public const float LoadSeconds = 1f;

    private readonly DelivererEmployee _delivererEmployee;
    private readonly DelivererStateMachine _stateMachine;
    private bool _isActive;

    public DelivererGoingToRackState(DelivererEmployee delivererEmployee, DelivererStateMachine stateMachine)
    {
        _delivererEmployee = delivererEmployee;
        _stateMachine = stateMachine;
    }

    public void OnStateEnter()
    {
        if (_isActive)
            return;
        _isActive = true;
        _delivererEmployee.MoveAndCheckDistanceToTarget(_delivererEmployee.KitchenWaitPosition, PassThreshold);
    }

    public IEnumerator OnStateUpdated()
    {
        var waiter = _delivererEmployee;
        yield return null;
        if (!_isActive)
            yield break;
        while (true)
        {
            if (waiter.targetPropRequester is not { WaitingPropCount: > 0 })
            {
                _stateMachine.SwitchState(WaiterState.Waiting);
                yield break;
            }
            if (waiter.MoveAndCheckDistanceToTarget(waiter.KitchenWaitPosition, PassThreshold))
                break;
            yield return null;
            if (!_isActive)
                yield break;
        }
        var hands = waiter.Hands;
        while (true)
        {
            if (!hands.IsAvailableToPickUp())
            {
                _stateMachine.SwitchState(WaiterState.GoingToDeliverOrder);
                yield break;
            }
            if (waiter.SupplyRack?.GetRandomProp() is { } plate)
                hands.AddProp(plate, playAudio: true, playHaptic: false);
            yield return Wait.Seconds(LoadSeconds);
        }
    }

    public void OnStateExit() => _isActive = false;
}

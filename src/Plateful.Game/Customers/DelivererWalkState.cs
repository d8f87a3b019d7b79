using System.Collections;
using System.Numerics;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>A waiter's state that first walks on behalf of the table being served; as soon as that table needs nothing
/// more the waiter gives up and goes back to waiting.</summary>
public abstract class DelivererWalkState : IBehaviourState
{
    protected DelivererWalkState(DelivererEmployee delivererEmployee, DelivererStateMachine stateMachine)
    {
        Waiter = delivererEmployee;
        StateMachine = stateMachine;
    }

    protected DelivererEmployee Waiter { get; }

    protected DelivererStateMachine StateMachine { get; }

    protected bool IsActive { get; private set; }

    /// <summary>How close to <see cref="WalkGoal"/> counts as there.</summary>
    protected abstract float ArriveDistance { get; }

    public abstract void OnStateEnter();

    public IEnumerator OnStateUpdated()
    {
        yield return null;
        if (!IsActive)
            yield break;
        while (true)
        {
            if (Waiter.targetPropRequester is not { WaitingPropCount: > 0 } waiting)
            {
                StateMachine.SwitchState(WaiterState.Waiting);
                yield break;
            }
            if (Waiter.MoveAndCheckDistanceToTarget(WalkGoal(waiting), ArriveDistance))
                break;
            yield return null;
            if (!IsActive)
                yield break;
        }
        // Stepped here rather than yielded as a nested routine, so the arrival keeps the walk's frame timing.
        var arrived = OnArrived();
        while (arrived.MoveNext())
            yield return arrived.Current;
    }

    public virtual void OnStateExit() => IsActive = false;

    /// <summary>Marks the state entered; false when it already was.</summary>
    protected bool Activate()
    {
        if (IsActive)
            return false;
        IsActive = true;
        return true;
    }

    protected abstract Vector3 WalkGoal(IPropRequester table);

    /// <summary>What the waiter does once there.</summary>
    protected abstract IEnumerator OnArrived();
}

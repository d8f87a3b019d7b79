using System.Collections;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>The waiter carries its plates to the table and puts them down one by one; it gives up as soon as the table
/// needs nothing more, and goes back for more when its hands empty before the table is served.</summary>
public sealed class DelivererDeliveringState : DelivererWalkState
{
    public const float WalkThreshold = 0.2f;
    public const float ServeDistance = 2f;
    public const float HandOverSeconds = 0.2f;

    private Subscription? _countSubscription;
    // Listened to on every delivery: the handler is made once.
    private readonly Action<int> _onPropCountChanged;

    public DelivererDeliveringState(DelivererEmployee delivererEmployee, DelivererStateMachine stateMachine)
        : base(delivererEmployee, stateMachine) => _onPropCountChanged = OnPropCountChanged;

    protected override float ArriveDistance => ServeDistance;

    public override void OnStateEnter()
    {
        if (!Activate())
            return;
        var waiter = Waiter;
        if (waiter.targetPropRequester is { } target)
            waiter.MoveAndCheckDistanceToTarget(target.RequesterTransform.Position, WalkThreshold);
        _countSubscription = waiter.Listen(waiter.Hands, static (hands, h) => hands.OnPropCountChanged += h,
            static (hands, h) => hands.OnPropCountChanged -= h, _onPropCountChanged);
    }

    public override void OnStateExit()
    {
        base.OnStateExit();
        _countSubscription?.End();
        _countSubscription = null;
    }

    protected override Vector3 WalkGoal(IPropRequester table) => table.RequesterTransform.Position;

    protected override IEnumerator OnArrived()
    {
        var hands = Waiter.Hands;
        if (hands.PropCount == 0)
        {
            StateMachine.SwitchState(WaiterState.Waiting);
            yield break;
        }
        yield return Wait.Seconds(HandOverSeconds);
        var target = Waiter.targetPropRequester!;
        while (true)
        {
            // A table served meanwhile (the chef got there first) takes nothing: the plate stays on the stack, where
            // the waiter can still carry it elsewhere or home, instead of left in his hands outside it for good.
            if (!target.IsWaitingProp())
            {
                StateMachine.SwitchState(WaiterState.Waiting);
                yield break;
            }
            target.GetProp(hands.RemovePropAtTheTop(), playAudio: false);
            // Emptied hands may already have sent the waiter back to the kitchen.
            if (!IsActive)
                yield break;
            if (target.WaitingPropCount == 0 || hands.PropCount == 0)
            {
                StateMachine.SwitchState(WaiterState.Waiting);
                yield break;
            }
            yield return Wait.Seconds(HandOverSeconds);
        }
    }

    private void OnPropCountChanged(int count)
    {
        if (Waiter.targetPropRequester is not { WaitingPropCount: > 0 })
            StateMachine.SwitchState(WaiterState.Waiting);
        else if (count == 0)
            StateMachine.SwitchState(WaiterState.GoingToKitchen);
    }
}

using System.Collections;
using System.Numerics;
using Plateful.Engine.Timing;
using Plateful.Game.Player;

namespace Plateful.Game.Customers;

/// <summary>The waiter walks to the kitchen's pass and loads a plate a second until its hands are full, waiting there
/// while the kitchen has none; a table someone else served sends it back to looking.</summary>
public sealed class DelivererGoingToRackState : DelivererWalkState
{
    public const float PassThreshold = 0.2f;
    public const float LoadSeconds = 1f;

    public DelivererGoingToRackState(DelivererEmployee delivererEmployee, DelivererStateMachine stateMachine)
        : base(delivererEmployee, stateMachine)
    {
    }

    protected override float ArriveDistance => PassThreshold;

    public override void OnStateEnter()
    {
        if (Activate())
            Waiter.MoveAndCheckDistanceToTarget(Waiter.KitchenWaitPosition, PassThreshold);
    }

    protected override Vector3 WalkGoal(IPropRequester table) => Waiter.KitchenWaitPosition;

    protected override IEnumerator OnArrived()
    {
        var waiter = Waiter;
        var hands = waiter.Hands;
        while (true)
        {
            if (!hands.IsAvailableToPickUp())
            {
                StateMachine.SwitchState(WaiterState.GoingToDeliverOrder);
                yield break;
            }
            if (waiter.SupplyRack?.GetRandomProp() is { } plate)
                hands.AddProp(plate, playAudio: true, playHaptic: false);
            yield return Wait.Seconds(LoadSeconds);
        }
    }
}

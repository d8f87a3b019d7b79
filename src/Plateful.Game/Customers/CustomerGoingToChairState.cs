using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Customers;

/// <summary>The guest walks to the chair the desk reserved, sits, and stays until the table lets its guests go.</summary>
public sealed class CustomerGoingToChairState : IBehaviourState
{
    /// <summary>How near its chair a guest jumps into it: the chairs stand inside their table's solid, so the nearest
    /// a guest can walk is just outside the chair's back.</summary>
    public const float ChairThreshold = 0.8f;

    private readonly Customer _customer;
    private readonly CustomerStateMachineController _stateMachineController;
    private bool _customerFinishedFood;
    private Subscription? _finishedEating;
    private readonly Action<Customer> _onFinishedEating;

    public CustomerGoingToChairState(CustomerStateMachineController stateMachineController, Customer customer)
    {
        _stateMachineController = stateMachineController;
        _customer = customer;
        _onFinishedEating = OnCustomerFinishedEating;
    }

    public void OnStateEnter() => _customerFinishedFood = false;

    public IEnumerator OnStateUpdated()
    {
        var table = _customer.targetTableUnit ?? throw new InvalidOperationException(
            $"'{_customer.Name}' was sent on without a table.");
        while (true)
        {
            var chair = table.GetChairTransform(_customer.targetChairIndex);
            if (_customer.MoveAndCheckDistanceToTarget(chair.Position, ChairThreshold))
            {
                _customer.CharacterAnimator?.Play(Constants.Animations.SIT_IDLE, 0, 0f);
                table.SitCustomer(_customer, chair);
                // Owned by the guest, so a guest taken back by the pool mid-meal hears nothing more.
                _finishedEating = _customer.ListenFinishedEating(_onFinishedEating);
                SetAgentEnabled(false);
                break;
            }
            yield return null;
        }
        while (!_customerFinishedFood)
            yield return null;
    }

    public void OnStateExit()
    {
        // The next stage walks again, so the agent comes back on before the controller moves on.
        SetAgentEnabled(true);
        _customer.CharacterAnimator?.Play(Constants.Animations.IDLE, 0, 0f);
        _customer.defaultAnimModeEnabled = true;
    }

    private void SetAgentEnabled(bool enabled)
    {
        if (_customer.NavAgent != null)
            _customer.NavAgent.Enabled = enabled;
    }

    private void OnCustomerFinishedEating(Customer customer)
    {
        // One meal needs one signal, so listening ends here; the waiting loop sees the flag when
        // it next runs.
        _finishedEating?.End();
        _finishedEating = null;
        _customerFinishedFood = true;
    }
}

using System.Collections;
using Plateful.Engine.Timing;

namespace Plateful.Game.Customers;

/// <summary>
/// A waiter's three states. Entering a state may switch again at once (a table is already waiting, the hands just
/// emptied), so a switch starts the new state's update only on the next frame, stopping any start still pending:
/// however deep the switches nest, exactly one update runs, the one of the state current then.
/// </summary>
public sealed class DelivererStateMachine
{
    private readonly Dictionary<WaiterState, IBehaviourState> _states;
    private readonly DelivererEmployee _delivererEmployee;
    private Routine _stateUpdateRoutine = Routine.None;
    private Routine _startUpdateRoutine = Routine.None;
    private WaiterState _currentState = WaiterState.Waiting;

    public DelivererStateMachine(DelivererEmployee delivererEmployee)
    {
        _delivererEmployee = delivererEmployee;
        _states = new Dictionary<WaiterState, IBehaviourState>
        {
            [WaiterState.Waiting] = new DelivererWaitingState(delivererEmployee, this),
            [WaiterState.GoingToKitchen] = new DelivererGoingToRackState(delivererEmployee, this),
            [WaiterState.GoingToDeliverOrder] = new DelivererDeliveringState(delivererEmployee, this),
        };
        CurrentState.OnStateEnter();
        _startUpdateRoutine = delivererEmployee.StartRoutine(StartUpdateNextFrame());
    }

    public IBehaviourState CurrentState => _states[_currentState];

    public WaiterState Current => _currentState;

    /// <summary>How many state updates have been started; a test of the one-update rule reads it.</summary>
    public int UpdatesStarted { get; private set; }

    public void SwitchState(WaiterState newState)
    {
        if (newState == _currentState)
            return;
        CurrentState.OnStateExit();
        _delivererEmployee.StopRoutine(_stateUpdateRoutine);
        _stateUpdateRoutine = Routine.None;
        _currentState = newState;
        CurrentState.OnStateEnter();
        _delivererEmployee.StopRoutine(_startUpdateRoutine);
        _startUpdateRoutine = _delivererEmployee.StartRoutine(StartUpdateNextFrame());
    }

    public IEnumerator StartUpdateNextFrame()
    {
        yield return null;
        UpdatesStarted++;
        _stateUpdateRoutine = _delivererEmployee.StartRoutine(CurrentState.OnStateUpdated());
    }
}

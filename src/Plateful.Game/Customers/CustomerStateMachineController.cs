using System.Collections;
using Plateful.Engine.Timing;

namespace Plateful.Game.Customers;

/// <summary>
/// Runs a guest's visit: the stages of its <see cref="CustomerBehaviours"/> one after the other, with no way back. The
/// routine runs on the guest, so it stops when the guest goes back to the pool.
/// </summary>
public sealed class CustomerStateMachineController
{
    private readonly List<IBehaviourState> _customerBehaviours;
    private int _currentStateIndex;

    public CustomerStateMachineController(Customer customer, CustomerBehaviours behaviour)
    {
        _currentStateIndex = 0;
        _customerBehaviours = GetBehaviourSequenceByType(customer, behaviour);
        Routine = customer.StartRoutine(RunStateMachine());
    }

    public IReadOnlyList<IBehaviourState> States => _customerBehaviours;

    public int CurrentStateIndex => _currentStateIndex;

    /// <summary>The stage running now, or null once the visit is over.</summary>
    public IBehaviourState? CurrentState => _currentStateIndex < _customerBehaviours.Count ? _customerBehaviours[_currentStateIndex] : null;

    public Routine Routine { get; }

    public List<IBehaviourState> GetBehaviourSequenceByType(Customer customer, CustomerBehaviours behaviour) => behaviour switch
    {
        CustomerBehaviours.FoodAndToilet => SetUpFoodAndToiletStates(customer),
        CustomerBehaviours.Food => SetUpFoodStates(customer),
        _ => throw new ArgumentOutOfRangeException(nameof(behaviour), behaviour, null),
    };

    public List<IBehaviourState> SetUpFoodStates(Customer customer) => new()
    {
        new CustomerEnteringStoreState(this, customer),
        new CustomerGoingToChairState(this, customer),
        new CustomerExitingStoreState(this, customer),
    };

    public List<IBehaviourState> SetUpFoodAndToiletStates(Customer customer) => new()
    {
        new CustomerEnteringStoreState(this, customer),
        new CustomerGoingToChairState(this, customer),
        new CustomerToiletState(this, customer),
        new CustomerExitingStoreState(this, customer),
    };

    /// <summary>Leaves the current stage. Past the last one the index stops one beyond the end and nothing is left twice.</summary>
    public void TransitionToNextState()
    {
        if (_currentStateIndex > _customerBehaviours.Count - 1)
            return;
        _customerBehaviours[_currentStateIndex].OnStateExit();
        _currentStateIndex++;
    }

    private IEnumerator RunStateMachine()
    {
        while (_currentStateIndex < _customerBehaviours.Count)
        {
            var state = _customerBehaviours[_currentStateIndex];
            state.OnStateEnter();
            yield return state.OnStateUpdated();
            TransitionToNextState();
        }
    }
}

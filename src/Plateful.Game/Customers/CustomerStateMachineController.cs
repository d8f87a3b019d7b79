using System.Collections;
using Plateful.Engine.Timing;

namespace Plateful.Game.Customers;

/// <summary>
/// Runs a guest's visit: the stages of its <see cref="CustomerBehaviours"/> one after the other, with no way back. The
/// routine runs on the guest, so it stops when the guest goes back to the pool.
/// </summary>
public sealed class CustomerStateMachineController
{
    private readonly Customer _customer;
    private readonly List<IBehaviourState> _food;
    private readonly List<IBehaviourState> _foodAndToilet;
    private List<IBehaviourState> _customerBehaviours;
    private int _currentStateIndex;

    /// <summary>The stages are made once with the guest: its pool lends it again and again, and every visit runs
    /// them anew. No visit runs until <see cref="Start"/>.</summary>
    public CustomerStateMachineController(Customer customer)
    {
        _customer = customer;
        var entering = new CustomerEnteringStoreState(this, customer);
        var eating = new CustomerGoingToChairState(this, customer);
        var exiting = new CustomerExitingStoreState(this, customer);
        _food = new List<IBehaviourState> { entering, eating, exiting };
        _foodAndToilet = new List<IBehaviourState> { entering, eating, new CustomerToiletState(this, customer), exiting };
        _customerBehaviours = _food;
        _currentStateIndex = _food.Count;
    }

    public IReadOnlyList<IBehaviourState> States => _customerBehaviours;

    public int CurrentStateIndex => _currentStateIndex;

    /// <summary>The stage running now, or null once the visit is over.</summary>
    public IBehaviourState? CurrentState => _currentStateIndex < _customerBehaviours.Count ? _customerBehaviours[_currentStateIndex] : null;

    public Routine Routine { get; private set; } = Routine.None;

    /// <summary>Starts a visit of <paramref name="behaviour"/>'s stages from the first; one still running is stopped.</summary>
    public void Start(CustomerBehaviours behaviour)
    {
        _customerBehaviours = behaviour switch
        {
            CustomerBehaviours.FoodAndToilet => _foodAndToilet,
            CustomerBehaviours.Food => _food,
            _ => throw new ArgumentOutOfRangeException(nameof(behaviour), behaviour, null),
        };
        _customer.StopRoutine(Routine);
        _currentStateIndex = 0;
        Routine = _customer.StartRoutine(RunStateMachine());
    }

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

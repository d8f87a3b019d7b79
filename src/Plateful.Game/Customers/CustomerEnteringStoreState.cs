/*
 * Gets an arriving guest into a reception line and walks it forward until it is released. Joining
 * is tried on entry and then once a frame until the guest has a CustomerQueue. From then on that
 * property drives the stage: it ends when the property is null again.
 */
using System.Collections;
using Plateful.Game.Layout;

namespace Plateful.Game.Customers;

/// <summary>The guest walks in and waits in a reception line until a desk sends it to a table.</summary>
public sealed class CustomerEnteringStoreState : IBehaviourState
{
    private readonly Customer _customer;
    private readonly CustomerStateMachineController _stateMachineController;

    public CustomerEnteringStoreState(CustomerStateMachineController stateMachineController, Customer customer)
    {
        _stateMachineController = stateMachineController;
        _customer = customer;
    }

    public void OnStateEnter() => SelectReceptionQueue();

    public IEnumerator OnStateUpdated()
    {
        while (_customer.CustomerQueue == null)
        {
            SelectReceptionQueue();
            yield return null;
        }
        var walk = new QueueWalk(_customer.CustomerQueue);
        while (_customer.CustomerQueue != null)
        {
            walk.Step(_customer);
            yield return null;
        }
    }

    public void OnStateExit()
    {
    }

    private void SelectReceptionQueue()
    {
        var area = _customer.GameController.Areas().GetArea(AreaType.Reception);
        // Leaving without a queue is a normal outcome: the first loop in OnStateUpdated calls
        // again next frame.
        if (area == null || !area.HasAnyAvailableUnit())
            return;
        if (area.FindAvailableUnit() is ReceptionUnit desk)
            _customer.SetCurrentQueue(desk.CustomerQueue);
    }
}

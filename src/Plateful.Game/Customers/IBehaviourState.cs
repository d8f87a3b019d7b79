using System.Collections;

namespace Plateful.Game.Customers;

/// <summary>One stage of a guest's visit or of a waiter's work: entered, run as a routine until it is done, left.</summary>
public interface IBehaviourState
{
    /// <summary>The stage itself; it ends when the routine finishes.</summary>
    IEnumerator OnStateUpdated();

    void OnStateEnter();

    void OnStateExit();
}

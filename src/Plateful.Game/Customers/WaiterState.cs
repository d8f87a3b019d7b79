/*
 * Tells a waiter's phases apart; an unset field reads as Waiting, being 0.
 */
namespace Plateful.Game.Customers;

public enum WaiterState
{
    Waiting = 0,
    GoingToKitchen = 1,
    GoingToDeliverOrder = 2,
}

using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Economy;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.UI;

namespace Plateful.Game.Customers;

/// <summary>
/// A cashier desk with its own line, money and bar. Guests pay at their tables, so no visit leads here and the line
/// stays empty; should a guest ever stand in it, the desk checks the price while the chef or a clerk is there, takes
/// one money stack and lets the guest go on.
/// </summary>
public sealed class CashierUnit : EmployeeUnit, IQueuedUnit
{
    public CustomerQueue? CustomerQueue;

    public MoneyCollectArea? MoneyCollectArea;

    public InteractionArea? InteractionArea;

    public float priceCheckDuration = 0.5f;

    public RadialProgress? radialProgress;

    public Transform? PropTransform;

    [NonSerialized] private bool _isPlayerInside;

    public bool IsPlayerInside => _isPlayerInside;

    public int QueueLength => CustomerQueue?.GetCustomerCount() ?? 0;

    public override void Initialize()
    {
        base.Initialize();
        CustomerQueue?.Initialize();
        MoneyCollectArea?.Initialize();
        InteractionArea?.Initialize();
        radialProgress?.ResetRadialProgress();
        WorkWhenPlayerIn(InteractionArea);
        StartRoutine(RegisterRoutine());
    }

    /// <summary>Becoming payable shows nothing more than the pay zone.</summary>
    public override void FirstPayToUnlock()
    {
    }

    public override bool CheckAvailability() =>
        GetUnitState() == UnitUnlockState.Unlocked && CustomerQueue != null && CustomerQueue.IsAvailableForNewCustomer();

    public override void PlayerTriggerEnter(PlayerController player)
    {
        _isPlayerInside = true;
        base.PlayerTriggerEnter(player);
    }

    public override void PlayerTriggerExit(PlayerController player) => _isPlayerInside = false;

    private IEnumerator RegisterRoutine()
    {
        while (true)
        {
            if (CustomerQueue == null || CustomerQueue.GetCustomerCount() == 0 || !(_isPlayerInside || HasEmployee) ||
                !CustomerQueue.IsLastCustomerAtFirstPoint())
            {
                yield return null;
                continue;
            }
            if (radialProgress != null)
                yield return radialProgress.AnimateLoadingBar(priceCheckDuration);
            else
                yield return Wait.Seconds(priceCheckDuration);
            var guest = CustomerQueue.LeaveQueue();
            MoneyCollectArea?.PlaceMoney(guest.Transform.Position);
            yield return null;
        }
    }
}

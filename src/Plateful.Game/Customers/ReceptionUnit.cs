using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Player;
using Plateful.Game.UI;

namespace Plateful.Game.Customers;

/// <summary>
/// The desk guests queue at. While the player stands at it, or once a receptionist is hired, it fills one table at a
/// time: after a short bar it reserves the next chair for the guest at the front and sends the guest off.
/// </summary>
public sealed class ReceptionUnit : EmployeeUnit
{
    /// <summary>Each step of the pause after a guest is sent, and the price that buys one step.</summary>
    public const float AppointmentStepSeconds = 0.05f;
    public const int AppointmentStepPrice = 25;

    [NonSerialized] private bool _hasAvailableTable;
    [NonSerialized] private bool _isPlayerInside;
    [NonSerialized] private int _currentSendCustomer;
    [NonSerialized] private TableUnit? _currentTableUnit;

    public float loadingAnimDuration = 0.25f;

    public InteractionArea? interactionArea;

    /// <summary>Only sets the length of the pause after each guest; the desk takes no money.</summary>
    public int appointmentPrice = 75;

    public RadialProgress? radialProgress;

    /// <summary>The hint over the desk's zone: shown while guests wait and nobody seats them, until the first guest
    /// of the game is seated.</summary>
    public SceneObject? seatHint;

    public CustomerQueue? CustomerQueue;

    public bool IsPlayerInside => _isPlayerInside;

    /// <summary>The table being filled, if any.</summary>
    public TableUnit? CurrentTable => _hasAvailableTable ? _currentTableUnit : null;

    /// <summary>The pause after each guest: <see cref="appointmentPrice"/> ÷ 25 (whole) steps of 0.05 s.</summary>
    public int AppointmentSteps => appointmentPrice / AppointmentStepPrice;

    public override void Initialize()
    {
        base.Initialize();
        CustomerQueue?.Initialize();
        interactionArea?.Initialize();
        radialProgress?.ResetRadialProgress();
        StartRoutine(WaitingForCustomerRoutine());
        WorkWhenPlayerIn(interactionArea);
    }

    public override bool CheckAvailability() =>
        GetUnitState() == UnitUnlockState.Unlocked && CustomerQueue != null && CustomerQueue.IsAvailableForNewCustomer();

    public override void OnEmployeePurchase()
    {
        base.OnEmployeePurchase();
        if (radialProgress != null)
            radialProgress.paused = false;
    }

    public override void PlayerTriggerEnter(PlayerController player)
    {
        _isPlayerInside = true;
        if (radialProgress != null)
            radialProgress.paused = false;
        base.PlayerTriggerEnter(player);
    }

    public override void PlayerTriggerExit(PlayerController player)
    {
        _isPlayerInside = false;
        if (radialProgress != null && !HasEmployee)
            radialProgress.paused = true;
    }

    /// <summary>Guests are waiting, nobody seats them, and no guest has been seated yet: the player is told where to
    /// stand.</summary>
    public bool IsSeatHintWanted =>
        CustomerQueue != null && CustomerQueue.GetCustomerCount() > 0 && !_isPlayerInside && !HasEmployee &&
        Runtime.Preferences.GetInt(PreferenceKeys.FirstGuestSeated, 0) == 0;

    private void UpdateSeatHint()
    {
        if (seatHint != null && seatHint.ActiveSelf != IsSeatHintWanted)
            seatHint.SetActive(!seatHint.ActiveSelf);
    }

    private IEnumerator WaitingForCustomerRoutine()
    {
        while (true)
        {
            UpdateSeatHint();
            if (!CanServeFront())
            {
                yield return null;
                continue;
            }
            if (!_hasAvailableTable)
            {
                if (Areas.GetArea(AreaType.Food)?.FindAvailableUnit() is not TableUnit table)
                {
                    yield return null;
                    continue;
                }
                _hasAvailableTable = true;
                _currentTableUnit = table;
                _currentSendCustomer = 0;
            }

            if (radialProgress != null)
                yield return radialProgress.AnimateLoadingBar(loadingAnimDuration);
            else
                yield return Wait.Seconds(loadingAnimDuration);

            var guest = CustomerQueue!.Peek();
            int chair = _currentTableUnit!.ReserveChair();
            if (chair < 0)
            {
                // Another desk filled this table first: the guest stays at the front and waits for the next free table.
                _hasAvailableTable = false;
                yield return null;
                continue;
            }
            guest.targetChairIndex = chair;
            guest.targetTableUnit = _currentTableUnit;
            CustomerQueue.LeaveQueue();
            if (Runtime.Preferences.GetInt(PreferenceKeys.FirstGuestSeated, 0) == 0)
                Runtime.Preferences.SetInt(PreferenceKeys.FirstGuestSeated, 1);

            _currentSendCustomer++;
            if (_currentSendCustomer == _currentTableUnit.ChairCount)
                _hasAvailableTable = false;

            for (int i = 0; i < AppointmentSteps; i++)
                yield return Wait.Seconds(AppointmentStepSeconds);
            guest.PropHolder?.ClearProps();
            yield return null;
        }
    }

    private bool CanServeFront() =>
        CustomerQueue != null && CustomerQueue.GetCustomerCount() > 0 && (_isPlayerInside || HasEmployee) &&
        CustomerQueue.IsLastCustomerAtFirstPoint();
}

using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Layout;

/// <summary>
/// A piece of the restaurant the player buys: its saved record, the objects that show each unlock state and the pay
/// zone that sells it. Concrete units override the hooks.
/// </summary>
public class UnitBase : OlmarBehaviour
{
    public const float PopInSeconds = 0.3f;

    public AreaType Type;

    /// <summary>Set by the level; replaced by the saved record once a save exists.</summary>
    public UnitData UnitData = new();

    /// <summary>Indexed by <see cref="UnitUnlockState"/>: shown while locked, payable and unlocked.</summary>
    public List<SceneObject?> StateObjects = new();

    public PurchaseArea? PurchaseArea;

    /// <summary>The unit became payable through play.</summary>
    public event Action? OnPayToUnlockEvent;

    /// <summary>The player unlocked the unit.</summary>
    public event Action? OnFirstUnlockEvent;

    /// <summary>The unit entered <see cref="UnitUnlockState.Unlocked"/>, by play or restored from a save.</summary>
    public event Action? ExecuteOnAnyUnlock;

    protected AreaManager Areas => GameController.Areas();

    /// <summary>Where the camera looks to show the unit for sale: its pay zone, or the unit when it has none.</summary>
    public Transform PurchaseFocusPosition => PurchaseArea != null ? PurchaseArea.Transform : Transform;

    [NonSerialized] private Subscription? _purchased;

    public UnitUnlockState GetUnitState() => UnitData.UnlockState;

    public override void Initialize()
    {
        base.Initialize();
        if (PurchaseArea == null)
            return;
        PurchaseArea.Initialize(UnitData.TotalPrice);
        if (!ListenForPurchase() && UnitData.UnlockState != UnitUnlockState.Unlocked)
            SetUnitState(UnitUnlockState.Unlocked, force: true); // paid in full but the layout record was lost
    }

    // Subscriptions end when the unit is switched off; switched on again, it listens to its zones again.
    protected override void OnEnable()
    {
        if (Initialized)
            ListenAgain();
    }

    /// <summary>Makes again the subscriptions that switching the unit off ended. Overrides call this first.</summary>
    protected virtual void ListenAgain() => ListenForPurchase();

    /// <summary>Listens for the pay zone's completion while it can still complete; false when it is paid.</summary>
    private bool ListenForPurchase()
    {
        _purchased?.End();
        _purchased = null;
        if (PurchaseArea is not { } zone)
            return false;
        // A free zone is "paid" before anyone stands in it, so it must still be able to report its completion.
        if (zone.IsPaid && UnitData.TotalPrice != 0)
            return false;
        _purchased = Listen(h => zone.PaymentComplete += h, h => zone.PaymentComplete -= h, OnPurchaseComplete);
        return true;
    }

    /// <summary>Moves the unit to <paramref name="unitState"/>. A forced change (restoring at start) only shows the state,
    /// runs <see cref="Unlocked"/> and lists the pay zone; a played change also reports, reveals and saves.</summary>
    public void SetUnitState(UnitUnlockState unitState, bool force)
    {
        if (unitState == UnitData.UnlockState && !force)
            return;
        UnitData.UnlockState = unitState;
        foreach (var stateObject in StateObjects)
            stateObject?.SetActive(false);
        ActivateStateObject(unitState);

        switch (unitState)
        {
            case UnitUnlockState.Unlocked:
                Unlocked();
                if (force)
                    return;
                FirstUnlock();
                Areas.CheckUnlockHierarchy(true);
                Areas.Save();
                if (GameManager.HasInstance)
                {
                    GameController.OnUnitUnlockedEvent(UnitData.level, Name);
                    GameController.PlayerManager?.CurrentPlayer?.Celebrate();
                    GameController.ShowInterstitial();
                }
                break;
            case UnitUnlockState.PayToUnlock:
                Areas.AddNextUnlockableTransform(PurchaseFocusPosition);
                if (force)
                    return;
                FirstPayToUnlock();
                OnPayToUnlockEvent?.Invoke();
                if (GameManager.HasInstance)
                    GameController.OnUnitIsAvailableForPay(Type, UnitData.ID, Name);
                break;
        }
    }

    /// <summary>Shows the object of <paramref name="unitState"/>, popping it in unless this is a general unit.</summary>
    public void ActivateStateObject(UnitUnlockState unitState)
    {
        int index = (int)unitState;
        if (index >= StateObjects.Count || StateObjects[index] is not { } shown)
            return;
        shown.SetActive(true);
        if (unitState == UnitUnlockState.Unlocked)
            MakeRoomFor(shown);
        if (Type != AreaType.General)
        {
            StatePopIn.Play(shown.Transform, PopInSeconds);
            // A full-screen ad would hide the pop: it waits until the unit has landed.
            if (GameManager.HasInstance)
                GameController.Calm.Busy(Runtime.Clock.UnscaledTime, PopInSeconds);
        }
    }

    // The chef or a guest standing where the furniture lands is moved aside before it pops in around him.
    private void MakeRoomFor(SceneObject shown)
    {
        var chef = GameManager.HasInstance ? GameController.PlayerManager?.CurrentPlayer : null;
        float radius = chef?.GetComponent<Engine.Physics.CharacterController>()?.Radius ?? 0f;
        FootprintClearance.Clear(shown, chef?.Transform, radius);
    }

    public void OnPurchaseComplete(PurchaseArea purchaseArea)
    {
        // Unlocking writes the layout itself; a unit already unlocked (bought up a level) still has its record to write.
        if (UnitData.UnlockState == UnitUnlockState.Unlocked)
            Areas.Save();
        else
            SetUnitState(UnitUnlockState.Unlocked, force: false);
    }

    public virtual void FirstPayToUnlock()
    {
    }

    public virtual void Unlocked()
    {
        ExecuteOnAnyUnlock?.Invoke();
        Areas.RemoveNextUnlockableTransform(PurchaseFocusPosition);
    }

    public virtual void FirstUnlock() => OnFirstUnlockEvent?.Invoke();

    public virtual bool CheckAvailability() => true;

    public virtual void PlayerTriggerEnter(PlayerController player)
    {
        if (UnitData.UnlockState == UnitUnlockState.Unlocked)
            PlayerInteractWithUnit(player);
    }

    public virtual void PlayerInteractWithUnit(PlayerController player)
    {
    }

    public virtual void PlayerTriggerExit(PlayerController player)
    {
    }
}

using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Layout;

/// <summary>A unit that can hire one employee through its own pay zone. Whether the employee is hired is not saved: it
/// follows from what was paid into that zone.</summary>
public class EmployeeUnit : UnitBase
{
    public SceneObject? employeeGameObject;

    public int employeePrice;

    public PurchaseArea? employeePurchaseArea;

    [NonSerialized] private Subscription? _hired;
    [NonSerialized] private Subscription? _station;

    public bool HasEmployee { get; private set; }

    public override void Unlocked()
    {
        base.Unlocked();
        if (employeePurchaseArea == null)
            return;
        employeePurchaseArea.Initialize(employeePrice);
        if (employeePurchaseArea.IsPaid)
            Hire(employeePurchaseArea);
    }

    /// <summary>Opens the employee's zone and lists it as payable; returns where it lies.</summary>
    public Transform EnableEmployeeBuyArea()
    {
        if (employeePurchaseArea == null)
            return Transform;
        employeePurchaseArea.Initialize(employeePrice);
        ListenForHire(employeePurchaseArea);
        employeePurchaseArea.SceneObject.SetActive(true);
        Areas.AddNextUnlockableTransform(employeePurchaseArea.Transform);
        return employeePurchaseArea.Transform;
    }

    protected override void ListenAgain()
    {
        base.ListenAgain();
        if (!HasEmployee && employeePurchaseArea is { SceneObject.ActiveSelf: true } zone)
            ListenForHire(zone);
    }

    private void ListenForHire(PurchaseArea zone)
    {
        _hired?.End();
        _hired = Listen(h => zone.PaymentComplete += h, h => zone.PaymentComplete -= h, OnEmployeePurchased);
    }

    public void OnEmployeePurchased(PurchaseArea purchaseArea)
    {
        _hired?.End();
        Hire(purchaseArea);
        OnEmployeePurchase();
        // A hire may finish a step: the steps done are saved with the layout, as for any other purchase.
        Areas.Save();
    }

    public virtual void OnEmployeePurchase()
    {
        Areas.CheckUnlockHierarchy(true);
        if (employeePurchaseArea != null)
            Areas.RemoveNextUnlockableTransform(employeePurchaseArea.Transform);
    }

    /// <summary>The chef standing in <paramref name="zone"/> works the station as its employee would, once it is
    /// open.</summary>
    protected void WorkWhenPlayerIn(InteractionArea? zone)
    {
        _station?.End();
        if (zone != null)
            _station = Listen<Action<bool>>(h => zone.OnPlayerInteracted += h, h => zone.OnPlayerInteracted -= h, OnStationZone);
    }

    private void OnStationZone(bool entered)
    {
        if (GetUnitState() != UnitUnlockState.Unlocked || GameController.PlayerManager?.CurrentPlayer is not { } player)
            return;
        if (entered)
            PlayerTriggerEnter(player);
        else
            PlayerTriggerExit(player);
    }

    private void Hire(PurchaseArea zone)
    {
        zone.SceneObject.SetActive(false);
        employeeGameObject?.SetActive(true);
        HasEmployee = true;
    }
}

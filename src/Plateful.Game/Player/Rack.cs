using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// A shelf of the food chain with one prop per slot. A supply rack (the kitchen, the paper warehouse) hands out copies
/// of what it shows; an ordinary rack takes the props the player puts down and hands those very props to guests.
/// The player works a rack by stopping inside its zone: entering alone starts nothing, lifting the thumb does.
/// </summary>
public class Rack : UpgradableUnit
{
    public int rackId;

    public PropType AcceptedPropType;

    public InteractionArea? InteractionArea;

    public bool IsSupply;

    /// <summary>Skipped when a store area looks for a free rack.</summary>
    public bool IsSelected;

    public List<PropRackUnit> PropRackUnits = new();

    public List<CustomerRackTarget> CustomerRackTargets = new();

    /// <summary>Optional arrow pointing the player here.</summary>
    public SceneObject? DropArrowSign;

    /// <summary>The toilet tutorial sends the player here.</summary>
    public bool isTutorialRack;

    /// <summary>The rack produces its own props (the kitchen).</summary>
    public bool canCreatePropManually;

    public Transform? tutorialCameraFocusPoint;

    private bool _isToiletTutorialCompleted;

    [NonSerialized] private readonly List<PropRackUnit> _candidates = new();
    [NonSerialized] private readonly List<CustomerRackTarget> _freeTargets = new();
    [NonSerialized] private FingerUpSubscription _fingerUp;
    [NonSerialized] private Action? _onFingerUp;
    [NonSerialized] private Subscription? _tutorialSubscription;
    [NonSerialized] private Subscription? _zoneSubscription;
    // Copies handed out and used up: a supply rack hands them out again, made to look like the slot they leave
    // from, instead of building a new object for every order.
    [NonSerialized] private readonly Stack<Prop> _spares = new();

    /// <summary>(rack id, slot id) after a prop is attached to or detached from a slot.</summary>
    public event Action<int, int>? OnRackChanged;

    public override void Initialize()
    {
        base.Initialize();
        InteractionArea?.Initialize();
        foreach (var target in CustomerRackTargets)
            target.Initialize();
        _isToiletTutorialCompleted = TutorialProgress.Toilet(Runtime.Preferences).IsPassed;
        _zoneSubscription?.End();
        if (InteractionArea is { } zone)
            _zoneSubscription = Listen<Action<bool>>(h => zone.OnPlayerInteracted += h, h => zone.OnPlayerInteracted -= h, OnPlayerInteracted);
        if (canCreatePropManually)
        {
            foreach (var slot in PropRackUnits)
                slot.HideProp();
        }
        if (AcceptedPropType == PropType.ToiletPaper && isTutorialRack && !_isToiletTutorialCompleted && _tutorialSubscription is not { IsActive: true })
        {
            OnToiletTutorialStateChanged(true);
            _tutorialSubscription = Listen<Action<bool>>(static h => StaticActions.OnToiletTutorialStateChanged += h,
                static h => StaticActions.OnToiletTutorialStateChanged -= h, OnToiletTutorialStateChanged);
        }
    }

    public override void Unlocked()
    {
        base.Unlocked();
        if (IsSupply && AcceptedPropType == PropType.ToiletPaper)
            GameSession.Current.Actions.RaiseToiletWarehouseUnlocked();
    }

    /// <summary>Unlocked, with a spot where a guest can stand.</summary>
    public override bool CheckAvailability() =>
        GetUnitState() == UnitUnlockState.Unlocked && GetAvaliableCustomerTarget() != null;

    public bool HasAvaliableUnitForPick()
    {
        foreach (var slot in PropRackUnits)
        {
            if (slot.isActive && !slot.isReserved)
                return true;
        }
        return false;
    }

    public bool HasAvailableUnitForDrop()
    {
        foreach (var slot in PropRackUnits)
        {
            if (!slot.isActive && slot.AttachedProp == null)
                return true;
        }
        return false;
    }

    /// <summary>A prop from a random available slot, or null: a copy from a supply rack (a kitchen blanks the slot),
    /// the slot's own prop, now reserved, from an ordinary one.</summary>
    public virtual Prop? GetRandomProp()
    {
        _candidates.Clear();
        foreach (var slot in PropRackUnits)
        {
            if (slot.isActive && !slot.isReserved && slot.SceneObject.ActiveInHierarchy)
                _candidates.Add(slot);
        }
        if (_candidates.Count == 0)
            return null;
        var chosen = Utilities.SelectRandom(_candidates);
        if (!IsSupply)
        {
            chosen.isReserved = true;
            return chosen.AttachedProp;
        }
        if (chosen.AttachedProp == null)
            return null;
        var template = chosen.AttachedProp;
        var copy = Spare(template, chosen.SlotTransform) ?? SceneObject.Instantiate(template.SceneObject, chosen.SlotTransform).GetComponent<Prop>()!;
        copy.MadeBy(this, template);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = Vector3.One;
        if (canCreatePropManually)
            chosen.HideProp();
        return copy;
    }

    /// <summary>Takes back a copy this rack made, hidden under the rack until it is handed out again.</summary>
    internal void TakeBack(Prop prop)
    {
        prop.ResetPoolObject();
        prop.SceneObject.SetActive(false);
        prop.Transform.SetParent(Transform, worldPositionStays: false);
        _spares.Push(prop);
    }

    private Prop? Spare(Prop template, Transform slot)
    {
        if (_spares.Count == 0 || !_spares.Peek().IsCopyOf(template))
            return null;
        var copy = _spares.Pop();
        copy.Transform.SetParent(slot, worldPositionStays: false);
        copy.Match(template);
        copy.SceneObject.SetActive(template.SceneObject.ActiveSelf);
        return copy;
    }

    /// <summary>Puts <paramref name="prop"/> into a random free slot. Callers check <see cref="HasAvailableUnitForDrop"/>.</summary>
    public virtual void AttachProp(Prop prop, bool playAudio, bool playHaptic)
    {
        _candidates.Clear();
        foreach (var slot in PropRackUnits)
        {
            if (!slot.isActive && slot.AttachedProp == null)
                _candidates.Add(slot);
        }
        var chosen = Utilities.SelectRandom(_candidates);
        chosen.AttachedProp = prop;
        chosen.isActive = true;
        prop.Place(chosen.SlotTransform, Vector3.Zero, chosen.PropLocalRotation, 1f, playAudio, playHaptic);
        OnRackChanged?.Invoke(rackId, chosen.Id);
    }

    public virtual void DetachProp(PropRackUnit slot)
    {
        slot.AttachedProp = null;
        slot.isActive = false;
        slot.isReserved = false;
        OnRackChanged?.Invoke(rackId, slot.Id);
    }

    /// <summary>A cook finished a dish. Only the kitchen shows it.</summary>
    public virtual void ActivateProp()
    {
    }

    public CustomerRackTarget? GetAvaliableCustomerTarget()
    {
        foreach (var target in CustomerRackTargets)
        {
            if (!target.HasCustomer)
                return target;
        }
        return null;
    }

    public CustomerRackTarget? GetRandomCustomerTarget()
    {
        _freeTargets.Clear();
        foreach (var target in CustomerRackTargets)
        {
            if (!target.HasCustomer)
                _freeTargets.Add(target);
        }
        return _freeTargets.Count == 0 ? null : Utilities.SelectRandom(_freeTargets);
    }

    /// <summary>The zone was entered (true) or left (false); a rack not yet bought ignores it.</summary>
    public void OnPlayerInteracted(bool status)
    {
        if (GetUnitState() != UnitUnlockState.Unlocked || CurrentPlayer is not { } player)
            return;
        if (status)
            PlayerTriggerEnter(player);
        else
            PlayerTriggerExit(player);
    }

    public override void PlayerTriggerEnter(PlayerController player)
    {
        DropArrowSign?.SetActive(false);
        _fingerUp.Set(this, true, Areas.FingerUpSource, _onFingerUp ??= OnFingerUp);
    }

    /// <summary>The player stopped inside the zone: the exchange starts.</summary>
    public void OnFingerUp()
    {
        if (CurrentPlayer is not { } player)
            return;
        player.InteractionStarted();
        base.PlayerTriggerEnter(player);
    }

    public override void PlayerInteractWithUnit(PlayerController player) => player.RackInteractionStarted(this);

    public override void PlayerTriggerExit(PlayerController player)
    {
        _fingerUp.Set(this, false, null, _onFingerUp ??= OnFingerUp);
        player.RackInteractionEnded(this);
    }

    /// <summary>Wired by the scene to a unit event: points the player here.</summary>
    public void FirstDropEvent() => DropArrowSign?.SetActive(true);

    public void OnToiletTutorialStateChanged(bool state)
    {
        DropArrowSign?.SetActive(state);
        if (state && tutorialCameraFocusPoint != null)
            Areas.CameraFocus?.FocusOnPoint(tutorialCameraFocusPoint, insertFirst: false, canWait: false);
    }

    protected PlayerController? CurrentPlayer => GameController.PlayerManager?.CurrentPlayer;
}

using System.Collections;
using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The supply rack of meals: each dish a cook finishes grows on the first empty slot, one a frame; dishes beyond the
/// slots are dropped, so the kitchen never holds more meals than it has slots. Its look, its zone's width, its cooks
/// and its meals follow its level. Once open it runs the incident cycle: after a wait some of its spots break, the
/// cooks stop and the pick-up zone closes until the chef has fixed every one (<see cref="KitchenIncidents"/>).
/// </summary>
public sealed class Kitchen : Rack
{
    public const float NarrowZoneWidth = 675f;
    public const float WideZoneWidth = 1500f;
    public const float DoorCloseSeconds = 0.5f;
    public const float DoorOpenSeconds = 0.5f;
    public static readonly Vector3 DoorOpenAngles = new(0f, -90f, 0f);

    /// <summary>The door's angles swung open: the other way round in a mirrored building.</summary>
    public Vector3 doorOpenAngles = DoorOpenAngles;

    /// <summary>The two cooks; the second works from level 2.</summary>
    public CookAnimation? cook1;
    public CookAnimation? cook2;

    /// <summary>Seconds before the first cooldown of the incident cycle starts.</summary>
    public float brokerFlowWaitingTime;

    public List<BrokerFlowObjectConfig> brokerFlowObjectConfigs = new();

    /// <summary>Where waiters stand to load: in front of the pass, beside the chef's zone.</summary>
    public Transform? waiterPass;

    /// <summary>Points the chef to the pick-up zone while the kitchen tutorial runs.</summary>
    public TutorialArrow? tutorialArrow;

    /// <summary>The pick-up zone's rectangle; its width follows the level.</summary>
    public RectTransform? interactionAreaTransform;

    /// <summary>The zone's trigger, as wide on the floor as the rectangle.</summary>
    public BoxCollider? interactionAreaTrigger;

    /// <summary>Rectangle units per metre on the floor.</summary>
    public float zoneUnitsPerMetre = 250f;

    public List<KitchenUpgradeObjectConfig> kitchenUpgradeObjectConfigs = new();

    public Transform? doorTransform;

    private Routine _ctrProp = Routine.None;
    private int _requestedMealCount;
    [NonSerialized] private readonly KitchenIncidents _incidents;
    [NonSerialized] private Subscription? _tutorialSubscription;

    public Kitchen() => _incidents = new KitchenIncidents(this);

    public int RequestedMealCount => _requestedMealCount;

    /// <summary>An incident is in progress: the cooks are out and the zone is closed.</summary>
    public bool IsBrokerFlowActive => _incidents.IsActive;

    /// <summary>The spots broken by the incident in progress, in the order they broke.</summary>
    public IReadOnlyList<BrokerFlowObjectConfig> SelectedObjects => _incidents.SelectedObjects;

    public bool IsShowingMeals => !_ctrProp.IsNone;

    /// <summary>Levels whose zones were paid count only once the unit has started, after it was first shown: show
    /// them now.</summary>
    public override void Initialize()
    {
        base.Initialize();
        foreach (var config in brokerFlowObjectConfigs)
        {
            config.brokerFlowHelper?.Initialize();
            config.brokerFlowObject?.Initialize();
        }
        tutorialArrow?.SceneObject.SetActive(false);
        ListenForTutorial();
        if (GetUnitState() == Layout.UnitUnlockState.Unlocked)
            UpdateDisplayByLevel();
    }

    // Switched off, the cycle stopped and the tutorial went unheard; switched on again, both carry on.
    protected override void ListenAgain()
    {
        base.ListenAgain();
        ListenForTutorial();
        if (GetUnitState() == Layout.UnitUnlockState.Unlocked)
            StartBrokerFlow();
    }

    private void ListenForTutorial()
    {
        if (tutorialArrow == null || _tutorialSubscription is { IsActive: true }
            || TutorialProgress.Kitchen(Runtime.Preferences).IsPassed)
            return;
        _tutorialSubscription = Listen<Action<bool>>(static h => StaticActions.OnKitchenTutorialStateChanged += h,
            static h => StaticActions.OnKitchenTutorialStateChanged -= h, OnKitchenTutorialStateChanged);
    }

    /// <summary>The kitchen tutorial began (the arrow points at the zone) or is over (the arrow goes for good).</summary>
    public void OnKitchenTutorialStateChanged(bool state)
    {
        if (tutorialArrow is not { } arrow)
            return;
        if (state)
        {
            arrow.SceneObject.SetActive(true);
            return;
        }
        SceneObject.Destroy(arrow.SceneObject);
        _tutorialSubscription?.End();
        _tutorialSubscription = null;
    }

    /// <summary>A cook finished a dish.</summary>
    public override void ActivateProp()
    {
        if (!canCreatePropManually && !IsSupply)
            return;
        _requestedMealCount++;
        if (_ctrProp.IsNone)
            _ctrProp = StartRoutine(PropRoutine());
    }

    private IEnumerator PropRoutine()
    {
        while (_requestedMealCount > 0)
        {
            _requestedMealCount--;
            foreach (var slot in PropRackUnits)
            {
                if (!slot.hasShown)
                {
                    slot.ShowProp();
                    break;
                }
            }
            yield return null;
        }
        _ctrProp = Routine.None;
    }

    public override void Unlocked()
    {
        base.Unlocked();
        UpdateDisplayByLevel();
        StartBrokerFlow();
    }

    private void StartBrokerFlow() => _incidents.Start();

    /// <summary>Closes the pick-up zone; a chef picking up inside it stops.</summary>
    internal void CloseZone()
    {
        if (InteractionArea is not { } zone)
            return;
        if (zone.IsPlayerInside)
            OnPlayerInteracted(false);
        zone.SceneObject.SetActive(false);
    }

    internal void OpenZone()
    {
        doorTransform?.LocalRotateTo(Vector3.Zero, DoorCloseSeconds);
        InteractionArea?.SceneObject.SetActive(true);
    }

    public override void LevelUp()
    {
        base.LevelUp();
        UpdateDisplayByLevel();
    }

    public void UpdateDisplayByLevel()
    {
        int level = UnitData.level;
        for (int i = 0; i <= level; i++)
        {
            if (i < kitchenUpgradeObjectConfigs.Count)
            {
                var config = kitchenUpgradeObjectConfigs[i];
                config.levelObject?.SetActive(true);
                foreach (var closing in config.closingObjects)
                    closing.SetActive(false);
            }
            switch (i)
            {
                case 0:
                    cook1?.SceneObject.SetActive(true);
                    SetZoneWidth(NarrowZoneWidth);
                    break;
                case 1:
                    SetZoneWidth(WideZoneWidth);
                    break;
                case 2:
                    if (cook2 != null)
                    {
                        cook2.SceneObject.SetActive(true);
                        cook2.StartWorking(true);
                    }
                    break;
            }
        }
        foreach (var slot in PropRackUnits)
        {
            if (slot.AttachedProp == null)
                continue;
            for (int i = 0; i <= level; i++)
                slot.AttachedProp.SetLevel(i);
        }
    }

    private void SetZoneWidth(float width)
    {
        if (interactionAreaTransform != null)
            interactionAreaTransform.SizeDelta = interactionAreaTransform.SizeDelta with { X = width };
        if (interactionAreaTrigger != null)
            interactionAreaTrigger.Size = interactionAreaTrigger.Size with { X = width / zoneUnitsPerMetre };
    }

    /// <summary>The player left the kitchen: unless it is broken, the door swings shut and the zone opens again.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            return;
        if (!_incidents.IsActive)
            OpenZone();
    }
}

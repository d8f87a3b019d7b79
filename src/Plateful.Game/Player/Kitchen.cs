using System.Collections;
using System.Numerics;
using Plateful.Engine.Core;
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
/// cooks stop and the pick-up zone closes until the chef has fixed every one.
/// </summary>
public sealed class Kitchen : Rack
{
    public const float NarrowZoneWidth = 675f;
    public const float WideZoneWidth = 1500f;
    public const float DoorCloseSeconds = 0.5f;
    public const float DoorOpenSeconds = 0.5f;
    public static readonly Vector3 DoorOpenAngles = new(0f, -90f, 0f);

    /// <summary>The two cooks; the second works from level 2.</summary>
    public CookAnimation? cook1;
    public CookAnimation? cook2;

    /// <summary>Seconds before the first cooldown of the incident cycle starts.</summary>
    public float brokerFlowWaitingTime;

    public List<BrokerFlowObjectConfig> brokerFlowObjectConfigs = new();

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
    private Routine _ctrBrokerFlow = Routine.None;
    private bool _isBrokerFlowActive;
    private int _requestedMealCount;
    [NonSerialized] private List<BrokerFlowObjectConfig> avaliableObjects = new();
    [NonSerialized] private List<BrokerFlowObjectConfig> selectedObjects = new();
    [NonSerialized] private Func<bool>? _gameStarted;
    [NonSerialized] private Func<bool>? _allFixed;
    [NonSerialized] private Subscription? _tutorialSubscription;

    public int RequestedMealCount => _requestedMealCount;

    /// <summary>An incident is in progress: the cooks are out and the zone is closed.</summary>
    public bool IsBrokerFlowActive => _isBrokerFlowActive;

    /// <summary>The spots broken by the incident in progress, in the order they broke.</summary>
    public IReadOnlyList<BrokerFlowObjectConfig> SelectedObjects => selectedObjects;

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

    private void StartBrokerFlow()
    {
        if (!Runtime.Routines.IsRunning(_ctrBrokerFlow) && SceneObject.ActiveInHierarchy)
            _ctrBrokerFlow = StartRoutine(BrokerFlowRoutine());
    }

    private float BrokerFlowCooldown => GameManager.HasInstance ? GameController.BrokerFlowCooldown : TunableDefaults.BrokerFlowCooldown;

    /// <summary>The incident cycle: its clock runs once play has started; an incident interrupted by switching the
    /// kitchen off is carried on where it stood.</summary>
    private IEnumerator BrokerFlowRoutine()
    {
        if (!_isBrokerFlowActive)
        {
            yield return Wait.Until(_gameStarted ??= IsGameStarted);
            yield return Wait.Seconds(brokerFlowWaitingTime);
            yield return Wait.Seconds(BrokerFlowCooldown);
        }
        while (true)
        {
            if (!_isBrokerFlowActive)
            {
                // With no spot to break nothing closes: the next try comes a cooldown later.
                if (!BreakOut())
                {
                    yield return Wait.Seconds(BrokerFlowCooldown);
                    continue;
                }
                yield return null;
            }
            yield return Wait.Until(_allFixed ??= AllSelectedFixed);
            CalmDown();
            yield return Wait.Seconds(BrokerFlowCooldown);
        }
    }

    private static bool IsGameStarted() => GameManager.HasInstance && GameManager.Instance.IsGameStarted;

    private bool AllSelectedFixed()
    {
        foreach (var config in selectedObjects)
        {
            if (config.brokerFlowObject is { IsBrokerFlowActive: true })
                return false;
        }
        return true;
    }

    /// <summary>Breaks one spot fewer than are whole (one when there are only one or two); false when none can.</summary>
    private bool BreakOut()
    {
        avaliableObjects.Clear();
        selectedObjects.Clear();
        foreach (var config in brokerFlowObjectConfigs)
        {
            if (config.brokerFlowObject is { } spot && spot.SceneObject.ActiveInHierarchy && !spot.IsBrokerFlowActive)
                avaliableObjects.Add(config);
        }
        if (avaliableObjects.Count == 0)
            return false;

        CloseZone();
        if (GameManager.HasInstance)
            GameController.UIController?.ActivateDangerUI();
        cook1?.FlowBroken();
        cook2?.FlowBroken();
        _isBrokerFlowActive = true;
        doorTransform?.LocalRotateTo(DoorOpenAngles, DoorOpenSeconds);

        int count = avaliableObjects.Count <= 2 ? 1 : GameRandom.Range(1, avaliableObjects.Count);
        while (selectedObjects.Count < count)
        {
            var picked = avaliableObjects[GameRandom.Range(0, avaliableObjects.Count)];
            if (!selectedObjects.Contains(picked))
                selectedObjects.Add(picked);
        }
        foreach (var config in selectedObjects)
        {
            config.brokerFlowHelper?.Activate();
            config.brokerFlowObject!.Break();
        }
        return true;
    }

    private void CalmDown()
    {
        foreach (var config in selectedObjects)
            config.brokerFlowHelper?.Deactivate();
        if (GameManager.HasInstance)
            GameController.UIController?.DeactivateDangerUI();
        _isBrokerFlowActive = false;
        cook1?.StartWorking(true);
        cook2?.StartWorking(true);
        avaliableObjects.Clear();
        selectedObjects.Clear();
        // Back at work at once: a chef who fixed a spot inside the kitchen need not walk out and in again.
        OpenZone();
    }

    /// <summary>Closes the pick-up zone; a chef picking up inside it stops.</summary>
    private void CloseZone()
    {
        if (InteractionArea is not { } zone)
            return;
        if (zone.IsPlayerInside)
            OnPlayerInteracted(false);
        zone.SceneObject.SetActive(false);
    }

    private void OpenZone()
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
        if (!_isBrokerFlowActive)
            OpenZone();
    }
}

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
/// and its meals follow its level.
/// </summary>
public sealed class Kitchen : Rack
{
    public const float NarrowZoneWidth = 675f;
    public const float WideZoneWidth = 1500f;
    public const float DoorCloseSeconds = 0.5f;

    /// <summary>The two cooks; the second works from level 2.</summary>
    public CookAnimation? cook1;
    public CookAnimation? cook2;

    public float brokerFlowWaitingTime;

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

    public int RequestedMealCount => _requestedMealCount;

    public bool IsShowingMeals => !_ctrProp.IsNone;

    /// <summary>Levels whose zones were paid count only once the unit has started, after it was first shown: show
    /// them now.</summary>
    public override void Initialize()
    {
        base.Initialize();
        if (GetUnitState() == Layout.UnitUnlockState.Unlocked)
            UpdateDisplayByLevel();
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

    /// <summary>The player left the kitchen: the door swings shut and the zone opens again.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(Constants.Tags.PLAYER))
            return;
        doorTransform?.LocalRotateTo(Vector3.Zero, DoorCloseSeconds);
        InteractionArea?.SceneObject.SetActive(true);
    }
}

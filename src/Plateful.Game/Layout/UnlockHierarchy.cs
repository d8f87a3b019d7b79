using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>One step of the unlock order: the entries that become payable together, and where the camera looks as
/// the step is revealed.</summary>
[Serializable]
public sealed class UnlockHierarchy
{
    /// <summary>Fly to the custom points before the units instead of after them.</summary>
    public bool focusCustomPointsFirst;

    /// <summary>No flights to the units of this step (custom points still get theirs).</summary>
    public bool neverFocus;

    public List<Transform> customFocusPoints = new();

    public List<UnitUnlockConfig> unlockConfigs = new();

    /// <summary>Makes the step's entries payable (a unit's pay zone, its next level's, its employee's), flying the camera
    /// to each unless the step never focuses, and to its custom points before or after them.</summary>
    public void Reveal(ICameraFocus? camera)
    {
        if (focusCustomPointsFirst)
            FocusOnCustomPoints(camera, canWait: true);
        foreach (var config in unlockConfigs)
        {
            var unit = config.unit;
            if (unit == null)
                continue;
            switch (config.unlockType)
            {
                case UnitUnlockType.Standard:
                    if (unit.GetUnitState() == UnitUnlockState.Unlocked)
                        break;
                    if (!neverFocus)
                        camera?.FocusOnPoint(unit.PurchaseFocusPosition, insertFirst: false, canWait: true);
                    unit.SetUnitState(UnitUnlockState.PayToUnlock, force: false);
                    break;
                case UnitUnlockType.Level:
                    if (unit is UpgradableUnit upgradable && unit.UnitData.level < config.level)
                    {
                        var zone = upgradable.EnableNextPurchaseArea();
                        if (!neverFocus)
                            camera?.FocusOnPoint(zone, insertFirst: false, canWait: true);
                    }
                    break;
                case UnitUnlockType.SingleEmployee:
                    if (unit is EmployeeUnit employer && !employer.HasEmployee)
                    {
                        var zone = employer.EnableEmployeeBuyArea();
                        if (!neverFocus)
                            camera?.FocusOnPoint(zone, insertFirst: false, canWait: true);
                    }
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(config.unlockType), config.unlockType, "Unknown unlock type.");
            }
        }
        if (!focusCustomPointsFirst)
            FocusOnCustomPoints(camera, canWait: false);
    }

    private void FocusOnCustomPoints(ICameraFocus? camera, bool canWait)
    {
        foreach (var point in customFocusPoints)
            camera?.FocusOnPoint(point, insertFirst: false, canWait);
    }
}

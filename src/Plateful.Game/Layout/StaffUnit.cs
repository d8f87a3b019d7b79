using System.Collections;
using Plateful.Game.Customers;

namespace Plateful.Game.Layout;

/// <summary>A slot that hires a worker and levels it up.</summary>
public class StaffUnit : UpgradableUnit
{
    /// <summary>The worker the slot hires, started at the slot's level.</summary>
    public StaffBase? staff;

    public override void Unlocked()
    {
        base.Unlocked();
        if (staff == null)
            return;
        staff.SceneObject.SetActive(true);
        StartRoutine(StartWorkerNextFrame());
    }

    public override void LevelUp()
    {
        base.LevelUp();
        staff?.LevelUp(UnitData.level);
        FocusOnWorker();
    }

    public override void FirstUnlock()
    {
        base.FirstUnlock();
        FocusOnWorker();
    }

    private void FocusOnWorker()
    {
        if (staff != null)
            Areas.CameraFocus?.FocusOnPoint(staff.Transform, insertFirst: true, canWait: false);
    }

    private IEnumerator StartWorkerNextFrame()
    {
        yield return null;
        staff?.Initialize(UnitData.level);
    }
}

using System.Collections;
using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>A slot that hires a worker (a waiter or a cook) and levels it up.</summary>
public class StaffUnit : UpgradableUnit
{
    /// <summary>The worker's component; it takes its level through <see cref="IStaffWorker"/>.</summary>
    public Component? staff;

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
        (staff as IStaffWorker)?.LevelUp(UnitData.level);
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
        (staff as IStaffWorker)?.Initialize(UnitData.level);
    }
}

using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>Cashier desks: a guest goes to the available desk with the shortest line (list order breaks ties).</summary>
public sealed class CashierArea : AreaBase
{
    public Transform? CashierWaitTransform;

    public override UnitBase? FindAvailableUnit()
    {
        UnitBase? best = null;
        int bestLength = int.MaxValue;
        foreach (var unit in UnitList)
        {
            if (unit is not IQueuedUnit queued || queued.QueueLength >= bestLength || !unit.CheckAvailability())
                continue;
            best = unit;
            bestLength = queued.QueueLength;
        }
        return best;
    }
}

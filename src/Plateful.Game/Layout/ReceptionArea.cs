namespace Plateful.Game.Layout;

/// <summary>Reception desks (an area of nothing else, as the level file check makes sure) take turns: each call moves on by one among the desks available now.</summary>
public sealed class ReceptionArea : AreaBase
{
    private int _lastCustomerQueueIndex;

    public override UnitBase? FindAvailableUnit()
    {
        _lastCustomerQueueIndex++;
        int count = GetAvailableUnitCount();
        if (count == 0)
            return null;
        return NthAvailableUnit(_lastCustomerQueueIndex % count);
    }
}

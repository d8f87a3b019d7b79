namespace Plateful.Game.Layout;

/// <summary>Tables: a guest party gets one of the free tables at random, so the whole dining room gets used.</summary>
public sealed class FoodArea : AreaBase
{
    public override UnitBase? FindAvailableUnit() => FindRandomAvailableUnit();
}

namespace Plateful.Game.Layout;

/// <summary>The saved layout: one entry per area, in area order.</summary>
[Serializable]
public sealed class AreaData
{
    public List<UnitsData> UnitsDatas = new();
}

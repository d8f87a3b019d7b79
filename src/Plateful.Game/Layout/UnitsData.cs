namespace Plateful.Game.Layout;

/// <summary>The saved records of one area, in unit order.</summary>
[Serializable]
public sealed class UnitsData
{
    public AreaType AreaType;

    public List<UnitData> Data = new();
}

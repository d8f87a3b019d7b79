using Plateful.Game.Layout;

namespace Plateful.Game.Tests.Support;

/// <summary>Finds a laid-out unit by its object's name, which the level's entry gives it.</summary>
public static class UnitLookup
{
    public static T Unit<T>(this AreaManager areas, string name) where T : UnitBase
    {
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
            {
                if (unit.SceneObject.Name == name)
                    return (T)unit;
            }
        }
        throw new KeyNotFoundException(name);
    }
}

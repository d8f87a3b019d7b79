using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The money stacks guests leave at a station.</summary>
public static class TableBuilder
{
    /// <summary>The grid of money stacks a station's guests pay into, laid out from <paramref name="position"/>.</summary>
    public static MoneyCollectArea MoneyArea(Transform parent, Vector3 position)
    {
        var area = Group(parent, "MoneyArea", position);
        var first = Group(area.Transform, "FirstMoneyPos");
        var money = area.AddComponent<MoneyCollectArea>();
        money.FirstMoneyPos = first.Transform;
        money.row = 2;
        money.column = 2;
        return money;
    }
}

using Plateful.Engine.Scene;
using Plateful.Game.Layout;

namespace Plateful.Game.Level;

/// <summary>The area component each area type carries; a type not listed gets the plain <see cref="AreaBase"/>.</summary>
public static class AreaKinds
{
    private static readonly (AreaType Type, Func<SceneObject, AreaBase> Add)[] Components =
    [
        (AreaType.Cashier, obj => obj.AddComponent<CashierArea>()),
        (AreaType.Food, obj => obj.AddComponent<FoodArea>()),
        (AreaType.Reception, obj => obj.AddComponent<ReceptionArea>()),
        (AreaType.Store, obj => obj.AddComponent<StoreArea>()),
    ];

    public static AreaBase AddArea(SceneObject obj, AreaType type)
    {
        foreach (var (candidate, add) in Components)
        {
            if (candidate == type)
                return add(obj);
        }
        return obj.AddComponent<AreaBase>();
    }
}

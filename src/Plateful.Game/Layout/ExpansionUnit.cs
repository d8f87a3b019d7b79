using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>A room expansion: a general unit that opens new floor and walls. Each one the player buys raises the store
/// level, so guests pay more from then on; a restored expansion counts through the saved store level instead.</summary>
public sealed class ExpansionUnit : UnitBase
{
    /// <summary>The walls of earlier rooms that stand where this room joins them, taken down once it is open.</summary>
    public List<SceneObject> OpenedWalls { get; } = new();

    public override void Unlocked()
    {
        base.Unlocked();
        foreach (var wall in OpenedWalls)
            wall.SetActive(false);
    }

    public override void FirstUnlock()
    {
        base.FirstUnlock();
        if (UnitData.ID < AreaManager.StoreLevelUnits)
            Areas.UpgradeStore();
    }
}

using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Player;

namespace Plateful.Game.Level.Prefabs;

/// <summary>Hands the kitchen the level's incident spots, each with the alarm that rings while it is broken. A level
/// without a kitchen leaves its spots whole.</summary>
public static class IncidentRig
{
    public static void Link(AreaManager areas, LevelPlaces places)
    {
        Kitchen? kitchen = null;
        foreach (var area in areas.MainArea.AreaList)
        {
            foreach (var unit in area.UnitList)
                kitchen ??= unit as Kitchen;
        }
        if (kitchen == null)
            return;
        foreach (var placed in places.Fixtures.Values)
        {
            if (placed.GetComponentInChildren<BrokerFlowObject>() is not { } spot)
                continue;
            kitchen.brokerFlowObjectConfigs.Add(new BrokerFlowObjectConfig
            {
                brokerFlowObject = spot,
                brokerFlowHelper = spot.SceneObject.GetComponentInChildren<FireAlarm>(),
            });
        }
    }
}

using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Layout;

namespace Plateful.Game.Level.Prefabs;

/// <summary>Builds the stations guests use, wired to their units; false for a unit that is not one of them.</summary>
public static class GuestStations
{
    public static bool Build(UnitBase unit, Transform unlocked, LevelUnitEntry entry)
    {
        switch (unit)
        {
            case ReceptionUnit desk:
                ReceptionDeskBuilder.Build(desk, unlocked);
                return true;
            case TableUnit table:
                DiningTableBuilder.Build(table, unlocked, entry.Upgrades.Length + 1);
                return true;
            case ToiletUnit block:
                ToiletBlockBuilder.Build(block, unlocked);
                return true;
            default:
                return false;
        }
    }
}

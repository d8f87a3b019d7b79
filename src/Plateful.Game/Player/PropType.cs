namespace Plateful.Game.Player;

/// <summary>What the chef, waiters and racks carry.</summary>
public enum PropType
{
    Meat = 0,
    ToiletPaper = 1,
}

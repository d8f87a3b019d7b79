namespace Plateful.Game.Player;

/// <summary>The kinds of kitchen incident.</summary>
public enum BrokerFlowType
{
    Fire = 0,
    Repair = 1,
    MouseInfestation = 2,
    Liquid = 3,
}

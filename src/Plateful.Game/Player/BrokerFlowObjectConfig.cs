namespace Plateful.Game.Player;

/// <summary>A kitchen spot that can break and what is switched on while it is broken.</summary>
[Serializable]
public sealed class BrokerFlowObjectConfig
{
    public BrokerFlowHelper? brokerFlowHelper;

    public BrokerFlowObject? brokerFlowObject;
}

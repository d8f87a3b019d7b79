using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>Something switched on for as long as an incident lasts: an alarm at a spot, the warning on the screen.</summary>
public abstract class BrokerFlowHelper : OlmarBehaviour
{
    public virtual void Activate()
    {
    }

    public virtual void Deactivate()
    {
    }
}

using Plateful.Engine.Particles;
using Plateful.Engine.Scene;

namespace Plateful.Game.Player;

/// <summary>One way a spot can break: how long it takes to fix, what shows while broken and when whole.</summary>
[Serializable]
public sealed class BrokerFlowConfig
{
    public BrokerFlowType brokerFlowType;

    /// <summary>Seconds the chef must stand at the spot to fix it.</summary>
    public float fixDuration = 3f;

    public SceneObject? brokenGObj;

    /// <summary>Shown while intact; the chef faces it while he works.</summary>
    public SceneObject? fixedGObj;

    public ParticleSystem? brokerParticle;
}

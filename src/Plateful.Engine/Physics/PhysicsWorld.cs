namespace Plateful.Engine.Physics;

/// <summary>The runtime's physics: colliders, trigger contacts and sweeps.</summary>
public sealed class PhysicsWorld
{
    /// <summary>The physics part of one fixed step: trigger enter and exit events.</summary>
    internal void Step(float fixedDeltaTime)
    {
    }
}

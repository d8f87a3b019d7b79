namespace Plateful.Engine.Physics;

/// <summary>
/// Marks a component that moves its object under its own power (a walking agent, a driven car). Colliders on such an
/// object, or below it, count as moving: they meet trigger volumes and never block a character controller.
/// </summary>
public interface IPhysicsMover
{
}

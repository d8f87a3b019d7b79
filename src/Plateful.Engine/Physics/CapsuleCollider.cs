namespace Plateful.Engine.Physics;

/// <summary>A capsule standing along the object's up axis, for bodies and round posts.</summary>
public sealed class CapsuleCollider : UprightCapsule
{
}

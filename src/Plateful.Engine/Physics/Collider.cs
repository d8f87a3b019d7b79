using Plateful.Engine.Scene;

namespace Plateful.Engine.Physics;

/// <summary>A collision shape on a scene object: a trigger volume or a solid.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
}

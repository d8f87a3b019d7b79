using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Tests.Physics;

/// <summary>Small scene pieces the physics tests share.</summary>
internal static class PhysicsFixture
{
    /// <summary>Moves its object under its own power, so its colliders meet trigger volumes.</summary>
    public sealed class Walker : Behaviour, IPhysicsMover
    {
    }

    /// <summary>Writes every trigger event its object hears into a shared log.</summary>
    public sealed class ContactLog : Behaviour
    {
        public List<string> Lines = new();

        protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Name} enter {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Name} exit {other.Name}");
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, float yawDegrees = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAnglesDegrees = new Vector3(0f, yawDegrees, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A moving ball: the mover first, so the collider never counts as a static solid.</summary>
    public static SphereCollider WalkingBall(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<Walker>();
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public static ContactLog Listen(Component component, List<string> lines)
    {
        var log = component.SceneObject.AddComponent<ContactLog>();
        log.Lines = lines;
        return log;
    }
}

using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The primitives furniture is made of: one coloured, lit mesh per part, and soft shadows under the pieces.</summary>
public static class FurnitureParts
{
    public static SceneObject Part(Transform parent, string name, MeshKind mesh, Color color, Vector3 position, Vector3 scale, float yaw = 0f)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (yaw != 0f)
            part.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, yaw, 0f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }

    /// <summary>A box standing on its foot: <paramref name="position"/> is the middle of its underside.</summary>
    public static SceneObject Block(Transform parent, string name, Color color, Vector3 position, Vector3 size) =>
        Part(parent, name, MeshKind.Box, color, position + new Vector3(0f, size.Y / 2f, 0f), size);

    public static SceneObject Cylinder(Transform parent, string name, Color color, Vector3 position, float diameter, float height) =>
        Part(parent, name, MeshKind.Cylinder, color, position + new Vector3(0f, height / 2f, 0f), new Vector3(diameter, height, diameter));

    /// <summary>Makes a drawn part solid as drawn: the chef slides along it and walkers route around it. A round part
    /// stands as a post of its width, anything else as its box. It comes and goes with the part, so furniture shown
    /// later (a unit bought, a level's new equipment) brings its solid with it.</summary>
    public static SceneObject Solid(SceneObject part)
    {
        var mesh = part.GetComponent<MeshRenderer>()?.Mesh ?? throw new ArgumentException(
            $"'{part.Name}' is not a drawn part, so it has no shape to be solid as.", nameof(part));
        if (mesh == MeshKind.Cylinder || mesh == MeshKind.Sphere || mesh == MeshKind.LowSphere)
        {
            // A unit cylinder scaled by the part: the capsule takes the part's width and height.
            var post = part.AddComponent<CapsuleCollider>();
            post.Radius = 0.5f;
            post.Height = 1f;
        }
        else
            part.AddComponent<BoxCollider>();
        return part;
    }

    /// <summary>A solid box with no look of its own, standing on its foot at <paramref name="position"/>: the footprint
    /// of a piece made of several parts.</summary>
    public static SceneObject Solid(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var solid = Group(parent, name, position);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return solid;
    }

    public static void Shadow(SceneObject obj, float radius) => obj.AddComponent<BlobShadow>().Radius = radius;

    /// <summary>An empty group under <paramref name="parent"/>.</summary>
    public static SceneObject Group(Transform parent, string name, Vector3 position = default)
    {
        var group = new SceneObject(name, parent);
        group.Transform.LocalPosition = position;
        return group;
    }
}

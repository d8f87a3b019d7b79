/*
 * Builds the showroom in stages: camera first, then floor and walls, then the props and the ring.
 * Build is an iterator, so each stage runs only when the caller asks for the next value, and the
 * yielded figures rise from 0.2 to 1 as stages finish. Prop makes a root with a shadow and uses
 * Primitive for its mesh child; the room and the ring call Primitive directly and have no blob
 * shadow.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;

namespace Plateful.Desktop.Demo;

/// <summary>A small showroom of what the renderer draws: a wooden floor, a wall, every primitive lit and casting a
/// blob shadow. The desktop checks and the screenshots start it with <c>--scene Demo</c>.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color FloorColor = Color.FromHex("#C8945F");
    public static readonly Color WallColor = Color.FromHex("#F4EFE6");

    public static IEnumerable<float> Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 7.5f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 1f));
        camera.AddComponent<Camera>().Background = Color.FromHex("#9FD3E6");
        yield return 0.2f;

        Primitive("Floor", null, MeshKind.Plane, Vector3.Zero, new Vector3(18f, 1f, 12f), FloorColor);
        // A box is placed by its centre, so a wall 3 high sits at y = 1.5 to stand on the floor.
        // Its z of 6 is half the floor's depth of 12, just as the left wall's x of -9 is half the
        // width of 18.
        Primitive("Back Wall", null, MeshKind.Box, new Vector3(0f, 1.5f, 6f), new Vector3(18f, 3f, 0.3f), WallColor);
        Primitive("Left Wall", null, MeshKind.Box, new Vector3(-9f, 1.5f, 0f), new Vector3(0.3f, 3f, 12f), WallColor);
        yield return 0.5f;

        // The spinner goes on the root that Prop returns, and the mesh child turns with it.
        Prop("Crate", MeshKind.Box, new Vector3(-5f, 0f, 1.5f), new Vector3(1.2f, 1.2f, 1.2f), 1.1f, Color.FromHex("#E8826A")).AddComponent<Spinner>();
        Prop("Barrel", MeshKind.Cylinder, new Vector3(-2.5f, 0f, 2.5f), new Vector3(1f, 1.4f, 1f), 0.85f, Color.FromHex("#6CC3B5"));
        Prop("Cone", MeshKind.Cone, new Vector3(0f, 0f, 1.5f), new Vector3(1.2f, 1.6f, 1.2f), 1f, Color.FromHex("#F5C95B"));
        Prop("Ball", MeshKind.Sphere, new Vector3(2.5f, 0f, 2.5f), new Vector3(1.3f, 1.3f, 1.3f), 0.9f, Color.FromHex("#EE8FB4"));
        Prop("Guest", MeshKind.Capsule, new Vector3(5f, 0f, 1.5f), new Vector3(0.8f, 0.7f, 0.8f), 0.65f, Color.FromHex("#A79BE0"));
        var ring = Primitive("Ring", null, MeshKind.Torus, new Vector3(0f, 0.06f, -2.5f), new Vector3(2.2f, 2.2f, 2.2f), Color.FromHex("#7CCB6B"));
        ring.AddComponent<Spinner>();
        yield return 1f;
    }

    /// <summary>A prop standing on the floor: its root carries the shadow, a child the mesh lifted to stand on y = 0.</summary>
    private static SceneObject Prop(string name, MeshKind mesh, Vector3 position, Vector3 size, float shadowRadius, Color color)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        root.AddComponent<BlobShadow>().Radius = shadowRadius;
        // A capsule is twice as tall as its Y scale, the other shapes exactly as tall. The guest's
        // 0.7 gives a height of 1.4 and a lift of 0.7; the crate's 1.2 gives a lift of 0.6.
        float height = mesh == MeshKind.Capsule ? size.Y * 2f : size.Y;
        Primitive(name + " Mesh", root.Transform, mesh, new Vector3(0f, height * 0.5f, 0f), size, color);
        return root;
    }

    /// <summary>
    /// The position is relative to the parent; with a null parent it is the world position.
    /// </summary>
    private static SceneObject Primitive(string name, Transform? parent, MeshKind mesh, Vector3 localPosition, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return obj;
    }
}

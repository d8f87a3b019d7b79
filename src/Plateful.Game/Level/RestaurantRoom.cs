using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;

namespace Plateful.Game.Level;

/// <summary>The empty restaurant: a warm wooden floor inside four walls.</summary>
public static class RestaurantRoom
{
    public const float WallHeight = 3f;

    /// <summary>The wall on the camera's side stays low, so it never hides the floor behind it.</summary>
    public const float FrontWallHeight = 0.8f;
    public const float WallThickness = 0.4f;
    public const float PlankWidth = 1.4f;

    public static readonly Color FloorColor = Color.FromHex("#B7824F");
    public static readonly Color PlankSeamColor = Color.FromHex("#9C6A3C");
    public static readonly Color WallColor = Color.FromHex("#F4EBDD");
    public static readonly Color SkirtingColor = Color.FromHex("#8A5A34");

    public static void Build(LevelRig level)
    {
        var room = new SceneObject("Room", level.Environment);
        float width = level.RoomSize.X;
        float depth = level.RoomSize.Y;

        var floor = Part(room.Transform, "Floor", MeshKind.Plane, FloorColor, Vector3.Zero, new Vector3(width, 1f, depth));
        AddPlankSeams(floor.Transform.Parent!, width, depth);

        float halfW = width / 2f + WallThickness / 2f;
        float halfD = depth / 2f + WallThickness / 2f;
        var alongX = new Vector3(width + 2f * WallThickness, WallHeight, WallThickness);
        var alongZ = new Vector3(WallThickness, WallHeight, depth);
        Wall(room.Transform, "WallNorth", new Vector3(0f, 0f, halfD), alongX);
        Wall(room.Transform, "WallSouth", new Vector3(0f, 0f, -halfD), alongX with { Y = FrontWallHeight });
        Wall(room.Transform, "WallEast", new Vector3(halfW, 0f, 0f), alongZ);
        Wall(room.Transform, "WallWest", new Vector3(-halfW, 0f, 0f), alongZ);
    }

    // Thin darker strips between the planks, running along Z.
    private static void AddPlankSeams(Transform room, float width, float depth)
    {
        int seams = (int)(width / PlankWidth);
        for (int i = 1; i < seams; i++)
        {
            float x = -width / 2f + i * (width / seams);
            Part(room, "PlankSeam", MeshKind.Box, PlankSeamColor, new Vector3(x, 0.005f, 0f), new Vector3(0.04f, 0.01f, depth));
        }
    }

    private static void Wall(Transform room, string name, Vector3 foot, Vector3 size)
    {
        var wall = new SceneObject(name, room);
        wall.Transform.LocalPosition = foot;
        Part(wall.Transform, "Panel", MeshKind.Box, WallColor, new Vector3(0f, size.Y / 2f, 0f), size);
        var skirting = size with { Y = 0.25f, X = size.X + 0.02f, Z = size.Z + 0.02f };
        Part(wall.Transform, "Skirting", MeshKind.Box, SkirtingColor, new Vector3(0f, 0.125f, 0f), skirting);
    }

    private static SceneObject Part(Transform parent, string name, MeshKind mesh, Color color, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }
}

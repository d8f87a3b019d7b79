using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Level;

/// <summary>The hall: a warm wooden floor inside white walls with windows, open where a room expansion will join it
/// and at the front door.</summary>
public static class RestaurantRoom
{
    public const float PlankWidth = 1.4f;

    public static readonly Color FloorColor = Color.FromHex("#B7824F");
    public static readonly Color PlankSeamColor = Color.FromHex("#9C6A3C");
    public static readonly Color WallColor = Color.FromHex("#F7F3EC");
    public static readonly Color SkirtingColor = Color.FromHex("#8A5A34");

    public static void Build(LevelRig level)
    {
        var room = new SceneObject("Room", level.Environment);
        Floor(room.Transform, level.RoomSize);
        WallBuilder.BuildRoom(room.Transform, level.Plan ?? new FloorPlan(level.RoomSize), FloorPlan.HallRank);
    }

    /// <summary>A wooden floor of <paramref name="size"/> centred on <paramref name="parent"/>, its planks running
    /// along Z with thin darker seams between them.</summary>
    public static void Floor(Transform parent, Vector2 size)
    {
        Part(parent, "Floor", MeshKind.Plane, FloorColor, Vector3.Zero, new Vector3(size.X, 1f, size.Y));
        int seams = Math.Max(1, (int)(size.X / PlankWidth));
        for (int i = 1; i < seams; i++)
        {
            float x = -size.X / 2f + i * (size.X / seams);
            Part(parent, "PlankSeam", MeshKind.Box, PlankSeamColor, new Vector3(x, 0.005f, 0f), new Vector3(0.04f, 0.01f, size.Y));
        }
    }

    private static void Part(Transform parent, string name, MeshKind mesh, Color color, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
    }
}

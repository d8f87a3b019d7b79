using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Level;

/// <summary>The hall: a floor in the level's colours (a warm wooden one in the house look) inside walls with windows,
/// open where a room expansion will join it and at the front door.</summary>
public static class RestaurantRoom
{
    public static void Build(LevelRig level)
    {
        var room = new SceneObject("Room", level.Environment);
        Floor(room.Transform, level.RoomSize);
        WallBuilder.BuildRoom(room.Transform, level.Plan ?? new FloorPlan(level.RoomSize), FloorPlan.HallRank);
    }

    /// <summary>A floor of <paramref name="size"/> centred on <paramref name="parent"/> in the level's colours, its
    /// planks running along Z with thin seams between them.</summary>
    public static void Floor(Transform parent, Vector2 size)
    {
        var theme = LevelTheme.Current;
        Part(parent, "Floor", MeshKind.Plane, theme.Floor, Vector3.Zero, new Vector3(size.X, 1f, size.Y));
        int seams = Math.Max(1, (int)(size.X / theme.SeamSpacing));
        for (int i = 1; i < seams; i++)
        {
            float x = -size.X / 2f + i * (size.X / seams);
            Part(parent, "PlankSeam", MeshKind.Box, theme.FloorSeam, new Vector3(x, 0.005f, 0f), new Vector3(0.04f, 0.01f, size.Y));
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

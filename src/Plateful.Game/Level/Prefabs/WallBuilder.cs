using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>One straight wall of the restaurant: a white panel on a wooden skirting, solid to walkers, with windows
/// along outside walls. A wall facing the camera stays low, so it never hides the floor behind it.</summary>
public static class WallBuilder
{
    public const float Height = 3f;
    public const float FrontHeight = 0.8f;
    public const float Thickness = 0.4f;
    public const float WindowSpacing = 4f;
    public const float WindowWidth = 1.6f;
    public const float WindowHeight = 1.2f;
    public const float WindowSill = 1f;

    /// <summary>Every wall the room of <paramref name="rank"/> stands, under <paramref name="parent"/>; each piece a
    /// later room joins is handed to that room to open.</summary>
    public static void BuildRoom(Transform parent, FloorPlan plan, int rank)
    {
        var walls = plan.Walls(rank);
        for (int i = 0; i < walls.Count; i++)
        {
            var wall = Build(parent, $"Wall{i}", walls[i], windows: true);
            if (walls[i].OpenedBy is { } opener)
                plan.Expansion(opener)?.OpenedWalls.Add(wall);
        }
    }

    /// <summary>A wall along <paramref name="segment"/> (floor coordinates, x and z) standing outside the floor edge it
    /// lies on; <paramref name="windows"/> for walls that look outdoors.</summary>
    public static SceneObject Build(Transform parent, string name, FloorPlan.Segment segment, bool windows)
    {
        bool front = segment.Outward.Y < -0.5f;
        float height = front ? FrontHeight : Height;
        var middle = segment.Middle + segment.Outward * (Thickness / 2f);
        var wall = new SceneObject(name, parent);
        wall.Transform.Position = new Vector3(middle.X, 0f, middle.Y);
        // Local X runs along the wall, local Z out of the room.
        float yaw = MathF.Atan2(segment.Outward.X, segment.Outward.Y) * 180f / MathF.PI;
        wall.Transform.Rotation = EulerAngles.ToQuaternion(0f, yaw, 0f);

        // Half a thickness past each end closes the corner with the next wall.
        float length = segment.Length + Thickness;
        Part(wall.Transform, "Panel", MeshKind.Box, LevelTheme.Current.Wall, new Vector3(0f, height / 2f, 0f),
            new Vector3(length, height, Thickness));
        Part(wall.Transform, "Skirting", MeshKind.Box, LevelTheme.Current.Skirting, new Vector3(0f, 0.125f, 0f),
            new Vector3(length + 0.04f, 0.25f, Thickness + 0.04f));
        var solid = wall.AddComponent<BoxCollider>();
        solid.Size = new Vector3(length, Height, Thickness);
        solid.Center = new Vector3(0f, Height / 2f, 0f);

        if (windows && !front)
            AddWindows(wall.Transform, segment.Length);
        return wall;
    }

    private static void AddWindows(Transform wall, float length)
    {
        int count = (int)(length / WindowSpacing);
        for (int i = 0; i < count; i++)
        {
            float x = -length / 2f + (i + 0.5f) * (length / count);
            var centre = new Vector3(x, WindowSill + WindowHeight / 2f, 0f);
            Part(wall, "WindowFrame", MeshKind.Box, Palette.WindowFrame, centre,
                new Vector3(WindowWidth + 0.2f, WindowHeight + 0.2f, Thickness + 0.04f));
            Part(wall, "WindowGlass", MeshKind.Box, Palette.WindowGlass, centre,
                new Vector3(WindowWidth, WindowHeight, Thickness + 0.08f));
            Part(wall, "WindowBar", MeshKind.Box, Palette.WindowFrame, centre,
                new Vector3(0.08f, WindowHeight, Thickness + 0.1f));
        }
    }
}

using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Navigation;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Level.Prefabs;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level;

/// <summary>Outside the restaurant, in the level's colours: a lawn, the pavement before the front door and the road beyond it.</summary>
public static class RestaurantGrounds
{
    public const float PavementDepth = 6f;
    public const float RoadWidth = 3.6f;
    public const float LawnSize = 140f;

    private static readonly Color RoadPaint = Color.FromHex("#F4F1E8");

    public static void Build(LevelRig level)
    {
        var (pavementMin, pavementMax) = Pavement(level.Plan ?? new FloorPlan(level.RoomSize));
        float front = pavementMax.Y;
        var theme = LevelTheme.Current;
        var grounds = Group(level.Environment, "Grounds");
        Part(grounds.Transform, "Lawn", MeshKind.Plane, theme.Lawn, new Vector3(0f, -0.03f, 0f), new Vector3(LawnSize, 1f, LawnSize));
        float width = LawnSize;
        Part(grounds.Transform, "Pavement", MeshKind.Plane, theme.Pavement,
            new Vector3((pavementMin.X + pavementMax.X) / 2f, -0.01f, front - PavementDepth / 2f),
            new Vector3(pavementMax.X - pavementMin.X, 1f, PavementDepth));
        float roadMiddle = front - PavementDepth - RoadWidth / 2f;
        Part(grounds.Transform, "Road", MeshKind.Plane, theme.Road, new Vector3(0f, -0.02f, roadMiddle), new Vector3(width, 1f, RoadWidth));
        Block(grounds.Transform, "Kerb", theme.Kerb, new Vector3((pavementMin.X + pavementMax.X) / 2f, -0.02f, front - PavementDepth),
            new Vector3(pavementMax.X - pavementMin.X, 0.1f, 0.2f));
        for (float x = -width / 2f + 2f; x < width / 2f; x += 5f)
            Part(grounds.Transform, "Dash", MeshKind.Plane, RoadPaint, new Vector3(x, -0.015f, roadMiddle), new Vector3(2f, 1f, 0.15f));
    }

    /// <summary>The ground walkers plan on: every room of the plan, bought or not (walls close off the rest), and the
    /// pavement, where guests arrive and leave.</summary>
    public static void AddWalkable(NavSurface surface, FloorPlan plan)
    {
        for (int i = 0; i < plan.Count; i++)
            surface.AddWalkableRect(plan[i].Min, plan[i].Max);
        var (min, max) = Pavement(plan);
        surface.AddWalkableRect(min, max);
    }

    /// <summary>The pavement: along the hall's front, a little wider than the whole plan.</summary>
    private static (Vector2 Min, Vector2 Max) Pavement(FloorPlan plan)
    {
        var min = plan[0].Min;
        var max = plan[0].Max;
        for (int i = 1; i < plan.Count; i++)
        {
            min = Vector2.Min(min, plan[i].Min);
            max = Vector2.Max(max, plan[i].Max);
        }
        float front = plan[0].Min.Y;
        return (new Vector2(min.X - 2f, front - PavementDepth), new Vector2(max.X + 2f, front));
    }
}

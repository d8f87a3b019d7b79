using System.Numerics;
using Plateful.Engine.Navigation;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>
/// Makes room for a unit about to appear: the chef and every walker standing where its furniture will stand are moved
/// first to the nearest spot clear of it, so nothing pops in around a character. The furniture's footprint is what is
/// drawn of it above the floor: the floor boxes of its parts, leaving out flat things (rugs, shadows, zones).
/// </summary>
public static class FootprintClearance
{
    /// <summary>Room kept between a moved character and the new furniture.</summary>
    public const float Margin = 0.1f;

    /// <summary>How far from where he stood a character is looked for a free spot.</summary>
    public const float SearchRadius = 6f;

    private const float Step = 0.25f;
    private const int Directions = 16;

    /// <summary>Parts lower than this are lying on the floor: walked over, not into.</summary>
    public const float FlatHeight = 0.12f;


    /// <summary>Moves every character in the way of <paramref name="shown"/>'s solid parts; <paramref name="chef"/>
    /// is the player, who walks by his own controller rather than on the floor plan.</summary>
    public static void Clear(SceneObject shown, Transform? chef, float chefRadius)
    {
        // Units pop in a few times a minute at most: fresh lists cost nothing worth keeping them for.
        var footprint = Footprint(shown, new List<(Vector2 Min, Vector2 Max)>());
        if (footprint.Count == 0)
            return;
        if (chef != null)
            MoveClear(chef, chefRadius, footprint);
        if (NavSurface.Current is { } surface)
        {
            foreach (var agent in surface.Agents)
            {
                if (agent.IsActiveAndEnabled)
                    MoveClear(agent.Transform, agent.Radius, footprint);
            }
        }
    }

    /// <summary>The floor boxes of <paramref name="shown"/>'s standing parts, into <paramref name="results"/> (cleared
    /// first); with <paramref name="includeInactive"/>, also of the parts not shown yet (a table's later levels).</summary>
    public static List<(Vector2 Min, Vector2 Max)> Footprint(SceneObject shown, List<(Vector2 Min, Vector2 Max)> results, bool includeInactive = false)
    {
        results.Clear();
        var parts = new List<MeshRenderer>();
        shown.GetComponentsInChildren(parts, includeInactive);
        foreach (var part in parts)
        {
            var t = part.Transform;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            float top = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                var corner = t.TransformPoint(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f));
                min = Vector2.Min(min, new Vector2(corner.X, corner.Z));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Z));
                top = MathF.Max(top, corner.Y);
            }
            if (top >= FlatHeight && part.Mesh != MeshKind.Plane)
                results.Add((min, max));
        }
        return results;
    }

    private static void MoveClear(Transform character, float radius, List<(Vector2 Min, Vector2 Max)> solids)
    {
        var at = character.Position;
        if (IsClear(at, radius, solids))
            return;
        var surface = NavSurface.Current;
        for (float r = Step; r <= SearchRadius; r += Step)
        {
            for (int i = 0; i < Directions; i++)
            {
                float angle = i * MathF.Tau / Directions;
                var spot = at + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * r;
                if (IsClear(spot, radius, solids) && (surface == null || surface.IsWalkable(spot)))
                {
                    character.Position = spot;
                    return;
                }
            }
        }
    }

    /// <summary>Whether a character of <paramref name="radius"/> standing at <paramref name="feet"/> keeps clear of
    /// every box of <paramref name="footprint"/>.</summary>
    public static bool IsClear(Vector3 feet, float radius, List<(Vector2 Min, Vector2 Max)> footprint)
    {
        var at = new Vector2(feet.X, feet.Z);
        float reach = (radius + Margin) * (radius + Margin);
        foreach (var (min, max) in footprint)
        {
            if (Vector2.DistanceSquared(at, Vector2.Clamp(at, min, max)) < reach)
                return false;
        }
        return true;
    }
}

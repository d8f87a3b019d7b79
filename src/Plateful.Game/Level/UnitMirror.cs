using System.Numerics;
using Plateful.Engine.Physics;
using Plateful.Engine.Scene;
using Plateful.Game.Economy;
using Plateful.Game.Frame;

namespace Plateful.Game.Level;

/// <summary>
/// Turns a unit's own layout into its mirror image across the unit's forward axis, for a building drawn the other way
/// round: the zone beside a desk, the money at a table's end, the gate of a car park come out on the other side. Each
/// part keeps its own shape; only where it stands and which way it turns are mirrored.
/// </summary>
public static class UnitMirror
{
    /// <summary>Mirrors everything under <paramref name="root"/> in <paramref name="root"/>'s frame but what lies
    /// under <paramref name="keep"/>, placed by the level file in the building's own frame.</summary>
    public static void Reflect(Transform root, Transform keep)
    {
        var colliders = new List<Collider>();
        var grids = new List<MoneyCollectArea>();
        foreach (var child in root.Children)
        {
            if (child == keep)
                continue;
            ReflectTree(child);
            child.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
            child.SceneObject.GetComponentsInChildren(grids, includeInactive: true);
        }
        foreach (var collider in colliders)
            collider.Center = collider.Center with { X = -collider.Center.X };
        foreach (var grid in grids)
            ReflectGrid(grid);
    }

    /// <summary>Angles a part is turned to at run time, in its parent's frame, for a unit built mirrored: a turn about
    /// the up or the forward axis goes the other way.</summary>
    public static Vector3 Turn(Vector3 angles, bool mirrored) => mirrored ? angles with { Y = -angles.Y, Z = -angles.Z } : angles;

    private static void ReflectTree(Transform t)
    {
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = -p.X };
        // Mirroring across the local YZ plane turns a rotation about Y or Z the other way and keeps one about X.
        var q = t.LocalRotation;
        t.LocalRotation = new Quaternion(q.X, -q.Y, -q.Z, q.W);
        foreach (var child in t.Children)
            ReflectTree(child);
    }

    /// <summary>The stacks grow along the area's X from the first one: the first moves to the far end, so the same
    /// spots fill, mirrored.</summary>
    private static void ReflectGrid(MoneyCollectArea grid)
    {
        if (grid.FirstMoneyPos is not { } first)
            return;
        var p = first.LocalPosition;
        first.LocalPosition = p with { X = p.X - (grid.row - 1) * Constants.Prefs.COLLECTABLE_MONEY_LENGTH };
    }
}

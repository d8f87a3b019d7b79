using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;

namespace Plateful.Engine.Physics;

/// <summary>Queries against the current runtime's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    private static PhysicsWorld World => GameRuntime.Current.Physics;

    /// <summary>Every collider on the mask's layers that a sphere meets along the sweep, nearest first. A
    /// <paramref name="maxDistance"/> of infinity sweeps without limit.</summary>
    public static SweepHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything)
    {
        var results = new List<SweepHit>();
        World.SphereCastAll(origin, radius, direction, maxDistance, layerMask, results);
        return results.ToArray();
    }

    /// <summary>As <see cref="SphereCastAll(Vector3, float, Vector3, float, int)"/>, filling the caller's list
    /// (cleared first) for use every step; returns the number of hits.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<SweepHit> results) =>
        World.SphereCastAll(origin, radius, direction, maxDistance, layerMask, results);

    /// <summary>Every collider on the mask's layers that touches the ball.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything)
    {
        var results = new List<Collider>();
        World.OverlapSphere(center, radius, layerMask, results);
        return results.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int)"/>, filling the caller's list (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results) =>
        World.OverlapSphere(center, radius, layerMask, results);
}

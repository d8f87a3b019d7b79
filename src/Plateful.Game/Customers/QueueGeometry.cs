using System.Numerics;

namespace Plateful.Game.Customers;

/// <summary>Where members of a line stand, measured on the floor: heights never count.</summary>
public static class QueueGeometry
{
    /// <summary>The place of the member with <paramref name="index"/>: that many spacings behind the first point.</summary>
    public static Vector3 Slot(Vector3 firstPoint, Vector3 firstForward, float spacing, int index) =>
        firstPoint - firstForward * (spacing * index);

    public static bool IsAtPoint(Vector3 position, Vector3 point, float tolerance)
    {
        float dx = position.X - point.X;
        float dz = position.Z - point.Z;
        return dx * dx + dz * dz <= tolerance * tolerance;
    }
}

using System.Numerics;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// The part of the restaurant the player can walk in now, for the follow camera to keep its view inside: the hall, the
/// room expansions bought so far, and a strip of pavement before the front where guests and cars arrive.
/// </summary>
public sealed class OpenFloor
{
    /// <summary>How much pavement before the front line the camera may show.</summary>
    public const float YardDepth = 4f;

    /// <summary>A room on the floor (x, z); open from the start, or once its room expansion is bought.</summary>
    public readonly record struct Room(Vector2 Min, Vector2 Max, UnitBase? Opener = null)
    {
        public bool IsOpen => Opener == null || Opener.GetUnitState() == UnitUnlockState.Unlocked;
    }

    private const float Touch = 0.05f;

    private readonly List<Room> _rooms = new();
    private float _front = float.MaxValue;

    public OpenFloor(IEnumerable<Room> rooms)
    {
        foreach (var room in rooms)
        {
            _rooms.Add(room);
            _front = MathF.Min(_front, room.Min.Y);
        }
        if (_rooms.Count == 0)
            throw new ArgumentException("An open floor needs at least one room.", nameof(rooms));
    }

    /// <summary>
    /// The rectangle the view may show around <paramref name="at"/>: across, the open rooms in its row; in depth, the
    /// open rooms in its column, so an L of rooms does not let the view slide over the lawn in the L's corner. It always
    /// holds <paramref name="at"/> itself with <paramref name="margin"/> around it.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Around(Vector2 at, float margin)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var room in _rooms)
        {
            if (!room.IsOpen)
                continue;
            var min = WithYard(room.Min);
            if (at.Y >= min.Y - Touch && at.Y <= room.Max.Y + Touch)
            {
                minX = MathF.Min(minX, min.X);
                maxX = MathF.Max(maxX, room.Max.X);
            }
            if (at.X >= min.X - Touch && at.X <= room.Max.X + Touch)
            {
                minZ = MathF.Min(minZ, min.Y);
                maxZ = MathF.Max(maxZ, room.Max.Y);
            }
        }
        if (minX > maxX || minZ > maxZ)
            (minX, maxX, minZ, maxZ) = Everything();
        return (new Vector2(MathF.Min(minX, at.X - margin), MathF.Min(minZ, at.Y - margin)),
            new Vector2(MathF.Max(maxX, at.X + margin), MathF.Max(maxZ, at.Y + margin)));
    }

    // A room on the front line reaches out over the pavement before it.
    private Vector2 WithYard(Vector2 min) => MathF.Abs(min.Y - _front) < Touch ? new Vector2(min.X, min.Y - YardDepth) : min;

    private (float MinX, float MaxX, float MinZ, float MaxZ) Everything()
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var room in _rooms)
        {
            if (!room.IsOpen)
                continue;
            var min = WithYard(room.Min);
            minX = MathF.Min(minX, min.X);
            maxX = MathF.Max(maxX, room.Max.X);
            minZ = MathF.Min(minZ, min.Y);
            maxZ = MathF.Max(maxZ, room.Max.Y);
        }
        return (minX, maxX, minZ, maxZ);
    }
}

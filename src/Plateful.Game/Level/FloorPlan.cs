using System.Numerics;
using Plateful.Game.Layout;

namespace Plateful.Game.Level;

/// <summary>
/// The restaurant's rooms on the floor (x, z): the hall, then each room expansion by its number. Works out the walls:
/// a room stands a wall on every edge it does not share with an earlier room. Where a later room joins it, that piece
/// of wall is the later room's to open. The hall's front wall leaves the door open.
/// </summary>
public sealed class FloorPlan
{
    public const int HallRank = -1;
    public const float DoorWidth = 3f;
    private const float Epsilon = 0.01f;

    private readonly List<(int Rank, Vector2 Min, Vector2 Max)> _rooms = new();
    private readonly Dictionary<int, ExpansionUnit> _expansions = new();

    /// <summary>A plan of the hall alone, <paramref name="hallSize"/> centred on the origin.</summary>
    public FloorPlan(Vector2 hallSize)
    {
        _rooms.Add((HallRank, -hallSize / 2f, hallSize / 2f));
    }

    /// <summary>A straight piece of wall along a room's edge, the side it faces out to, and the rank of the later room
    /// that opens it (null for a wall that stays).</summary>
    public readonly record struct Segment(Vector2 From, Vector2 To, Vector2 Outward, int? OpenedBy = null)
    {
        public Vector2 Middle => (From + To) / 2f;

        public float Length => Vector2.Distance(From, To);
    }

    public int Count => _rooms.Count;

    public (int Rank, Vector2 Min, Vector2 Max) this[int index] => _rooms[index];

    /// <summary>A room expansion, ranked by its number: its floor of <paramref name="size"/> centred on
    /// <paramref name="centre"/>.</summary>
    public void Add(ExpansionUnit room, Vector2 centre, Vector2 size)
    {
        _rooms.Add((room.UnitData.ID, centre - size / 2f, centre + size / 2f));
        _expansions[room.UnitData.ID] = room;
    }

    /// <summary>The room expansion of <paramref name="rank"/>, or null for the hall.</summary>
    public ExpansionUnit? Expansion(int rank) => _expansions.GetValueOrDefault(rank);

    /// <summary>The walls the room of <paramref name="rank"/> stands.</summary>
    public List<Segment> Walls(int rank)
    {
        var result = new List<Segment>();
        foreach (var room in _rooms)
        {
            if (room.Rank != rank)
                continue;
            AddEdge(room, result, alongX: true, at: room.Min.Y, lo: room.Min.X, hi: room.Max.X, outward: -Vector2.UnitY);
            AddEdge(room, result, alongX: true, at: room.Max.Y, lo: room.Min.X, hi: room.Max.X, outward: Vector2.UnitY);
            AddEdge(room, result, alongX: false, at: room.Min.X, lo: room.Min.Y, hi: room.Max.Y, outward: -Vector2.UnitX);
            AddEdge(room, result, alongX: false, at: room.Max.X, lo: room.Min.Y, hi: room.Max.Y, outward: Vector2.UnitX);
        }
        return result;
    }

    private void AddEdge((int Rank, Vector2 Min, Vector2 Max) room, List<Segment> result,
        bool alongX, float at, float lo, float hi, Vector2 outward)
    {
        var cuts = new List<(float Lo, float Hi)>();
        foreach (var other in _rooms)
        {
            if (other == room)
                continue;
            // The other room's edge on the same line, facing back at this one.
            float otherAt = alongX
                ? (outward.Y > 0f ? other.Min.Y : other.Max.Y)
                : (outward.X > 0f ? other.Min.X : other.Max.X);
            if (MathF.Abs(otherAt - at) > Epsilon)
                continue;
            float from = MathF.Max(lo, alongX ? other.Min.X : other.Min.Y);
            float to = MathF.Min(hi, alongX ? other.Max.X : other.Max.Y);
            if (to - from <= Epsilon)
                continue;
            cuts.Add((from, to));
            // Where a later room joins, this room's wall stands until that room opens it; an earlier room's stands here.
            if (other.Rank > room.Rank)
                result.Add(Along(alongX, at, from, to, outward, other.Rank));
        }
        if (room.Rank == HallRank && alongX && outward.Y < 0f)
            cuts.Add((-DoorWidth / 2f, DoorWidth / 2f));

        cuts.Sort((x, y) => x.Lo.CompareTo(y.Lo));
        float start = lo;
        foreach (var (cutLo, cutHi) in cuts)
        {
            if (cutLo - start > Epsilon)
                result.Add(Along(alongX, at, start, MathF.Min(cutLo, hi), outward, null));
            start = MathF.Max(start, cutHi);
        }
        if (hi - start > Epsilon)
            result.Add(Along(alongX, at, start, hi, outward, null));
    }

    private static Segment Along(bool alongX, float at, float from, float to, Vector2 outward, int? openedBy) =>
        alongX
            ? new Segment(new Vector2(from, at), new Vector2(to, at), outward, openedBy)
            : new Segment(new Vector2(at, from), new Vector2(at, to), outward, openedBy);
}

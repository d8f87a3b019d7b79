/*
 * Checks which wall pieces a floor plan stands once rooms are joined to the hall. Each test lays
 * out a hall of 10 by 8 around the origin, adds rooms by centre and size, and compares the walls
 * of one rank as text. A shared edge belongs to whichever was there first, the hall or the earlier
 * room, and is marked with the room that opens it.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

public class FloorPlanTests
{
    /// <summary>
    /// The number becomes the unit's ID, which serves both as the rank asked for in Walls and as
    /// the "opened by" number.
    /// </summary>
    private static ExpansionUnit Room(int number)
    {
        var unit = new SceneObject($"room-{number}").AddComponent<ExpansionUnit>();
        unit.UnitData = new UnitData { ID = number };
        return unit;
    }

    private static string Describe(FloorPlan.Segment s) =>
        $"{s.From.X:0.#},{s.From.Y:0.#}>{s.To.X:0.#},{s.To.Y:0.#} out {(int)s.Outward.X},{(int)s.Outward.Y}" +
        (s.OpenedBy is { } by ? $" opened by {by}" : "");

    /// <summary>
    /// Sorting makes the result independent of the order in which the plan yields its segments, so
    /// the expected arrays must be written in sorted order too.
    /// </summary>
    private static string[] Walls(FloorPlan plan, int rank) => plan.Walls(rank).Select(Describe).Order().ToArray();

    [Fact]
    public void TheHallAloneStandsFourWallsWithTheFrontDoorLeftOpen()
    {
        var plan = new FloorPlan(new Vector2(10f, 8f));

        // The front side at y = -4 comes in two pieces, leaving the door gap from x = -1.5 to 1.5.
        Assert.Equal(new[]
        {
            "-5,-4>-1.5,-4 out 0,-1",
            "-5,-4>-5,4 out -1,0",
            "-5,4>5,4 out 0,1",
            "1.5,-4>5,-4 out 0,-1",
            "5,-4>5,4 out 1,0",
        }, Walls(plan, FloorPlan.HallRank));
    }

    [Fact]
    public void ARoomJoiningTheHallOpensThePieceOfWallItSharesAndStandsNoWallThere()
    {
        using var game = new TestGame();
        var plan = new FloorPlan(new Vector2(10f, 8f));
        // Only the middle of the hall's west side: the ends of that wall stay.
        plan.Add(Room(0), new Vector2(-8f, 0f), new Vector2(6f, 4f));

        // The room spans x -11 to -5 and y -2 to 2, so it touches the hall's west wall only
        // between -2 and 2, and that wall splits into three.
        Assert.Equal(new[]
        {
            "-5,-2>-5,2 out -1,0 opened by 0",
            "-5,-4>-1.5,-4 out 0,-1",
            "-5,-4>-5,-2 out -1,0",
            "-5,2>-5,4 out -1,0",
            "-5,4>5,4 out 0,1",
            "1.5,-4>5,-4 out 0,-1",
            "5,-4>5,4 out 1,0",
        }, Walls(plan, FloorPlan.HallRank));
        // Three walls, not four: the shared side is listed under the hall alone, or two walls
        // would stand in one place.
        Assert.Equal(new[]
        {
            "-11,-2>-11,2 out -1,0",
            "-11,-2>-5,-2 out 0,-1",
            "-11,2>-5,2 out 0,1",
        }, Walls(plan, 0));
    }

    [Fact]
    public void ARoomJoiningAnEarlierRoomOpensThatRoomsWallNotTheHalls()
    {
        using var game = new TestGame();
        var plan = new FloorPlan(new Vector2(10f, 8f));
        plan.Add(Room(1), new Vector2(8f, 0f), new Vector2(6f, 8f));
        plan.Add(Room(2), new Vector2(8f, 6f), new Vector2(6f, 4f));

        // Room 1 covers y -4 to 4 and room 2 covers y 4 to 8 over the same x range, so they meet
        // at y = 4.
        var first = Walls(plan, 1);
        Assert.Contains("5,4>11,4 out 0,1 opened by 2", first);
        Assert.DoesNotContain(first, w => w.StartsWith("5,-4>5,4", StringComparison.Ordinal));
        Assert.Contains("5,-4>5,4 out 1,0 opened by 1", Walls(plan, FloorPlan.HallRank));
        Assert.DoesNotContain(Walls(plan, 2), w => w.Contains("out 0,-1", StringComparison.Ordinal));
        Assert.Same(plan.Expansion(2), plan.Expansion(2));
        Assert.Null(plan.Expansion(FloorPlan.HallRank));
    }
}

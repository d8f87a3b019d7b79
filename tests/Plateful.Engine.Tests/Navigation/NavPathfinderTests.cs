using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Navigation;
using Plateful.Engine.Physics;

namespace Plateful.Engine.Tests.Navigation;

public sealed class NavPathfinderTests
{
    private const float Diagonal = 1.41421356f;

    // The planner's heuristic is nudged up by a thousandth to break ties; its routes may be that much longer.
    private const float HeuristicSlack = 1.001f;

    /// <summary>A floor of whole-metre cells with some cells blocked at random.</summary>
    private static NavGrid RandomGrid(RandomSource random, out int width, out int height)
    {
        width = random.Range(2, 24);
        height = random.Range(2, 24);
        var grid = new NavGrid(Vector2.Zero, new Vector2(width, height), 1f);
        grid.MarkFloor(Vector2.Zero, new Vector2(width, height));
        float blocked = random.Range(0f, 0.45f);
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            if (random.Value < blocked)
                grid.Open[grid.ToBordered(cell)] = false;
        }
        return grid;
    }

    private static bool Open(NavGrid grid, int x, int z) => grid.IsWalkable(x, z);

    /// <summary>May one step go from (x, z) by (dx, dz)? Straight into an open cell; diagonally only with both cells
    /// beside the step open, so no blocked corner is cut.</summary>
    private static bool MayStep(NavGrid grid, int x, int z, int dx, int dz) =>
        Open(grid, x + dx, z + dz) && (dx == 0 || dz == 0 || (Open(grid, x + dx, z) && Open(grid, x, z + dz)));

    /// <summary>A plain Dijkstra under the same move rules: the shortest cost from start to every cell.</summary>
    private static float[] ReferenceCosts(NavGrid grid, int start)
    {
        var cost = Enumerable.Repeat(float.PositiveInfinity, grid.CellCount).ToArray();
        var done = new bool[grid.CellCount];
        cost[start] = 0f;
        while (true)
        {
            int best = -1;
            for (int c = 0; c < cost.Length; c++)
            {
                if (!done[c] && float.IsFinite(cost[c]) && (best < 0 || cost[c] < cost[best]))
                    best = c;
            }
            if (best < 0)
                return cost;
            done[best] = true;
            int x = best % grid.Width, z = best / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !MayStep(grid, x, z, dx, dz))
                        continue;
                    int next = (z + dz) * grid.Width + x + dx;
                    float step = dx != 0 && dz != 0 ? Diagonal : 1f;
                    cost[next] = MathF.Min(cost[next], cost[best] + step);
                }
            }
        }
    }

    private static float Octile(NavGrid grid, int a, int b)
    {
        int dx = Math.Abs(a % grid.Width - b % grid.Width), dz = Math.Abs(a / grid.Width - b / grid.Width);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    /// <summary>Checks every step of the path against the move rules and returns its length.</summary>
    private static float CheckedLength(NavGrid grid, List<int> path, int start)
    {
        Assert.Equal(start, path[0]);
        float length = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            int x = path[i - 1] % grid.Width, z = path[i - 1] / grid.Width;
            int dx = path[i] % grid.Width - x, dz = path[i] / grid.Width - z;
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1 && (dx, dz) != (0, 0), $"step {i} is not to a neighbour");
            Assert.True(MayStep(grid, x, z, dx, dz), $"step {i} from ({x}, {z}) by ({dx}, {dz}) is not allowed");
            length += dx != 0 && dz != 0 ? Diagonal : 1f;
        }
        return length;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void PlansAreShortestUnderTheMoveRulesOnRandomFloors(int seed)
    {
        var random = new RandomSource(seed);
        for (int round = 0; round < 60; round++)
        {
            var grid = RandomGrid(random, out _, out _);
            var open = Enumerable.Range(0, grid.CellCount).Where(c => grid.IsWalkable(c)).ToArray();
            if (open.Length < 2)
                continue;
            var planner = new NavPathfinder(grid);
            var path = new List<int>();
            for (int trip = 0; trip < 5; trip++)
            {
                int start = open[random.Range(0, open.Length)], goal = open[random.Range(0, open.Length)];
                var costs = ReferenceCosts(grid, start);
                bool reached = planner.FindPath(start, goal, path);
                float length = CheckedLength(grid, path, start);
                string where = $"seed {seed}, round {round}, {start} to {goal}";

                Assert.Equal(float.IsFinite(costs[goal]), reached);
                if (reached)
                {
                    Assert.Equal(goal, path[^1]);
                    Assert.True(length <= costs[goal] * HeuristicSlack + 1e-3f, $"{where}: {length} against the shortest {costs[goal]}");
                }
                else
                {
                    // Cut off: it goes as near the goal as it can get.
                    float nearest = Enumerable.Range(0, grid.CellCount).Where(c => float.IsFinite(costs[c])).Min(c => Octile(grid, c, goal));
                    Assert.Equal(nearest, Octile(grid, path[^1], goal), 3);
                }
            }
        }
    }

    /// <summary>A furnished floor of whole-metre cells: a wall across it with two doorways, and tables and counters
    /// stood at random on either side, so routes run long and straight between them and must find the doors.</summary>
    private static NavGrid FurnishedGrid(RandomSource random)
    {
        const int width = 40, height = 30;
        var grid = new NavGrid(Vector2.Zero, new Vector2(width, height), 1f);
        grid.MarkFloor(Vector2.Zero, new Vector2(width, height));
        int wallX = random.Range(10, 30), doorA = random.Range(1, 12), doorB = random.Range(16, 28);
        for (int z = 0; z < height; z++)
        {
            if (z != doorA && z != doorB)
                grid.Open[grid.ToBordered(z * width + wallX)] = false;
        }
        for (int piece = 0; piece < 14; piece++)
        {
            int x0 = random.Range(0, width - 4), z0 = random.Range(0, height - 3);
            int x1 = x0 + random.Range(1, 5), z1 = z0 + random.Range(1, 4);
            for (int z = z0; z < z1; z++)
            {
                for (int x = x0; x < x1; x++)
                    grid.Open[grid.ToBordered(z * width + x)] = false;
            }
        }
        return grid;
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void PlansAreShortestAcrossFurnishedRoomsWithLongOpenRuns(int seed)
    {
        var random = new RandomSource(seed);
        int reachedTrips = 0;
        for (int round = 0; round < 6; round++)
        {
            var grid = FurnishedGrid(random);
            var open = Enumerable.Range(0, grid.CellCount).Where(c => grid.IsWalkable(c)).ToArray();
            var planner = new NavPathfinder(grid);
            var path = new List<int>();
            for (int trip = 0; trip < 8; trip++)
            {
                int start = open[random.Range(0, open.Length)], goal = open[random.Range(0, open.Length)];
                var costs = ReferenceCosts(grid, start);
                bool reached = planner.FindPath(start, goal, path);
                float length = CheckedLength(grid, path, start);

                Assert.Equal(float.IsFinite(costs[goal]), reached);
                if (!reached)
                    continue;
                reachedTrips++;
                Assert.Equal(goal, path[^1]);
                Assert.True(length <= costs[goal] + 1e-3f,
                    $"seed {seed}, round {round}, {start} to {goal}: {length} against the shortest {costs[goal]}");
            }
        }
        Assert.True(reachedTrips > 30);
    }

    [Fact]
    public void APlanAskedForAgainGoesAroundAnObstacleStampedSince()
    {
        // A 5x3 room: the straight route along z = 1 is blocked at x = 2 after the first plan.
        var grid = new NavGrid(Vector2.Zero, new Vector2(5f, 3f), 1f);
        grid.MarkFloor(Vector2.Zero, new Vector2(5f, 3f));
        var planner = new NavPathfinder(grid);
        var path = new List<int>();
        Assert.True(planner.FindPath(5, 9, path));
        Assert.Equal([5, 6, 7, 8, 9], path);

        grid.Stamp(new Footprint(FootprintShape.Box, new Vector2(2.5f, 1.5f), new Vector2(0.4f, 0.4f), 0f, 0f, 1f), 0f, +1);
        Assert.True(planner.FindPath(5, 9, path));
        Assert.DoesNotContain(7, path);

        grid.Stamp(new Footprint(FootprintShape.Box, new Vector2(2.5f, 1.5f), new Vector2(0.4f, 0.4f), 0f, 0f, 1f), 0f, -1);
        Assert.True(planner.FindPath(5, 9, path));
        Assert.Equal([5, 6, 7, 8, 9], path);
    }

    [Fact]
    public void TwoBlockedCellsTouchingAtACornerCannotBeSteppedBetween()
    {
        // . #
        // # .   from bottom-left to top-right only through the corner, which is closed.
        var grid = new NavGrid(Vector2.Zero, new Vector2(2f, 2f), 1f);
        grid.MarkFloor(Vector2.Zero, new Vector2(2f, 2f));
        grid.Open[grid.ToBordered(1)] = false; // (1, 0)
        grid.Open[grid.ToBordered(2)] = false; // (0, 1)
        var path = new List<int>();
        Assert.False(new NavPathfinder(grid).FindPath(0, 3, path));
        Assert.Equal([0], path);
        Assert.False(grid.HasLineOfSight(new Vector2(0.5f, 0.5f), new Vector2(1.5f, 1.5f)));
        Assert.False(grid.HasLineOfSight(new Vector2(0.2f, 0.6f), new Vector2(1.8f, 1.4f)));
        Assert.False(grid.HasLineOfSight(new Vector2(1.5f, 1.5f), new Vector2(0.5f, 0.5f)));
    }

    [Theory]
    [InlineData(0, true)] // nothing blocked: the long diagonal is clear
    [InlineData(1, false)] // one corner on the way closed
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void ALongDiagonalThroughCellCornersNeedsEveryCornerOpen(int closedCorner, bool clear)
    {
        var grid = new NavGrid(Vector2.Zero, new Vector2(5f, 5f), 1f);
        grid.MarkFloor(Vector2.Zero, new Vector2(5f, 5f));
        if (closedCorner > 0)
        {
            // Close the corner between (k-1, k-1) and (k, k): the cells (k, k-1) and (k-1, k).
            int k = closedCorner;
            grid.Open[grid.ToBordered((k - 1) * 5 + k)] = false;
            grid.Open[grid.ToBordered(k * 5 + k - 1)] = false;
        }
        Assert.Equal(clear, grid.HasLineOfSight(new Vector2(0.5f, 0.5f), new Vector2(4.5f, 4.5f)));
        Assert.Equal(clear, grid.HasLineOfSight(new Vector2(4.5f, 4.5f), new Vector2(0.5f, 0.5f)));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void ASightLineNeverSlipsBetweenDiagonallyTouchingBlockedCells(int seed)
    {
        var random = new RandomSource(seed);
        int seen = 0;
        for (int round = 0; round < 80; round++)
        {
            var grid = RandomGrid(random, out int width, out int height);
            for (int trip = 0; trip < 20; trip++)
            {
                // Ends on cell corners now and then: the case where a sight line meets a corner exactly.
                var from = random.Value < 0.3f ? new Vector2(random.Range(0, width), random.Range(0, height)) + new Vector2(0.5f)
                    : new Vector2(random.Range(0.01f, width - 0.01f), random.Range(0.01f, height - 0.01f));
                var to = random.Value < 0.3f ? new Vector2(random.Range(0, width), random.Range(0, height)) + new Vector2(0.5f)
                    : new Vector2(random.Range(0.01f, width - 0.01f), random.Range(0.01f, height - 0.01f));
                if (!grid.HasLineOfSight(from, to))
                    continue;
                seen++;
                int samples = (int)(Vector2.Distance(from, to) * 400f) + 2;
                int lastX = grid.CellX(from.X), lastZ = grid.CellZ(from.Y);
                for (int i = 1; i <= samples; i++)
                {
                    var p = Vector2.Lerp(from, to, (float)i / samples);
                    int x = grid.CellX(p.X), z = grid.CellZ(p.Y);
                    Assert.True(grid.IsWalkable(x, z), $"seed {seed}: the line {from} to {to} crosses blocked cell ({x}, {z})");
                    // Past a corner between samples: the line went through one of the cells beside it (a sliver too
                    // thin to sample) or exactly through the corner; with both of them blocked it slipped between.
                    if (x != lastX && z != lastZ)
                    {
                        Assert.True(grid.IsWalkable(x, lastZ) || grid.IsWalkable(lastX, z),
                            $"seed {seed}: the line {from} to {to} slips between blocked ({x}, {lastZ}) and ({lastX}, {z})");
                    }
                    (lastX, lastZ) = (x, z);
                }
            }
        }
        Assert.True(seen > 100); // enough lines had sight to mean something
    }
}

/*
 * Tests a store that keeps routes by start and goal within a limit on routes and a limit on cells.
 * A random run checks it against a dictionary that forgets nothing, and small fixed cases then pin
 * down eviction order, an oversized route, clearing, and forgetting around a changed block. A cell
 * is one number, row times width plus column. The tests share the grid width but build their own
 * stores.
 */
using Plateful.Engine.Core;
using Plateful.Engine.Navigation;

namespace Plateful.Engine.Tests.Navigation;

public sealed class RouteStoreTests
{
    private const int Width = 10;

    private static List<int> Route(RandomSource random, int length)
    {
        var cells = new List<int>(length);
        for (int i = 0; i < length; i++)
            cells.Add(random.Range(0, 100_000));
        return cells;
    }

    /// <summary>Small rings and few slots, so routes wrap and push each other out many times over.</summary>
    [Theory]
    [InlineData(1, 8, 64)]
    [InlineData(2, 3, 50)]
    [InlineData(3, 64, 40)]
    [InlineData(4, 16, 1000)]
    public void AKeptRouteIsAlwaysTheOneStoredAndTheNewestIsAlwaysKept(int seed, int maxRoutes, int maxCells)
    {
        var random = new RandomSource(seed);
        var store = new RouteStore(Width, maxRoutes, maxCells);
        // This model is never trimmed. The store may drop a route, but one it returns must match
        // the last added for that pair; a pair it was never given would throw on the index below.
        var stored = new Dictionary<(int, int), (List<int> Cells, bool Reached)>();
        var found = new List<int>();
        for (int n = 0; n < 2000; n++)
        {
            int start = random.Range(0, 12), goal = random.Range(0, 12);
            found.Clear();
            if (store.TryGet(start, goal, found, out bool reached))
            {
                var (cells, wasReached) = stored[(start, goal)];
                Assert.Equal(cells, found);
                Assert.Equal(wasReached, reached);
                continue;
            }
            // Capped by maxCells, so the route fits the ring by itself and Add has to keep it.
            var route = Route(random, random.Range(1, Math.Min(maxCells, 30) + 1));
            bool reaches = random.Value < 0.5f;
            store.Add(start, goal, reaches, route);
            stored[(start, goal)] = (route, reaches);
            Assert.InRange(store.Count, 1, maxRoutes);
            found.Clear();
            Assert.True(store.TryGet(start, goal, found, out bool back));
            Assert.Equal(route, found);
            Assert.Equal(reaches, back);
        }
    }

    [Fact]
    public void TheOldestRouteGoesFirstWhenTheSlotsRunOut()
    {
        var store = new RouteStore(Width, maxRoutes: 3, maxCells: 100);
        for (int i = 0; i < 4; i++)
            store.Add(i, i, true, new List<int> { i });
        // The list is not cleared between lookups. TryGet appends and the miss on 0 adds nothing,
        // so the three hits leave 1, 2, 3.
        var found = new List<int>();
        Assert.False(store.TryGet(0, 0, found, out _));
        for (int i = 1; i < 4; i++)
            Assert.True(store.TryGet(i, i, found, out _));
        Assert.Equal(new[] { 1, 2, 3 }, found);
    }

    [Fact]
    public void ARouteLongerThanTheRingIsNotKeptAndPushesNothingOut()
    {
        var store = new RouteStore(Width, maxRoutes: 8, maxCells: 4);
        store.Add(1, 2, true, new List<int> { 7 });
        // Five cells cannot fit a ring of four. The refusal must come before any room is made, or
        // the one-cell route would be lost.
        store.Add(3, 4, true, new List<int> { 1, 2, 3, 4, 5 });
        var found = new List<int>();
        Assert.False(store.TryGet(3, 4, found, out _));
        Assert.True(store.TryGet(1, 2, found, out _));
        Assert.Equal(new[] { 7 }, found);
    }

    [Fact]
    public void ClearingForgetsEveryRoute()
    {
        var store = new RouteStore(Width);
        store.Add(1, 2, true, new List<int> { 1, 2 });
        store.Clear();
        Assert.Equal(0, store.Count);
        Assert.False(store.TryGet(1, 2, new List<int>(), out _));
    }

    /// <summary>On a grid 10 cells wide: a change in the block from (4, 4) to (5, 5) forgets the routes through it and
    /// those that fell short of their goal, and keeps the rest.</summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, true, true)]
    [InlineData(new[] { 33, 44, 55 }, true, false)]
    [InlineData(new[] { 40, 41, 42, 43 }, true, true)]
    [InlineData(new[] { 46, 47, 48 }, true, true)]
    [InlineData(new[] { 36, 46, 56, 66 }, true, true)]
    [InlineData(new[] { 35, 45, 55 }, true, false)]
    [InlineData(new[] { 30, 31, 32, 33, 43, 53, 63, 64, 65, 66, 67 }, true, true)] // round the block, not through it
    [InlineData(new[] { 0, 1, 2, 3 }, false, false)]
    public void AChangeForgetsTheRoutesThroughItAndThoseThatFellShort(int[] cells, bool reached, bool kept)
    {
        var store = new RouteStore(Width);
        store.Add(1, 2, reached, new List<int>(cells));
        store.Add(7, 8, true, new List<int> { 90, 91 });

        // At width 10 the block is cells 44, 45, 54 and 55. The route from 30 to 67 surrounds them
        // without stepping on one, so a test by bounding box would wrongly drop it.
        store.Forget(4, 4, 5, 5);

        var found = new List<int>();
        Assert.Equal(kept, store.TryGet(1, 2, found, out _));
        Assert.True(store.TryGet(7, 8, found, out _));
        // A route planned again after the change is kept as the new one.
        found.Clear();
        // Adding a pair that is still held leaves the held route in place, so a kept row returns
        // its old cells and a forgotten one returns 9.
        store.Add(1, 2, true, new List<int> { 9 });
        Assert.True(store.TryGet(1, 2, found, out _));
        Assert.Equal(kept ? cells : new[] { 9 }, found);
    }
}

/*
 * Checks the weighted draw of RandomIntPool, whose range includes its start and excludes its end.
 * A drawn number loses its weight while the others gain, which rules out quick repeats and long
 * gaps. Seeds given to TestGame select the random sequence.
 */
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.GeneralLibrary;

public class RandomIntPoolTests
{
    [Fact]
    public void TwoNumbersAlternateAfterTheFirstDraw()
    {
        using var game = new TestGame(seed: 7);
        var pool = new RandomIntPool(0, 2);
        int previous = pool.Rand();
        for (int i = 0; i < 20; i++)
        {
            // With two numbers, the one just drawn has weight zero, so the other must follow.
            int next = pool.Rand();
            Assert.NotEqual(previous, next);
            previous = next;
        }
    }

    [Fact]
    public void ASingleNumberIsAlwaysDrawn()
    {
        using var game = new TestGame();
        // The range holds just 5, which must come back even straight after being drawn.
        var pool = new RandomIntPool(5, 6);
        for (int i = 0; i < 5; i++)
            Assert.Equal(5, pool.Rand());
    }

    [Fact]
    public void ThePickDropsToZeroAndEveryOtherEntryGainsOne()
    {
        using var game = new TestGame(seed: 3);
        var pool = new RandomIntPool(10, 14);
        int picked = pool.Rand();
        // Weights start at 1: after one draw from 10 to 13, the pick has 0 and the other three
        // have 2.
        foreach (var entry in pool.WeightedList)
            Assert.Equal(entry.Number == picked ? 0 : 2, entry.Weight);
    }

    [Fact]
    public void NumbersLeftOutGrowMoreLikelyUntilDrawn()
    {
        using var game = new TestGame(seed: 11);
        var pool = new RandomIntPool(0, 4);
        var lastSeen = new int[4];
        // Each number must turn up within the last twenty draws, 381 to 400.
        for (int draw = 1; draw <= 400; draw++)
            lastSeen[pool.Rand()] = draw;
        // With growing weights no number is starved for long.
        Assert.All(lastSeen, seen => Assert.True(seen > 380, $"a number was last drawn at {seen} of 400"));
    }

    [Fact]
    public void AnEmptyRangeIsRefusedClearly()
    {
        var error = Assert.Throws<ArgumentException>(() => new RandomIntPool(3, 3));
        Assert.Contains("at least one number", error.Message);
    }
}

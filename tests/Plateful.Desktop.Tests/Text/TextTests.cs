/*
 * Checks the two pieces that text drawing relies on: Utf8TextCache, which keeps null-terminated
 * UTF-8 bytes for each string, and FontSizes, which maps a requested pixel size to one of a short
 * ladder of atlas sizes. The size tests sweep many values, so a gap between two rungs would show
 * up.
 */
using System.Text;
using Plateful.Desktop.Text;

namespace Plateful.Desktop.Tests.Text;

public sealed class TextTests
{
    [Fact]
    public void TheSameTextIsEncodedOnceAndEndsInANull()
    {
        var cache = new Utf8TextCache();
        var first = cache.Get("Crêpe €5");
        // A separate string instance proves that the match is by content, not by reference.
        var again = cache.Get(new string("Crêpe €5".AsSpan()));
        Assert.Same(first, again);
        Assert.Equal(1, cache.EncodeCount);
        Assert.Equal(0, first[^1]);
        Assert.Equal("Crêpe €5", Encoding.UTF8.GetString(first, 0, first.Length - 1));
    }

    [Fact]
    public void TheCacheStaysWithinItsCapacity()
    {
        var cache = new Utf8TextCache(capacity: 8);
        for (int i = 0; i < 100; i++)
            cache.Get("$" + i);
        Assert.InRange(cache.Count, 1, 8);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Utf8TextCache(0));
    }

    [Fact]
    public void AtlasSizesAreNeverSmallerThanTheTextAndFewInNumber()
    {
        var sizes = new HashSet<int>();
        // A quarter is exact in binary, so the steps do not drift; the sweep asks for 1,197 sizes.
        for (float size = 1f; size <= 300f; size += 0.25f)
        {
            int atlas = FontSizes.AtlasSizeFor(size);
            sizes.Add(atlas);
            // Past the largest atlas, text has to be scaled up, so this bound no longer applies.
            if (size <= FontSizes.Largest)
                Assert.True(atlas >= size - 0.01f, $"{size} px text would be drawn from a {atlas} px atlas.");
            // Text is scaled down by at most a tenth, so it stays sharp.
            if (size >= FontSizes.Smallest && size <= FontSizes.Largest)
                Assert.True(atlas <= size * 1.1f + 1f, $"{size} px text would be drawn from a {atlas} px atlas.");
        }
        Assert.InRange(sizes.Count, 1, 110);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void NonsenseSizesGetTheSmallestAtlas(float size) => Assert.Equal(FontSizes.Smallest, FontSizes.AtlasSizeFor(size));

    [Fact]
    public void EveryAtlasSizeIsOnTheLadderLoadedUpFront()
    {
        var ladder = FontSizes.All.ToArray();
        Assert.Equal(FontSizes.Smallest, ladder[0]);
        Assert.Equal(FontSizes.Largest, ladder[^1]);
        // Strictly rising also means no size is loaded twice.
        for (int i = 1; i < ladder.Length; i++)
            Assert.True(ladder[i] > ladder[i - 1], "The ladder climbs.");
        // Few enough to rasterise them all while loading.
        Assert.InRange(ladder.Length, 10, 40);
        for (float size = 0.5f; size <= 400f; size += 0.5f)
            Assert.Contains(FontSizes.AtlasSizeFor(size), ladder);
    }
}

using System.Text;
using Plateful.Desktop.Text;

namespace Plateful.Desktop.Tests.Text;

public sealed class TextLayoutCacheTests
{
    /// <summary>As wide as its UTF-8 bytes times the size: easy to check, and counts its calls.</summary>
    private int _measured;

    private float Measure(byte[] line, int size)
    {
        _measured++;
        return (line.Length - 1) * size;
    }

    [Fact]
    public void LinesAreSplitEncodedAndMeasuredOncePerSize()
    {
        var cache = new TextLayoutCache(Measure);
        var layout = cache.Get("Crêpes\r\n€5", 20);

        Assert.Equal(2, layout.Lines.Length);
        Assert.Equal("Crêpes", Encoding.UTF8.GetString(layout.Lines[0], 0, layout.Lines[0].Length - 1));
        Assert.Equal(0, layout.Lines[1][^1]);
        Assert.Equal([7f * 20f, 4f * 20f], layout.Widths);
        Assert.Equal(140f, layout.WidestLine);
        Assert.Equal(20, layout.MeasuredAtSize);

        Assert.Same(layout, cache.Get(new string("Crêpes\r\n€5".AsSpan()), 20));
        Assert.Equal(2, _measured);
        Assert.NotSame(layout, cache.Get("Crêpes\r\n€5", 40));
        Assert.Equal(2, cache.LayoutCount);
    }

    [Fact]
    public void EmptyLinesAreKeptWithoutMeasuring()
    {
        var layout = new TextLayoutCache(Measure).Get("\nA\n", 10);
        Assert.Equal([0f, 10f, 0f], layout.Widths);
        Assert.Equal(1, _measured);
    }

    [Fact]
    public void TheCacheStaysWithinItsCapacity()
    {
        var cache = new TextLayoutCache(Measure, capacity: 4);
        for (int i = 0; i < 50; i++)
            cache.Get("$" + i, 24);
        Assert.InRange(cache.Count, 1, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextLayoutCache(Measure, capacity: 0));
    }
}

/*
 * Checks how TextLayoutCache splits a text into null-terminated UTF-8 lines, measures them, and
 * hands an idle layout to a new text. Each test builds its own cache around Measure, whose widths
 * are byte counts, so expected widths can be worked out by hand. Tests that depend on age call
 * NextFrame before the Get calls of a frame. xUnit makes a new instance for each test, so
 * _measured starts at zero.
 */
using System.Text;
using Plateful.Desktop.Text;

namespace Plateful.Desktop.Tests.Text;

public sealed class TextLayoutCacheTests
{
    /// <summary>As wide as its UTF-8 bytes: easy to check, and counts its calls.</summary>
    private int _measured;

    /// <summary>
    /// The last byte is the terminating null, so it is left out of the width.
    /// </summary>
    private float Measure(byte[] line)
    {
        _measured++;
        return line.Length - 1;
    }

    [Fact]
    public void LinesAreSplitEncodedAndMeasuredOnceForEverySize()
    {
        var cache = new TextLayoutCache(Measure);
        var layout = cache.Get("Crêpes\r\n€5");

        Assert.Equal(2, layout.Lines.Length);
        Assert.Equal("Crêpes", Encoding.UTF8.GetString(layout.Lines[0], 0, layout.Lines[0].Length - 1));
        Assert.Equal(0, layout.Lines[1][^1]);
        // The ê takes two bytes and the € three, so the lines measure 5 + 2 = 7 and 3 + 1 = 4.
        Assert.Equal([7f, 4f], layout.Widths);
        Assert.Equal(7f, layout.WidestLine);

        // The new string is another object with equal characters, so the lookup must go by
        // content. _measured stays at one call per line of the first Get.
        Assert.Same(layout, cache.Get(new string("Crêpes\r\n€5".AsSpan())));
        Assert.Equal(2, _measured);
        Assert.Equal(1, cache.LayoutCount);
    }

    [Fact]
    public void EmptyLinesAreKeptWithoutMeasuring()
    {
        var layout = new TextLayoutCache(Measure).Get("\nA\n");
        // The breaks at both ends give an empty first and last line, each of width 0; only "A"
        // reaches Measure.
        Assert.Equal([0f, 1f, 0f], layout.Widths);
        Assert.Equal(1, _measured);
    }

    [Fact]
    public void TheCacheStaysWithinItsCapacity()
    {
        var cache = new TextLayoutCache(Measure, capacity: 4);
        for (int i = 0; i < 50; i++)
            cache.Get("$" + i);
        Assert.InRange(cache.Count, 1, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextLayoutCache(Measure, capacity: 0));
    }

    /// <summary>
    /// Gives distinct texts of one shape: 600 values run from 10,000 to 14,193, each six ASCII
    /// characters, so a layout left by one can hold another.
    /// </summary>
    private static string[] CounterValues(int count)
    {
        var values = new string[count];
        for (int i = 0; i < count; i++)
            values[i] = (10_000 + i * 7).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        return values;
    }

    [Fact]
    public void ACounterTickingEveryFrameStopsMakingLayoutsOnceItsOldValuesAreReused()
    {
        var cache = new TextLayoutCache(Measure);
        var values = CounterValues(600);
        int allocatedAfterWarmUp = 0;
        for (int frame = 0; frame < values.Length; frame++)
        {
            cache.NextFrame();
            cache.Get("Level 3");
            cache.Get(values[frame]);
            // The reading is taken inside the loop, so three idle spans must fit in the 600
            // frames; otherwise it stays 0 and the comparison below fails.
            if (frame == 3 * TextLayoutCache.UnusedFramesBeforeReuse)
                allocatedAfterWarmUp = cache.AllocatedCount;
        }
        Assert.Equal(allocatedAfterWarmUp, cache.AllocatedCount);
        Assert.InRange(cache.AllocatedCount, 1, 2 * TextLayoutCache.UnusedFramesBeforeReuse + 2);
        // LayoutCount also rises when an old layout is filled again: 600 values and the title make
        // 601, while AllocatedCount stops growing.
        Assert.Equal(values.Length + 1, cache.LayoutCount);
    }

    [Fact]
    public void ATextDrawnEveryFrameKeepsItsLayoutWhileOthersAreReused()
    {
        var cache = new TextLayoutCache(Measure);
        cache.NextFrame();
        var title = cache.Get("Level 3");
        var values = CounterValues(300);
        foreach (string value in values)
        {
            cache.NextFrame();
            // The title is asked for before each new value, so it is in use when the cache looks
            // for a layout to fill.
            Assert.Same(title, cache.Get("Level 3"));
            cache.Get(value);
        }
    }

    [Fact]
    public void AReusedLayoutHoldsOnlyItsNewText()
    {
        var cache = new TextLayoutCache(Measure);
        cache.NextFrame();
        var old = cache.Get("12,345\nab");
        // Nothing asks for the text during two whole idle spans, so its layout is free to be
        // taken.
        for (int i = 0; i < 2 * TextLayoutCache.UnusedFramesBeforeReuse; i++)
            cache.NextFrame();
        var reused = cache.Get("67,890\ncd");

        Assert.Same(old, reused);
        Assert.Equal("67,890", Encoding.UTF8.GetString(reused.Lines[0], 0, reused.Lines[0].Length - 1));
        Assert.Equal("cd", Encoding.UTF8.GetString(reused.Lines[1], 0, reused.Lines[1].Length - 1));
        Assert.Equal([6f, 2f], reused.Widths);
        Assert.Equal(6f, reused.WidestLine);
        // The old text is gone from the cache, and coming back it is measured afresh.
        Assert.NotSame(reused, cache.Get("12,345\nab"));
    }

    [Theory]
    [InlineData("99,999", "100,000")] // one byte longer
    [InlineData("Table", "Table\nfree")] // one more line
    [InlineData("€5", "$5")] // same letters, fewer bytes
    public void ALayoutIsOnlyReusedForATextOfTheSameShape(string before, string after)
    {
        var cache = new TextLayoutCache(Measure);
        cache.NextFrame();
        var old = cache.Get(before);
        for (int i = 0; i < 2 * TextLayoutCache.UnusedFramesBeforeReuse; i++)
            cache.NextFrame();
        var next = cache.Get(after);
        // The old layout has been idle as long as in the reuse test, so only the differing shape
        // keeps it from being taken.
        Assert.NotSame(old, next);
        Assert.Equal(0, next.Lines[^1][^1]);
    }

    [Fact]
    public void ALayoutInUseIsNeverSetAside()
    {
        var cache = new TextLayoutCache(Measure);
        TextLayout? first = null;
        for (int frame = 0; frame < 5 * TextLayoutCache.UnusedFramesBeforeReuse; frame++)
        {
            cache.NextFrame();
            var layout = cache.Get("12,345");
            first ??= layout;
            Assert.Same(first, layout);
        }
        // A count of 1 shows the layout was never rebuilt, even in place, which the reference
        // check alone would miss.
        Assert.Equal(1, cache.LayoutCount);
    }
}

/*
 * Checks that Utf8TextCache encodes equal texts once, into one shared null-terminated array, and
 * stays within its capacity.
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
        // An equal string in a new object must find the first array, so the lookup goes by
        // content.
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
}

/*
 * Feeds a KeyLatch with made-up window queues and checks which keys count as pressed or held in a
 * frame. One call to Latch stands for one frame: it reads the queue until it gets 0 and replaces
 * the presses of the frame before.
 */
using Plateful.Desktop.Input;

namespace Plateful.Desktop.Tests.Input;

public sealed class KeyLatchTests
{
    private const int Escape = 256;
    private const int W = 87;

    /// <summary>A window queue holding these presses, then empty.</summary>
    private static Func<int> Queue(params int[] keys)
    {
        // Captured by the returned function, so it moves on with each call; past the end the
        // answer stays 0, which means empty.
        int next = 0;
        return () => next < keys.Length ? keys[next++] : 0;
    }

    [Fact]
    public void ATapShorterThanAFrameIsPressedForExactlyOneFrame()
    {
        var latch = new KeyLatch();
        latch.Latch(Queue(Escape));
        Assert.True(latch.WasPressed(Escape));
        // Released before the frame looked: not down, but the tap still counts as held once.
        Assert.True(latch.IsHeld(Escape, downNow: false));

        // An empty frame clears the tap, and from here only the live key state makes the key held.
        latch.Latch(Queue());
        Assert.False(latch.WasPressed(Escape));
        Assert.False(latch.IsHeld(Escape, downNow: false));
        Assert.True(latch.IsHeld(Escape, downNow: true));
    }

    [Fact]
    public void TenTapsInTenFramesAreTenPresses()
    {
        var latch = new KeyLatch();
        int presses = 0;
        for (int frame = 0; frame < 20; frame++)
        {
            // Even frames 0 to 18 carry a tap, ten in all, and the empty ones between must not
            // repeat it.
            latch.Latch(frame % 2 == 0 ? Queue(Escape) : Queue());
            if (latch.WasPressed(Escape))
                presses++;
        }
        Assert.Equal(10, presses);
    }

    [Fact]
    public void EveryKeyOfAFrameIsKeptAndOthersAreNot()
    {
        var latch = new KeyLatch();
        latch.Latch(Queue(W, Escape, W));
        Assert.True(latch.WasPressed(W));
        Assert.True(latch.WasPressed(Escape));
        Assert.False(latch.WasPressed(65));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(KeyLatch.HighestKey + 1)]
    [InlineData(int.MaxValue)]
    public void StrangeKeyCodesAreIgnoredWithoutHarm(int code)
    {
        var latch = new KeyLatch();
        latch.Latch(Queue(code, W));
        Assert.False(latch.WasPressed(code));
        Assert.True(latch.WasPressed(W), "A strange code does not end the frame's reading.");
    }

    [Fact]
    public void AQueueThatNeverEmptiesStopsAtTheFramesLimit()
    {
        var latch = new KeyLatch();
        int calls = 0;
        // Never returns 0, so only the latch's own limit can end the loop; the call count shows
        // where it stopped.
        latch.Latch(() => { calls++; return W; });
        Assert.Equal(KeyLatch.MostPressesPerFrame, calls);
        Assert.True(latch.WasPressed(W));
    }
}

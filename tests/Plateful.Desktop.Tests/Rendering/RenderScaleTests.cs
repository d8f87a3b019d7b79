/*
 * Checks how large the scene is drawn for a given window, either by the automatic scale or by a
 * fixed percentage, and when the result can be copied to the window in whole pixel blocks.
 * FixedPercent switches between the two modes: null means automatic, a number holds at each window
 * size.
 */
using Plateful.Desktop.Rendering;

namespace Plateful.Desktop.Tests.Rendering;

public sealed class RenderScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(1921, 1080, 1920, 1080)]
    [InlineData(2560, 1440, 1776, 999)]
    [InlineData(3440, 1440, 1918, 803)]
    [InlineData(3840, 2160, 1280, 720)]
    [InlineData(7680, 4320, 1920, 1080)]
    public void TheAutomaticScaleDrawsFullSizeUpTo1080PAndLessOfTheWindowTheLargerItIs(int width, int height, int sceneWidth, int sceneHeight)
    {
        // No percentage is set, so the window decides: 3840 by 2160 is drawn at a third of each
        // side, 7680 by 4320 at a quarter.
        var scale = new RenderScale();
        Assert.True(scale.IsAutomatic);
        Assert.Equal((sceneWidth, sceneHeight), scale.SceneSize(width, height));
    }

    [Fact]
    public void AVeryLargeWindowIsNeverDrawnBelowTheSmallestScale() =>
        Assert.Equal(RenderScale.SmallestPercent / 100f, RenderScale.Automatic(16384, 16384));

    /// <summary>
    /// A quarter of 3 pixels is 0.75, yet the scene comes out as 1 by 1 and not empty.
    /// </summary>
    [Theory]
    [InlineData(100, 3840, 2160, 3840, 2160)]
    [InlineData(50, 1280, 720, 640, 360)]
    [InlineData(25, 3, 3, 1, 1)]
    public void AFixedScaleHoldsAtEverySize(int percent, int width, int height, int sceneWidth, int sceneHeight)
    {
        var scale = new RenderScale { FixedPercent = percent };
        Assert.False(scale.IsAutomatic);
        Assert.Equal((sceneWidth, sceneHeight), scale.SceneSize(width, height));
    }

    /// <summary>
    /// 24 and 101 lie just outside the range, whose ends 25 and 100 are accepted above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    [InlineData(101)]
    public void AScaleOutsideItsRangeIsRefusedAndTheOldOneKept(int percent)
    {
        var scale = new RenderScale { FixedPercent = 80 };
        Assert.Throws<ArgumentOutOfRangeException>(() => scale.FixedPercent = percent);
        Assert.Equal(80, scale.FixedPercent);
    }

    [Fact]
    public void ClearingTheFixedScaleGoesBackToAutomatic()
    {
        var scale = new RenderScale { FixedPercent = 50 };
        scale.FixedPercent = null;
        // The old 50 percent would give 1920 by 1080 here, so this size proves that the automatic
        // scale is back.
        Assert.Equal((1280, 720), scale.SceneSize(3840, 2160));
    }

    /// <summary>
    /// Both sides need the same whole factor: 3840 / 1536 is 2.5, and 3840 by 1080 is twice the
    /// scene one way but once the other. An empty scene answers false.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 3840, 2160, true)]
    [InlineData(1280, 720, 3840, 2160, true)]
    [InlineData(640, 360, 1280, 720, true)]
    [InlineData(1280, 720, 1280, 720, true)]
    [InlineData(1536, 864, 3840, 2160, false)]
    [InlineData(1920, 1080, 3840, 1080, false)]
    [InlineData(1921, 1080, 3840, 2160, false)]
    [InlineData(0, 0, 3840, 2160, false)]
    public void OnlyAWindowOfWholeBlocksOfTheSceneIsCopiedPixelForPixel(int sceneWidth, int sceneHeight, int width, int height, bool whole) =>
        Assert.Equal(whole, EdgeFilter.IsWholeMultiple(sceneWidth, sceneHeight, width, height));
}

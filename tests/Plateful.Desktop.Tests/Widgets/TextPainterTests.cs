/*
 * Checks how many offset copies TextPainter draws for an outline of a given width, and that the
 * direction table is ordered so its first four entries suffice for a thin one.
 */
using Plateful.Desktop.Widgets;

namespace Plateful.Desktop.Tests.Widgets;

public sealed class TextPainterTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.25f, 4)]
    [InlineData(1f, 4)]
    [InlineData(TextPainter.ThinOutlinePixels, 4)]
    [InlineData(1.6f, 8)]
    [InlineData(6f, 8)]
    public void OutlinesUseAsFewCopiesAsTheirWidthAllows(float pixels, int copies) =>
        Assert.Equal(copies, TextPainter.OutlineCopies(pixels));

    [Fact]
    public void AThinOutlineIsTheFourDiagonals()
    {
        for (int i = 0; i < 4; i++)
        {
            var d = TextPainter.OutlineDirections[i];
            Assert.True(d.X != 0f && d.Y != 0f, $"Copy {i} is not diagonal.");
        }
        // The remaining four lie along the axes, completing the eight used for thick outlines.
        Assert.Equal(4, TextPainter.OutlineDirections.Skip(4).Count(d => d.X == 0f || d.Y == 0f));
    }
}

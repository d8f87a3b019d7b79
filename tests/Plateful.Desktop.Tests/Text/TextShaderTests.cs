/*
 * Pins how GrowthInTexCoord brings a range to whole steps worth 2 each: 2.6 steps count as 3 and
 * give 6, NaN and negatives give 0, and large ranges stop at MostGrowthSteps.
 */
using Plateful.Desktop.Text;

namespace Plateful.Desktop.Tests.Text;

public sealed class TextShaderTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(TextShader.GrowthStep * 3f, 6f)]
    [InlineData(TextShader.GrowthStep * 2.6f, 6f)]
    [InlineData(10f, 2f * TextShader.MostGrowthSteps)]
    public void GrowthGoesInEvenWholeStepsOfTheTextureCoordinate(float fieldRange, float expected) =>
        Assert.Equal(expected, TextShader.GrowthInTexCoord(fieldRange));

    [Fact]
    public void TheMostGrowthStaysShortOfTheFieldsOuterEnd() =>
        Assert.True(0.5f - TextShader.MostGrowthSteps * TextShader.GrowthStep > 0f);
}

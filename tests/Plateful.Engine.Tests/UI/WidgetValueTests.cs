/*
 * Checks how widget properties treat awkward values and what a copied button refers to. Fill
 * amounts are pulled into range, null text becomes empty, font sizes that cannot be drawn throw,
 * and a copy tints its own image.
 */
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class WidgetValueTests
{
    /// <summary>
    /// Out-of-range values are corrected silently, not refused. NaN has its own case because
    /// Math.Clamp passes it through unchanged; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.25)]
    [InlineData(-0.5, 0)]
    [InlineData(1.2, 1)]
    [InlineData(double.NaN, 0)]
    public void FillAmountStaysWithinZeroAndOne(double given, double kept)
    {
        using var test = new TestRuntime();
        var image = new SceneObject("Ring").AddComponent<Image>();

        image.FillAmount = (float)given;

        Assert.Equal(kept, image.FillAmount, 6);
    }

    [Fact]
    public void TextRefusesSizesThatCannotBeDrawnAndReadsNullAsEmpty()
    {
        using var test = new TestRuntime();
        var text = new SceneObject("Price").AddComponent<Text>();

        text.Content = null!;

        Assert.Equal(string.Empty, text.Content);
        Assert.Throws<ArgumentOutOfRangeException>(() => text.FontSize = 0f);
        // Infinity is above zero, so a check for positive sizes alone would accept it.
        Assert.Throws<ArgumentOutOfRangeException>(() => text.FontSize = float.PositiveInfinity);
    }

    [Fact]
    public void CopiedButtonTintsItsOwnImage()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var template = WidgetFixture.Button(canvas, "Buy", new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(80, 80));

        var copy = SceneObject.Instantiate(template, canvas.Transform);
        // Disabling the copy changes its tint at once, with no frame run. If the copy still
        // pointed at the template's image, the template would turn grey or otherwise lose its
        // white.
        copy.Interactable = false;

        Assert.NotSame(template.TargetGraphic, copy.TargetGraphic);
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        Assert.Equal(Engine.Core.Color.White, template.TargetGraphic!.DrawColor);
        Assert.Equal(copy.DisabledColor, copy.TargetGraphic!.DrawColor);
    }
}

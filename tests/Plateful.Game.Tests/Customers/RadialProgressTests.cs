/*
 * Checks the ring that fills while something loads, by running its routine on a test game's clock.
 * Each test makes a TestGame first, then a reset bar, starts AnimateLoadingBar and reads the fill,
 * isDone and the canvas between timed runs. Finishing hides the canvas but leaves the fill at 1,
 * while a reset empties the fill and clears isDone as well.
 */
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Customers;

public sealed class RadialProgressTests
{
    private static RadialProgress Bar()
    {
        var obj = new SceneObject("Bar");
        var bar = obj.AddComponent<RadialProgress>();
        bar.radialImageCanvas = obj.AddComponent<Canvas>();
        bar.radialImage = new SceneObject("Ring", obj.Transform).AddComponent<Image>();
        bar.ResetRadialProgress();
        return bar;
    }

    [Fact]
    public void TheRingFillsOverItsDurationThenHides()
    {
        using var game = new TestGame();
        var bar = Bar();
        Assert.False(bar.radialImageCanvas!.Enabled);
        bar.StartRoutine(bar.AnimateLoadingBar(1f));
        Assert.True(bar.radialImageCanvas.Enabled);
        Assert.False(bar.isDone);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, bar.radialImage!.FillAmount, 1);
        // The total of 1.05 s is just past the one-second duration, so the bar must have ended.
        game.Host.RunSeconds(0.55f);
        Assert.True(bar.isDone);
        Assert.False(bar.radialImageCanvas.Enabled);
        Assert.Equal(1f, bar.radialImage.FillAmount);
    }

    [Fact]
    public void PausingHoldsTheFillWithoutEndingAndUnpausingGoesOnFromThere()
    {
        using var game = new TestGame();
        var bar = Bar();
        bar.StartRoutine(bar.AnimateLoadingBar(1f));
        game.Host.RunSeconds(0.3f);
        bar.paused = true;
        float held = bar.radialImage!.FillAmount;
        game.Host.RunSeconds(5f);
        Assert.Equal(held, bar.radialImage.FillAmount);
        Assert.False(bar.isDone);
        Assert.True(bar.radialImageCanvas!.Enabled);
        bar.paused = false;
        // With about 0.3 held, this runs some 0.65 s of the 0.7 s left; the 0.1 s that follows
        // crosses the end.
        game.Host.RunSeconds(1f - held - 0.05f);
        Assert.False(bar.isDone);
        game.Host.RunSeconds(0.1f);
        Assert.True(bar.isDone);
    }

    [Fact]
    public void ResettingEmptiesAndHidesTheRing()
    {
        using var game = new TestGame();
        var bar = Bar();
        bar.StartRoutine(bar.AnimateLoadingBar(0.1f));
        // The 0.1 s bar has already ended here, so the reset has a full ring and a set isDone to
        // clear.
        game.Host.RunSeconds(0.2f);
        bar.ResetRadialProgress();
        Assert.Equal(0f, bar.radialImage!.FillAmount);
        Assert.False(bar.isDone);
        Assert.False(bar.radialImageCanvas!.Enabled);
    }
}

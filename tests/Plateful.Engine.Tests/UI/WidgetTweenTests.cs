/*
 * Runs the tween extension methods of the UI widgets on a headless host and reads the values they
 * leave behind. A test starts tweens, advances a known number of frames, and compares the widget
 * with the value worked out for that time. Where a finished tween is expected, one frame more than
 * the exact count is run, so that rounding in the summed steps cannot leave it just short of its
 * end.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.Tweening;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class WidgetTweenTests
{
    // The headless host steps 1/60 s: 30 frames are half a second.
    [Fact]
    public void ImageTweensMoveFillColourAndOpacityOnTheirOwn()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var ring = new SceneObject("Ring", canvas.Transform).AddComponent<Image>();
        ring.FillAmount = 0f;
        var warning = new SceneObject("Warning", canvas.Transform).AddComponent<Image>();
        warning.Color = new Color(1f, 0f, 0f, 0f);

        ring.FillTo(1f, 1f).SetEase(Ease.Linear);
        warning.FadeTo(0.8f, 1f).SetEase(Ease.Linear);
        test.Host.RunFrames(30);

        // Halfway through one second the linear fill is at 0.5 and the fade at half of 0.8. The
        // red channels are compared with alpha set aside, as a fade must leave them alone.
        Assert.Equal(0.5f, ring.FillAmount, 3);
        Assert.Equal(new Color(1f, 0f, 0f), warning.Color with { A = 1f });
        Assert.Equal(0.4f, warning.Color.A, 3);

        // Starts while the fill tween still has half a second to go; both must finish, so a colour
        // tween may not cancel a fill on the same image.
        ring.ColorTo(Color.Black, 0.5f);
        test.Host.RunFrames(31);
        Assert.Equal(Color.Black, ring.Color);
        Assert.Equal(1f, ring.FillAmount);
    }

    [Fact]
    public void OvershootingFillStopsAtFull()
    {
        using var test = new TestRuntime();
        var bar = new SceneObject("Bar", WidgetFixture.ScreenCanvas().Transform).AddComponent<Image>();
        bar.FillAmount = 0.5f;

        // The standard back-out curve stands at about 1.09 halfway, which would put the fill at
        // 0.5 + 0.5 * 1.09 = 1.04. Checking here and not at the end is what shows the cap at 1.
        bar.FillTo(1f, 1f).SetEase(Ease.OutBack);
        test.Host.RunFrames(30);

        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void PanelSlidesOnItsAnchoredYAndTextFades()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var holder = new SceneObject("Rows", canvas.Transform).AddComponent<RectTransform>();
        holder.AnchoredPosition = new Vector2(40f, -1500f);
        var price = new SceneObject("Price", holder.Transform).AddComponent<Text>();

        holder.AnchorPositionYTo(100f, 0.5f).SetEase(Ease.Linear);
        price.ColorTo(new Color(1f, 0f, 0f), 0.5f);
        test.Host.RunFrames(15);
        // A quarter of a second is half the way from -1500 to 100, which is -700; X keeps its 40.
        Assert.Equal(new Vector2(40f, -700f), holder.AnchoredPosition);

        test.Host.RunFrames(16);
        // Started once the colour tween is over, since both write the alpha of the same text.
        price.FadeTo(0f, 0.5f);
        holder.AnchorPositionTo(Vector2.Zero, 0.5f);
        test.Host.RunFrames(31);

        Assert.Equal(Vector2.Zero, holder.AnchoredPosition);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), price.Color);
    }

    [Fact]
    public void TweensOfADestroyedWidgetEndSilentlyAndKillingItsObjectStopsThem()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var gone = new SceneObject("Gone", canvas.Transform).AddComponent<Image>();
        var kept = new SceneObject("Kept", canvas.Transform).AddComponent<Image>();
        kept.FillAmount = 0f;
        var goneTween = gone.FillTo(0f, 1f);
        kept.FillTo(1f, 1f);

        SceneObject.Destroy(gone.SceneObject);
        test.Host.RunFrames(3);
        // The tween was started on the Image but is stopped through its SceneObject, so tweens
        // have to be tied to the object that owns the widget.
        Tween.Kill(kept.SceneObject);
        float frozen = kept.FillAmount;
        test.Host.RunFrames(10);

        Assert.False(goneTween.IsActive);
        // The range is wide because no ease is set; its lower end proves that the fill had started
        // moving before it was stopped.
        Assert.InRange(frozen, 0.01f, 0.5f);
        Assert.Equal(frozen, kept.FillAmount);
    }
}

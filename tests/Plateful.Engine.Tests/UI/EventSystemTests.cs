/*
 * Checks how pointer input finds its widget and what buttons and toggles make of it. Tests lay out
 * overlapping widgets with WidgetFixture, then either call the host's Click or send pointer down,
 * up and position themselves and run frames. Sent input takes effect when a frame runs, whereas
 * Click has delivered its press by the time it returns. Handlers count or record what reached
 * them, and those results are compared with the expected receiver.
 */
using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class EventSystemTests
{
    private static readonly Vector2 Middle = new(960, 540);
    private static readonly Vector2 ButtonSize = new(300, 150);

    [Fact]
    public void PressGoesToTheLaterSiblingWhereWidgetsOverlap()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var below = WidgetFixture.Button(canvas, "Below", Middle, ButtonSize);
        // Shifted by 100 with a half-width of 150, it spans 910 to 1210 on X and so covers the
        // lower button's centre at 960.
        var above = WidgetFixture.Button(canvas, "Above", Middle + new Vector2(100, 0), ButtonSize);
        var belowClicks = new WidgetFixture.Counter();
        var aboveClicks = new WidgetFixture.Counter();
        below.Clicked += belowClicks.Hit;
        above.Clicked += aboveClicks.Hit;

        test.Host.Click(below); // its centre is covered by the later sibling

        Assert.Equal((0, 1), (belowClicks.Count, aboveClicks.Count));
    }

    /// <summary>
    /// Both buttons sit at the same point, so clicking the first only aims there and the sort order
    /// picks the receiver. On equal orders the canvas made later wins.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Second")]
    [InlineData(1, 0, "First")]
    [InlineData(5, 5, "Second")]
    public void PressGoesToTheCanvasDrawnLast(int firstOrder, int secondOrder, string winner)
    {
        using var test = new TestRuntime();
        var first = WidgetFixture.Button(WidgetFixture.ScreenCanvas("A", firstOrder), "First", Middle, ButtonSize);
        var second = WidgetFixture.Button(WidgetFixture.ScreenCanvas("B", secondOrder), "Second", Middle, ButtonSize);
        string? clicked = null;
        first.Clicked += () => clicked = "First";
        second.Clicked += () => clicked = "Second";

        test.Host.Click(first);

        Assert.Equal(winner, clicked);
    }

    /// <summary>
    /// Both buttons share one counter, so a count of zero means that neither the disabled button
    /// nor the one behind it was clicked. The joystick's counter shows that the press did not fall
    /// through to it either. Once the top button is inactive it no longer shields, and the same
    /// spot clicks the one behind.
    /// </summary>
    [Fact]
    public void ButtonThatIsNotInteractableIgnoresPressesAndShieldsWhatIsBehind()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var joystick = WidgetFixture.FullScreenJoystick(canvas);
        var behind = WidgetFixture.Button(canvas, "Behind", Middle, ButtonSize);
        var disabled = WidgetFixture.Button(canvas, "Disabled", Middle, ButtonSize);
        disabled.Interactable = false;
        var clicks = new WidgetFixture.Counter();
        disabled.Clicked += clicks.Hit;
        behind.Clicked += clicks.Hit;
        var lifts = new WidgetFixture.Counter();
        joystick.FingerLifted += lifts.Hit;

        test.Host.Click(disabled);

        Assert.Equal(0, clicks.Count);
        Assert.Equal(0, lifts.Count);
        Assert.Equal(SelectionState.Disabled, disabled.State);
        Assert.Equal(disabled.DisabledColor, disabled.TargetGraphic!.DrawColor);

        disabled.SceneObject.SetActive(false);
        test.Host.Click(behind);
        Assert.Equal(1, clicks.Count);
    }

    /// <summary>
    /// Down and up are sent in separate frames. Sliding off before the release cancels the click,
    /// and sliding onto the button after pressing elsewhere does not start one.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void ClickNeedsPressAndReleaseOnTheSameButton(bool pressOnButton, bool releaseOnButton, int expectedClicks)
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var button = WidgetFixture.Button(canvas, "Button", Middle, ButtonSize);
        var clicks = new WidgetFixture.Counter();
        button.Clicked += clicks.Hit;
        var on = button.ScreenCenter;
        var off = new Vector2(50, 50);

        test.Host.PointerDown(pressOnButton ? on : off);
        test.Host.RunFrame();
        test.Host.PointerUp(releaseOnButton ? on : off);
        test.Host.RunFrame();

        Assert.Equal(expectedClicks, clicks.Count);
    }

    /// <summary>
    /// Both events arrive before a single frame, so reading only the pointer's latest state would
    /// show it up and miss the click.
    /// </summary>
    [Fact]
    public void PressAndReleaseBetweenTwoFramesStillClicks()
    {
        using var test = new TestRuntime();
        var button = WidgetFixture.Button(WidgetFixture.ScreenCanvas(), "Button", Middle, ButtonSize);
        var clicks = new WidgetFixture.Counter();
        button.Clicked += clicks.Hit;

        test.Host.PointerDown(button.ScreenCenter);
        test.Host.PointerUp(button.ScreenCenter);
        test.Host.RunFrame();

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void ButtonTintsItsImageWhileHoveredAndPressed()
    {
        using var test = new TestRuntime();
        var button = WidgetFixture.Button(WidgetFixture.ScreenCanvas(), "Button", Middle, ButtonSize);
        var image = button.TargetGraphic!;
        image.Color = new Engine.Core.Color(1f, 0.5f, 0f);

        test.Runtime.Input.SetPointerPosition(button.ScreenCenter);
        test.Host.RunFrame();
        Assert.Equal(SelectionState.Hover, button.State);

        test.Host.PointerDown(button.ScreenCenter);
        test.Host.RunFrame();
        Assert.Equal(SelectionState.Pressed, button.State);
        // The tint multiplies the image's own colour: 1 × 0.78 = 0.78 and 0.5 × 0.78 = 0.39.
        Assert.Equal(new Engine.Core.Color(0.78f, 0.39f, 0f), image.DrawColor);

        test.Runtime.Input.SetPointerPosition(new Vector2(10, 10));
        test.Host.RunFrame();
        Assert.Equal(SelectionState.Normal, button.State);
        // The tint is gone once the pointer leaves, but the button stays the pressed one because
        // the pointer was not released.
        Assert.Same(button, test.Runtime.EventSystem.Pressed);
    }

    /// <summary>
    /// With hover tracking off, resting the pointer on the button leaves Hovered null. A press must
    /// therefore find its widget by itself and not rely on a hover result.
    /// </summary>
    [Fact]
    public void WithoutHoverTracingAStillPointerTintsNothingYetAPressStillClicks()
    {
        using var test = new TestRuntime();
        var button = WidgetFixture.Button(WidgetFixture.ScreenCanvas(), "Button", Middle, ButtonSize);
        int clicks = 0;
        button.Clicked += () => clicks++;
        test.Runtime.EventSystem.TracksHover = false;

        test.Runtime.Input.SetPointerPosition(button.ScreenCenter);
        test.Host.RunFrame();
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.Null(test.Runtime.EventSystem.Hovered);

        test.Host.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ToggleFlipsOnEachClickAndReportsOnlyRealChanges()
    {
        using var test = new TestRuntime();
        var obj = WidgetFixture.Box(WidgetFixture.ScreenCanvas().Transform, "Switch", Middle, ButtonSize).SceneObject;
        obj.AddComponent<Image>();
        var toggle = obj.AddComponent<Toggle>();
        var heard = new List<bool>();
        toggle.ValueChanged += heard.Add;

        test.Host.Click(toggle);
        test.Host.Click(toggle);
        // The second click already turned it off, so this sets the same value and must not be
        // reported. The next call does change the value, but silently, so the list stays at two
        // entries.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, heard);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// The label lies on top and the joystick covers the whole screen, yet neither is in the
    /// results: a press on the text goes to the button. At (5, 5) only the background catches, so
    /// switching off its RaycastTarget leaves no UI there, joystick or not.
    /// </summary>
    [Fact]
    public void RaycastFindsWidgetsThatCatchPressesTopmostFirst()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        WidgetFixture.FullScreenJoystick(canvas);
        var background = new SceneObject("Background", canvas.Transform).AddComponent<Image>();
        background.RectTransform.StretchToParent();
        var button = WidgetFixture.Button(canvas, "Button", Middle, ButtonSize);
        var label = new SceneObject("Label", button.Transform).AddComponent<Text>();
        label.RectTransform.StretchToParent();
        var results = new List<Widget>();
        var events = test.Runtime.EventSystem;

        events.RaycastAll(button.ScreenCenter, results);

        Assert.Equal(new Widget[] { button, button.TargetGraphic!, background }, results);
        Assert.True(events.IsPointerOverUI(new Vector2(5, 5)));
        background.RaycastTarget = false;
        Assert.False(events.IsPointerOverUI(new Vector2(5, 5)));
    }

    [Fact]
    public void FailingClickHandlerIsReportedAndTheFrameGoesOn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plateful-tests", Guid.NewGuid().ToString("N"));
        // The host is built by hand here, and the handler's exception reaches ExceptionCaught
        // without coming out of Click or RunFrame.
        var host = new HeadlessHost(new GameRuntime(new RuntimeOptions { DataDirectory = folder, Headless = true }));
        using var scope = host.Runtime.Enter();
        try
        {
            var button = WidgetFixture.Button(WidgetFixture.ScreenCanvas(), "Button", Middle, ButtonSize);
            button.Clicked += () => throw new InvalidOperationException("boom");
            var logged = new List<Exception>();
            host.Runtime.ExceptionCaught += logged.Add;

            host.Click(button);
            host.RunFrame();

            Assert.Equal("boom", Assert.Single(logged).Message);
            // Click and the one extra RunFrame together make three frames, so the exception did
            // not cut the count short.
            Assert.Equal(3, host.Runtime.Clock.FrameCount);
        }
        finally
        {
            // Runs even when an assertion fails, so the folder with its unique name does not stay
            // behind in the temp directory.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One button is inactive and the other has no canvas above it. Click must throw and name the
    /// object, since a click that silently did nothing would be hard to trace in a test.
    /// </summary>
    [Fact]
    public void ClickingSomethingNotOnScreenIsAClearError()
    {
        using var test = new TestRuntime();
        var button = WidgetFixture.Button(WidgetFixture.ScreenCanvas(), "Hidden", Middle, ButtonSize);
        button.SceneObject.SetActive(false);
        var loose = new SceneObject("Loose").AddComponent<Button>();

        Assert.Contains("'Hidden'", Assert.Throws<InvalidOperationException>(() => test.Host.Click(button)).Message);
        Assert.Contains("'Loose'", Assert.Throws<InvalidOperationException>(() => test.Host.Click(loose)).Message);
    }
}

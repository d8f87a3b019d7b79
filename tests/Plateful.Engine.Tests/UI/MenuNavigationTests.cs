/*
 * Checks how keys move the focus through a menu, step values, press entries, cancel menus and feed
 * a key capture. Most tests build a menu with Form, send keys through Press, which runs one frame,
 * and then read the focus from the event system's Menus. Input has to be queued before the frame
 * that is to handle it. The last test steps the runtime while paused instead, to show that input
 * still works when updates do not run.
 */
using System.Numerics;
using Plateful.Engine.Input;
using Plateful.Engine.Scene;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;
using static Plateful.Engine.Tests.UI.WidgetFixture;

namespace Plateful.Engine.Tests.UI;

public sealed class MenuNavigationTests : IDisposable
{
    private readonly TestRuntime _game = new();

    public void Dispose() => _game.Dispose();

    private MenuNavigation Menus => _game.Runtime.EventSystem.Menus;

    /// <summary>A menu of two lines, each a button on the left and a stepper on the right, and a lone button below.</summary>
    private (MenuScope Scope, Button[] Left, Stepper[] Right, Button Bottom) Form()
    {
        // Y grows upwards. The buttons sit at (700, 700) and (700, 600), the steppers at (1300,
        // 690) and (1300, 590), and the lone button at (960, 400). Each stepper is 10 units lower
        // than the button on its line, so moving sideways must tolerate a small difference in
        // height. Tests that follow the arrows depend on these places.
        var canvas = ScreenCanvas();
        var root = Box(canvas.Transform, "Menu", new Vector2(960f, 540f), new Vector2(1920f, 1080f)).SceneObject;
        var scope = root.AddComponent<MenuScope>();
        var left = new[] { Button(root.Transform, "A", new Vector2(700f, 700f), new Vector2(200f, 80f)), Button(root.Transform, "B", new Vector2(700f, 600f), new Vector2(200f, 80f)) };
        var right = new Stepper[2];
        for (int i = 0; i < 2; i++)
        {
            var obj = Box(root.Transform, "S" + i, new Vector2(1300f, 690f - i * 100f), new Vector2(300f, 80f)).SceneObject;
            obj.AddComponent<Image>();
            right[i] = obj.AddComponent<Stepper>();
        }
        var bottom = Button(root.Transform, "Bottom", new Vector2(960f, 400f), new Vector2(300f, 80f));
        return (scope, left, right, bottom);
    }

    /// <summary>
    /// Called with no arguments it only runs a frame, which delivers a key that the test has queued
    /// itself through PressKey.
    /// </summary>
    private void Press(MenuKeys keys = MenuKeys.None, bool confirm = false)
    {
        if (keys != MenuKeys.None)
            _game.Runtime.Input.PressMenuKey(keys);
        if (confirm)
            _game.Runtime.Input.PressConfirmKey();
        _game.Host.RunFrame();
    }

    [Fact]
    public void TheFirstKeyShowsTheFocusAndTheArrowsGoToTheNearestEntryThatWay()
    {
        var (scope, left, right, bottom) = Form();
        scope.FirstFocus = left[0];
        // Nothing has the focus yet, so this key only brings it to FirstFocus; the next Down is
        // the first that moves.
        Press(MenuKeys.Down);
        Assert.Same(left[0], Menus.Focused);
        Assert.True(left[0].IsFocused);

        Press(MenuKeys.Down);
        Assert.Same(left[1], Menus.Focused);
        Press(MenuKeys.Right);
        Assert.Same(right[1], Menus.Focused);
        Assert.False(left[1].IsFocused);
        Press(MenuKeys.Up);
        Assert.Same(right[0], Menus.Focused);
        // From the upper stepper the first Down reaches the lower one, and the second reaches the
        // bottom button, although that lies well to the left.
        Press(MenuKeys.Down);
        Press(MenuKeys.Down);
        Assert.Same(bottom, Menus.Focused);
    }

    [Fact]
    public void LeftAndRightStepAFocusedValueAndConfirmPressesTheFocusedEntry()
    {
        var (scope, left, right, _) = Form();
        var steps = new List<int>();
        right[0].Stepped += steps.Add;
        var clicks = new Counter();
        left[0].Clicked += clicks.Hit;

        Menus.Focus(right[0]);
        Press(MenuKeys.Right);
        Press(MenuKeys.Left);
        Press(confirm: true);
        // Right steps by 1, Left by -1 and confirm by 1 again. The focus stays on the stepper even
        // though a button lies to its left.
        Assert.Equal(new[] { 1, -1, 1 }, steps);
        Assert.Same(right[0], Menus.Focused);

        Menus.Focus(left[0]);
        Press(confirm: true);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void BackCancelsTheMenuShownLastAndAClosedMenuLetsTheOneBelowHaveTheKeys()
    {
        var (scope, left, _, _) = Form();
        // The second menu covers the same places as the first and both are open, so only the order
        // in which they were shown can decide who gets Back.
        var second = Form();
        var firstCancels = new Counter();
        var secondCancels = new Counter();
        scope.Cancelled += firstCancels.Hit;
        second.Scope.Cancelled += secondCancels.Hit;

        Press(MenuKeys.Back);
        Assert.Equal((0, 1), (firstCancels.Count, secondCancels.Count));

        second.Scope.SceneObject.SetActive(false);
        Press(MenuKeys.Back);
        Assert.Equal((1, 1), (firstCancels.Count, secondCancels.Count));
        Press(MenuKeys.Down);
        // This scope was given no FirstFocus, and the first key lands on its upper left button.
        Assert.Same(left[0], Menus.Focused);
    }

    [Fact]
    public void ACapturedKeyGoesToTheCaptureOnceAndBackCancelsIt()
    {
        var (_, left, _, _) = Form();
        var captured = new List<int>();
        Menus.Focus(left[0]);
        Menus.CaptureNextKey(captured.Add);

        // An arrow is neither handed to the waiting capture nor allowed to move the focus, and the
        // capture goes on waiting.
        Press(MenuKeys.Down);
        Assert.Empty(captured);
        Assert.Same(left[0], Menus.Focused);
        _game.Runtime.Input.PressKey('E');
        Press();
        // The capture ended with E, so F must not be added to the list.
        _game.Runtime.Input.PressKey('F');
        Press();
        Assert.Equal(new[] { (int)'E' }, captured);

        Menus.CaptureNextKey(captured.Add);
        Press(MenuKeys.Back);
        // A cancelled capture still calls back, with 0 in place of a key.
        Assert.Equal(new[] { (int)'E', 0 }, captured);
    }

    [Fact]
    public void EntriesThatAreOffOrNotNavigableAreSkipped()
    {
        var (_, left, right, bottom) = Form();
        // From the upper left button the lower left one would be next, but it is not navigable,
        // and the upper stepper, 10 units lower, is off. That leaves the lower stepper at (1300,
        // 590).
        right[0].Interactable = false;
        left[1].Navigable = false;
        Menus.Focus(left[0]);
        Press(MenuKeys.Down);
        Assert.Same(right[1], Menus.Focused);
        Press(MenuKeys.Down);
        Assert.Same(bottom, Menus.Focused);
    }

    [Fact]
    public void WithoutAMenuTheKeysMoveNothing()
    {
        var canvas = ScreenCanvas();
        var button = Button(canvas, "Lone", new Vector2(500f, 500f), new Vector2(100f, 100f));
        var clicks = new Counter();
        button.Clicked += clicks.Hit;
        // The button stands on a canvas without a MenuScope, so neither the arrow nor the confirm
        // in the same frame may reach it.
        Press(MenuKeys.Down, confirm: true);
        Assert.Null(Menus.Focused);
        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void APausedFrameRoutesClicksAndKeysButRunsNoUpdate()
    {
        var (_, left, _, _) = Form();
        var clicks = new Counter();
        left[0].Clicked += clicks.Hit;
        var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
        // One normal frame runs before the counts are taken, so the paused steps below are
        // compared with a game already under way.
        _game.Host.RunFrame();
        int updates = ticker.Updates;
        var frames = _game.Runtime.Clock.FrameCount;

        var centre = left[0].ScreenRect.Center;
        _game.Runtime.Input.SetPointerPosition(centre);
        // Press and release each get a paused step of their own, so that the click is seen as a
        // pointer going down and then up.
        _game.Runtime.Input.SetPointerDown(true);
        _game.Runtime.StepPaused();
        _game.Runtime.Input.SetPointerDown(false);
        _game.Runtime.StepPaused();
        _game.Runtime.Input.PressMenuKey(MenuKeys.Down);
        _game.Runtime.StepPaused();

        Assert.Equal(1, clicks.Count);
        Assert.NotNull(Menus.Focused);
        Assert.Equal(updates, ticker.Updates);
        Assert.Equal(frames, _game.Runtime.Clock.FrameCount);
    }

    /// <summary>
    /// Counts its own updates, so a paused step that ran behaviours would show as a higher number.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }
}

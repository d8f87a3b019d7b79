/*
 * Drives the on-screen joystick from outside: a test creates a TestRuntime, puts a full-screen
 * joystick on a canvas, feeds input through test.Host or test.Runtime.Input, and runs frames so
 * that the input takes effect. The asserts then read the direction, the held state, the stick's
 * visibility and the number of FingerLifted events. Scene objects are built without being handed a
 * runtime, so the TestRuntime is created first and disposed when the test ends. Screen positions
 * grow downwards while Direction.Y grows upwards, so the sign of Y flips between a drag and its
 * result.
 */
using System.Numerics;
using Plateful.Engine.Input;
using Plateful.Engine.Tests.Support;
using Plateful.Engine.UI;

namespace Plateful.Engine.Tests.UI;

public sealed class JoystickTests
{
    /// <summary>
    /// In screen pixels. Y 700 still fits the 720-pixel-high window of the last drag case; a lower
    /// point could fall off that screen.
    /// </summary>
    private static readonly Vector2 PressPoint = new(400, 700);

    /// <summary>
    /// A new member needs a case in both Hold and LetGo: their switches have no default, so a
    /// forgotten one would press nothing and fail the IsHeld assert.
    /// </summary>
    public enum Source
    {
        Pointer,
        Keys,
        Stick,
        Host,
    }

    /// <summary>
    /// The direction is the drag divided by the stick's radius on screen, with Y flipped and the
    /// length cut to 1. At 1920x1080 the radius is 110 pixels, so 11 gives 0.1. At 1280x720 it
    /// shrinks by 2/3 to 73.3, so -55 gives -0.75. A drag of (300, 400) is 500 pixels long, beyond
    /// the radius, and keeps just its heading: (0.6, -0.8).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 11, 0, 0.1, 0)]
    [InlineData(1920, 1080, 55, 0, 0.5, 0)]
    [InlineData(1920, 1080, 0, -110, 0, 1)]
    [InlineData(1920, 1080, 0, 330, 0, -1)]
    [InlineData(1920, 1080, 300, 400, 0.6, -0.8)]
    [InlineData(1280, 720, -55, 0, -0.75, 0)]
    public void FloatingStickAppearsAtThePressAndFollowsTheDrag(int width, int height, double dx, double dy, double x, double y)
    {
        using var test = new TestRuntime();
        test.Host.SetScreenSize(width, height);
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());

        // The press gets a frame of its own so the asserts can see the stick centred on the finger
        // before any drag.
        test.Host.PointerDown(PressPoint);
        test.Host.RunFrame();
        Assert.True(joystick.IsStickVisible);
        Assert.Equal(PressPoint, joystick.StickCenter);

        test.Runtime.Input.SetPointerPosition(PressPoint + new Vector2((float)dx, (float)dy));
        test.Host.RunFrame();

        Assert.Equal(x, joystick.Direction.X, 4);
        Assert.Equal(y, joystick.Direction.Y, 4);
        // The knob has to stop at the rim even when the finger is 500 pixels away; the small
        // margin absorbs float rounding.
        Assert.True(Vector2.Distance(joystick.KnobCenter, joystick.StickCenter) <= joystick.ScreenRadius + 1e-3f);
    }

    /// <summary>
    /// Each source is held and let go through the same steps, so a release has to look the same
    /// whichever input caused it: one event, zero direction, no stick.
    /// </summary>
    [Theory]
    [InlineData(Source.Pointer)]
    [InlineData(Source.Keys)]
    [InlineData(Source.Stick)]
    [InlineData(Source.Host)]
    public void LettingGoOfAnySourceLiftsTheFingerOnce(Source source)
    {
        using var test = new TestRuntime();
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());
        var lifts = new WidgetFixture.Counter();
        joystick.FingerLifted += lifts.Hit;

        Hold(test, source);
        test.Host.RunFrames(3);
        Assert.True(joystick.IsHeld);
        // A loose lower bound that suits the four sources: the pointer's 100 of 110 pixels gives
        // about 0.91, while the gamepad value depends on how its dead zone is treated.
        Assert.True(joystick.Direction.Length() > 0.4f);
        // The stick is drawn for a finger on the screen; keys, gamepad and host pushes move the
        // joystick without showing it.
        Assert.Equal(source == Source.Pointer, joystick.IsStickVisible);

        LetGo(test, source);
        // Running more than one frame would reveal an event that repeats while nothing is held.
        test.Host.RunFrames(3);

        Assert.Equal(1, lifts.Count);
        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsStickVisible);
    }

    [Fact]
    public void QuickTapLiftsTheFingerAndLettingGoOfOneSourceWhileAnotherHoldsDoesNot()
    {
        using var test = new TestRuntime();
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());
        var lifts = new WidgetFixture.Counter();
        joystick.FingerLifted += lifts.Hit;

        // Down and up arrive before a frame runs, so a joystick that merely compared the pointer
        // state between frames would miss the tap and its lift.
        test.Host.PointerDown(PressPoint);
        test.Host.PointerUp(PressPoint);
        test.Host.RunFrame();
        Assert.Equal(1, lifts.Count);

        // Up stays pressed from here to the end, so the joystick remains held while Left and then
        // the gamepad are let go. The count therefore stays at the 1 left by the tap, and the
        // direction ends as straight up.
        test.Runtime.Input.SetMovementKeys(MovementKeys.Up | MovementKeys.Left);
        test.Host.RunFrame();
        test.Runtime.Input.SetMovementKeys(MovementKeys.Up);
        test.Host.RunFrame();
        test.Runtime.Input.SetGamepadConnected(true);
        test.Runtime.Input.SetGamepadStick(new Vector2(0.1f, 0f)); // inside the dead zone: never moved
        test.Host.RunFrame();
        test.Runtime.Input.SetGamepadStick(Vector2.Zero);
        test.Host.RunFrame();
        Assert.Equal(1, lifts.Count);
        Assert.Equal(Vector2.UnitY, joystick.Direction);
    }

    [Fact]
    public void PressOnAWidgetNeverMovesTheJoystick()
    {
        using var test = new TestRuntime();
        var canvas = WidgetFixture.ScreenCanvas();
        var joystick = WidgetFixture.FullScreenJoystick(canvas);
        // Centred on the screen and 300 wide, so the later move of 300 pixels takes the pointer
        // well past its edge, 150 from the centre.
        var button = WidgetFixture.Button(canvas, "Button", new Vector2(960, 540), new Vector2(300, 150));
        var lifts = new WidgetFixture.Counter();
        joystick.FingerLifted += lifts.Hit;

        test.Host.PointerDown(button.ScreenCenter);
        test.Host.RunFrame();
        // Leaving the button with the finger still down must not hand the press over to the
        // joystick: the place where a press began decides who gets it.
        test.Runtime.Input.SetPointerPosition(button.ScreenCenter + new Vector2(300, 0));
        test.Host.RunFrame();
        Assert.False(joystick.IsHeld);
        Assert.Equal(Vector2.Zero, joystick.Direction);

        test.Host.PointerUp(button.ScreenCenter + new Vector2(300, 0));
        test.Host.RunFrame();
        Assert.Equal(0, lifts.Count);
    }

    [Fact]
    public void ForcedReleaseLiftsOnceAndIgnoresTheHeldThumbUntilItIsPutDownAgain()
    {
        using var test = new TestRuntime();
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());
        var lifts = new WidgetFixture.Counter();
        joystick.FingerLifted += lifts.Hit;
        test.Host.PointerDown(PressPoint);
        test.Host.RunFrame();
        test.Runtime.Input.SetPointerPosition(PressPoint + new Vector2(110, 0));
        test.Host.RunFrame();

        // The event is raised inside the call, as the count is checked before another frame runs.
        // The thumb is still down at this point, and the two frames that follow show that it no
        // longer steers.
        joystick.ForceRelease();
        Assert.Equal(1, lifts.Count);
        test.Host.RunFrames(2);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsHeld);
        Assert.False(joystick.IsStickVisible);

        // The real lift of the ignored thumb must not be reported as a second one.
        test.Host.PointerUp(PressPoint + new Vector2(110, 0));
        test.Host.RunFrame();
        Assert.Equal(1, lifts.Count);
        joystick.ForceRelease(); // not held: nothing to let go of
        Assert.Equal(1, lifts.Count);

        // A fresh press ends the ignoring; a drag of 110 pixels upwards is one full radius and
        // gives exactly (0, 1).
        test.Host.PointerDown(PressPoint);
        test.Host.RunFrame();
        test.Runtime.Input.SetPointerPosition(PressPoint + new Vector2(0, -110));
        test.Host.RunFrame();
        Assert.Equal(Vector2.UnitY, joystick.Direction);
    }

    [Fact]
    public void HiddenJoystickStillFollowsInputButDrawsNoStick()
    {
        using var test = new TestRuntime();
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());
        joystick.Hide();

        test.Host.PointerDown(PressPoint);
        test.Host.RunFrame();
        test.Runtime.Input.SetPointerPosition(PressPoint + new Vector2(110, 0));
        test.Host.RunFrame();

        Assert.False(joystick.IsShown);
        Assert.False(joystick.IsStickVisible);
        Assert.Equal(Vector2.UnitX, joystick.Direction);
        // Hiding affects the drawing and not the input, so the stick is back at once, without
        // another frame or a new press.
        joystick.Show();
        Assert.True(joystick.IsStickVisible);
    }

    /// <summary>
    /// Opposite keys cancel and diagonals are scaled to length 1, so Down and Left give -0.7071 on
    /// both axes instead of -1. With Up and Down together the direction is zero but the joystick
    /// still counts as held: being held depends on the keys, not on the direction.
    /// </summary>
    [Theory]
    [InlineData(MovementKeys.Up, 0, 1)]
    [InlineData(MovementKeys.Down | MovementKeys.Left, -0.7071068, -0.7071068)]
    [InlineData(MovementKeys.Up | MovementKeys.Down, 0, 0)]
    public void KeysDriveTheJoystickWithAUnitDirection(MovementKeys keys, double x, double y)
    {
        using var test = new TestRuntime();
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());

        test.Runtime.Input.SetMovementKeys(keys);
        test.Host.RunFrame();

        Assert.True(joystick.IsHeld);
        Assert.Equal(x, joystick.Direction.X, 5);
        Assert.Equal(y, joystick.Direction.Y, 5);
    }

    [Fact]
    public void HostPushIsTakenExactlyAndCutToUnitLength()
    {
        using var test = new TestRuntime();
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());

        // About 0.054 long, which would be lost in the gamepad's dead zone; a push from the host
        // skips that filter and arrives unchanged.
        test.Host.PushJoystick(new Vector2(0.05f, 0.02f));
        test.Host.RunFrame();
        Assert.Equal(new Vector2(0.05f, 0.02f), joystick.Direction);

        // Length 5 is cut to 1 by dividing both parts by it: 3/5 and 4/5.
        test.Host.PushJoystick(new Vector2(3f, 4f));
        test.Host.RunFrame();
        Assert.Equal(0.6f, joystick.Direction.X, 5);
        Assert.Equal(0.8f, joystick.Direction.Y, 5);

        // Assert.Throws wants this exact exception type, so a derived one would fail. The refusal
        // comes from the call itself, before a frame runs.
        Assert.Throws<ArgumentException>(() => test.Host.PushJoystick(new Vector2(float.NaN, 0f)));
    }

    [Fact]
    public void RadiusMustBePositive()
    {
        using var test = new TestRuntime();
        var joystick = WidgetFixture.FullScreenJoystick(WidgetFixture.ScreenCanvas());

        Assert.Throws<ArgumentOutOfRangeException>(() => joystick.Radius = 0f);
        // NaN needs its own look: a guard written as "value <= 0" is false for NaN and would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => joystick.Radius = float.NaN);
    }

    /// <summary>
    /// Sets the input without running a frame; the caller does that. For the pointer, press and
    /// move then fall into the same frame, and the direction must still be measured from the press
    /// point.
    /// </summary>
    private static void Hold(TestRuntime test, Source source)
    {
        var input = test.Runtime.Input;
        switch (source)
        {
            case Source.Pointer:
                test.Host.PointerDown(PressPoint);
                input.SetPointerPosition(PressPoint + new Vector2(0, -100));
                break;
            case Source.Keys:
                input.SetMovementKeys(MovementKeys.Right);
                break;
            case Source.Stick:
                input.SetGamepadConnected(true);
                input.SetGamepadStick(new Vector2(0.8f, 0f));
                break;
            case Source.Host:
                test.Host.PushJoystick(new Vector2(0, 1));
                break;
        }
    }

    /// <summary>
    /// Undoes what Hold did for the same source, so the two switches must stay in step: the pointer
    /// goes up at the very point to which Hold dragged it.
    /// </summary>
    private static void LetGo(TestRuntime test, Source source)
    {
        var input = test.Runtime.Input;
        switch (source)
        {
            case Source.Pointer:
                test.Host.PointerUp(PressPoint + new Vector2(0, -100));
                break;
            case Source.Keys:
                input.SetMovementKeys(MovementKeys.None);
                break;
            case Source.Stick:
                input.SetGamepadStick(new Vector2(0.15f, 0f)); // back inside the dead zone, not quite centred
                break;
            case Source.Host:
                test.Host.ReleaseJoystick();
                break;
        }
    }
}

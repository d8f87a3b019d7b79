/*
 * Checks how raw pointer, key and gamepad input becomes the state that game code reads. The host
 * calls the setters between frames, and stepping a frame turns what came in into held states and
 * one-frame edges such as pressed and released. The tests therefore feed values, run a frame and
 * then read. They also cover presses too short to span a frame, the stick's dead zone, and values
 * that are refused or ignored.
 */
using System.Numerics;
using Plateful.Engine.Input;
using Plateful.Engine.Tests.Support;

namespace Plateful.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void PointerEdgesLastOneFrameAndAPressReleasedBetweenFramesCounts()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;

        input.SetPointerPosition(new Vector2(10, 20));
        input.SetPointerDown(true);
        // The pointer moves on after the press but before the frame. PressPosition must keep the
        // place where it went down, while PointerPosition follows the latest move.
        input.SetPointerPosition(new Vector2(30, 40));
        test.Host.RunFrame();
        Assert.Equal((true, true, false), (input.PointerHeld, input.PointerPressed, input.PointerReleased));
        Assert.Equal(new Vector2(10, 20), input.PressPosition);
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);

        input.SetPointerDown(true); // the host feeds the same state every frame
        test.Host.RunFrame();
        Assert.Equal((true, false, false), (input.PointerHeld, input.PointerPressed, input.PointerReleased));

        // Up and down again between two frames. The pointer ends up held, yet both edges are
        // reported, so a quick second tap is not lost.
        input.SetPointerDown(false);
        input.SetPointerDown(true);
        test.Host.RunFrame();
        Assert.Equal((true, true, true), (input.PointerHeld, input.PointerPressed, input.PointerReleased));

        input.SetPointerDown(false);
        test.Host.RunFrame();
        Assert.Equal((false, false, true), (input.PointerHeld, input.PointerPressed, input.PointerReleased));
        // A lifted pointer sets FingerLifted, whereas the confirm key in the next test must not.
        Assert.True(input.FingerLifted);
    }

    [Fact]
    public void AConfirmKeyPressLastsOneFrameAndTwoBetweenFramesStillCountOnce()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;

        // The presses are not counted: ConfirmPressed is a flag for the coming frame, so two give
        // the same result as one.
        input.PressConfirmKey();
        input.PressConfirmKey();
        test.Host.RunFrame();
        Assert.True(input.ConfirmPressed);
        Assert.False(input.FingerLifted);

        test.Host.RunFrame();
        Assert.False(input.ConfirmPressed);
    }

    /// <summary>
    /// The results fit a dead zone of 0.2 with the rest stretched back to 0 to 1: a tilt of 0.6
    /// gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The stick (3, 4) has length 5 and is cut to length 1
    /// with its direction kept, giving (0.6, 0.8). A NaN on one axis makes the whole stick count as
    /// at rest.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0, 0, 0, false)]
    [InlineData(0.6, 0, 0.5, 0, true)]
    [InlineData(0, -1, 0, -1, true)]
    [InlineData(3, 4, 0.6, 0.8, true)]
    [InlineData(double.NaN, 1, 0, 0, false)]
    public void StickLosesItsDeadZoneAndIsRescaled(double rawX, double rawY, double x, double y, bool active)
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;
        input.SetGamepadConnected(true);

        input.SetGamepadStick(new Vector2((float)rawX, (float)rawY));
        test.Host.RunFrame();

        Assert.Equal(active, input.StickActive);
        Assert.Equal(x, input.StickDirection.X, 5);
        Assert.Equal(y, input.StickDirection.Y, 5);
    }

    [Fact]
    public void StickReleaseCountsOnlyAfterItLeftTheDeadZoneAndUnpluggingLetsGo()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;
        input.SetGamepadConnected(true);
        var released = new List<bool>();

        // The first two tilts never leave the dead zone, so going back to 0 is no release. Only
        // the drop from 0.9 to 0.1 is one, and the final 0.9 leaves the stick pushed for the
        // unplugging step.
        foreach (float tilt in new[] { 0.1f, 0f, 0.9f, 0.9f, 0.1f, 0.9f })
        {
            input.SetGamepadStick(new Vector2(0f, tilt));
            test.Host.RunFrame();
            released.Add(input.StickReleased);
        }
        // No stick value is sent here. Losing the gamepad while the stick is pushed must count as
        // letting go, or a player would keep moving.
        input.SetGamepadConnected(false);
        test.Host.RunFrame();
        released.Add(input.StickReleased);

        Assert.Equal(new[] { false, false, false, false, true, false, true }, released);
    }

    [Fact]
    public void KeysReleaseCountsWhenTheLastKeyGoesUp()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;
        var released = new List<bool>();

        // Letting go of Up while Right is still down is no release. The change to no keys is one,
        // and staying without keys does not repeat it.
        foreach (var keys in new[] { MovementKeys.Up | MovementKeys.Right, MovementKeys.Right, MovementKeys.None, MovementKeys.None })
        {
            input.SetMovementKeys(keys);
            test.Host.RunFrame();
            released.Add(input.MovementKeysReleased);
        }

        Assert.Equal(new[] { false, false, true, false }, released);
    }

    [Fact]
    public void BadValuesAreRefusedOrIgnored()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;

        // Setters that configure something throw on a bad value, while the pointer position, which
        // arrives as a stream from the host, drops it quietly.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetScreenSize(0, 720));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.StickDeadZone = 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.StickDeadZone = float.NaN);
        input.SetPointerPosition(new Vector2(5, 5));
        // One infinite coordinate discards the whole position, so Y stays 5 as well and does not
        // become 0.
        input.SetPointerPosition(new Vector2(float.PositiveInfinity, 0));
        test.Host.RunFrame();

        Assert.Equal(new Vector2(5, 5), input.PointerPosition);
        // The refused size left no trace: both dimensions still have their defaults, including the
        // valid height of the failed call.
        Assert.Equal(new Vector2(InputState.DefaultScreenWidth, InputState.DefaultScreenHeight), input.ScreenSize);
    }
}

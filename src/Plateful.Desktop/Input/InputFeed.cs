using System.Numerics;
using Plateful.Engine.Input;
using Raylib_cs;

namespace Plateful.Desktop.Input;

/// <summary>
/// Hands the game what the player does, once a frame before the runtime steps: the window size, the mouse (a touch
/// arrives as the mouse) as the pointer, WASD and the arrow keys, Enter and Space as the confirm key, and the first connected pad's left stick. A scripted click
/// takes the pointer for the frames it needs and moves the real cursor there, so the picture shows what a person's
/// click would show.
/// </summary>
public sealed class InputFeed
{
    public const int GamepadSlots = 4;

    private static readonly Func<int> NextPressedKey = static () => (int)Raylib.GetKeyPressed();

    private readonly InputState _input;
    private readonly ScriptedClick? _click;
    private readonly KeyLatch _keys = new();

    public InputFeed(InputState input, ScriptedClick? click = null)
    {
        _input = input;
        _click = click;
    }

    /// <summary>The first connected pad, or -1.</summary>
    public static int FirstGamepad()
    {
        for (int pad = 0; pad < GamepadSlots; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
                return pad;
        }
        return -1;
    }

    /// <summary>Takes this frame's key presses from the window; call once a frame before anything reads keys.</summary>
    public void LatchKeys() => _keys.Latch(NextPressedKey);

    /// <summary>Pressed since the last frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _keys.WasPressed((int)key);

    /// <param name="playSeconds">Seconds of play so far, for the scripted click.</param>
    /// <param name="scenesSettled">No scene is loading, so the scripted click lands on what is meant to be there.</param>
    /// <param name="handsOff">The autoplayer has the stick and the pointer: only the window's size is fed.</param>
    public void Feed(double playSeconds, bool scenesSettled, bool handsOff = false)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width > 0 && height > 0)
            _input.SetScreenSize(width, height);
        if (handsOff)
            return;

        if (_click != null && _click.TryTakePointer(playSeconds, scenesSettled, out var clickAt, out bool clickDown))
        {
            Raylib.SetMousePosition((int)clickAt.X, (int)clickAt.Y);
            _input.SetPointerPosition(clickAt);
            _input.SetPointerDown(clickDown);
        }
        else
        {
            // Raylib hands the first touch over as the mouse and its left button, so this is touch as well.
            _input.SetPointerPosition(Raylib.GetMousePosition());
            _input.SetPointerDown(Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        _input.SetMovementKeys(HeldMovementKeys());
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space))
            _input.PressConfirmKey();

        int pad = FirstGamepad();
        _input.SetGamepadConnected(pad >= 0);
        if (pad >= 0)
        {
            // The pad's Y axis grows downwards; the game's grows up.
            _input.SetGamepadStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        }
    }

    /// <summary>A tap shorter than a frame still moves the chef for one frame.</summary>
    private MovementKeys HeldMovementKeys()
    {
        var keys = MovementKeys.None;
        if (Held(KeyboardKey.W) || Held(KeyboardKey.Up))
            keys |= MovementKeys.Up;
        if (Held(KeyboardKey.S) || Held(KeyboardKey.Down))
            keys |= MovementKeys.Down;
        if (Held(KeyboardKey.A) || Held(KeyboardKey.Left))
            keys |= MovementKeys.Left;
        if (Held(KeyboardKey.D) || Held(KeyboardKey.Right))
            keys |= MovementKeys.Right;
        return keys;
    }

    private bool Held(KeyboardKey key) => _keys.IsHeld((int)key, Raylib.IsKeyDown(key));
}

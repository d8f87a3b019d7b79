using System.Numerics;
using Plateful.Engine.Input;
using Plateful.Engine.UI;
using Plateful.Game.Player;
using Raylib_cs;

namespace Plateful.Desktop.Input;

/// <summary>
/// Hands the game what the player does, once a frame before the runtime steps: the window size, the mouse (a touch
/// arrives as the mouse) as the pointer, the bound movement keys and the arrow keys, Enter and the bound interact
/// key as the confirm key, and the first connected pad's left stick. While a menu is shown the keys and the pad work
/// the menu instead of the chef: the arrows and the pad's cross or stick move through it, Enter, the interact key and
/// the pad's A press, the pad's B goes back. A scripted click
/// takes the pointer for the frames it needs and moves the real cursor there, so the picture shows what a person's
/// click would show.
/// </summary>
public sealed class InputFeed
{
    public const int GamepadSlots = 4;

    private static readonly Func<int> NextPressedKey = static () => (int)Raylib.GetKeyPressed();

    /// <summary>How far the stick must be pushed to move through a menu, and how far back to rest before the next
    /// push counts.</summary>
    public const float MenuStickPush = 0.6f;
    public const float MenuStickRest = 0.3f;

    private readonly InputState _input;
    private readonly ScriptedClick? _click;
    private readonly KeyLatch _keys = new();
    private readonly Func<BoundAction, int> _keyFor;
    private readonly MenuNavigation? _menus;
    private bool _stickPushed;

    /// <param name="keyFor">The key bound to an action; the defaults when null.</param>
    /// <param name="menus">The menus shown, which take the keys and the pad while one is up.</param>
    public InputFeed(InputState input, ScriptedClick? click = null, Func<BoundAction, int>? keyFor = null, MenuNavigation? menus = null)
    {
        _input = input;
        _click = click;
        _keyFor = keyFor ?? KeyBindings.DefaultKey;
        _menus = menus;
    }

    /// <summary>The bound key of <paramref name="action"/> or its fixed one was pressed since the last frame.</summary>
    public bool WasPressed(BoundAction action) =>
        WasPressed((KeyboardKey)_keyFor(action)) || KeyBindings.FixedKey(action) is var fixedKey && fixedKey != 0 && WasPressed((KeyboardKey)fixedKey);

    /// <summary>The pad's start button went down since the last frame.</summary>
    public static bool PadPausePressed() => FirstGamepad() is >= 0 and var pad && Raylib.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight);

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

        bool inMenu = _menus?.Active != null;
        // A key that opens a menu or is being bound never also walks the chef.
        _input.SetMovementKeys(inMenu ? MovementKeys.None : HeldMovementKeys());
        if (_keys.FirstPressed != 0)
            _input.PressKey(_keys.FirstPressed);
        if (WasPressed(KeyboardKey.Enter) || WasPressed(KeyboardKey.KpEnter) || WasPressed((KeyboardKey)_keyFor(BoundAction.Interact)))
            _input.PressConfirmKey();
        if (inMenu)
            FeedMenuKeys();

        int pad = FirstGamepad();
        _input.SetGamepadConnected(pad >= 0);
        if (pad < 0)
            return;
        // The pad's Y axis grows downwards; the game's grows up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        _input.SetGamepadStick(inMenu ? Vector2.Zero : stick);
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown))
            _input.PressConfirmKey();
        if (inMenu)
            FeedMenuPad(pad, stick);
    }

    private void FeedMenuKeys()
    {
        if (WasPressed(KeyboardKey.Up))
            _input.PressMenuKey(MenuKeys.Up);
        if (WasPressed(KeyboardKey.Down))
            _input.PressMenuKey(MenuKeys.Down);
        if (WasPressed(KeyboardKey.Left))
            _input.PressMenuKey(MenuKeys.Left);
        if (WasPressed(KeyboardKey.Right))
            _input.PressMenuKey(MenuKeys.Right);
    }

    private void FeedMenuPad(int pad, Vector2 stick)
    {
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight))
            _input.PressMenuKey(MenuKeys.Back);
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceUp))
            _input.PressMenuKey(MenuKeys.Up);
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceDown))
            _input.PressMenuKey(MenuKeys.Down);
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceLeft))
            _input.PressMenuKey(MenuKeys.Left);
        if (Raylib.IsGamepadButtonPressed(pad, GamepadButton.LeftFaceRight))
            _input.PressMenuKey(MenuKeys.Right);
        // The stick moves one entry per push.
        float tilt = stick.Length();
        if (_stickPushed)
        {
            _stickPushed = tilt > MenuStickRest;
            return;
        }
        if (tilt < MenuStickPush)
            return;
        _stickPushed = true;
        _input.PressMenuKey(MathF.Abs(stick.Y) >= MathF.Abs(stick.X)
            ? stick.Y > 0f ? MenuKeys.Up : MenuKeys.Down
            : stick.X > 0f ? MenuKeys.Right : MenuKeys.Left);
    }

    /// <summary>A tap shorter than a frame still moves the chef for one frame.</summary>
    private MovementKeys HeldMovementKeys()
    {
        var keys = MovementKeys.None;
        if (Held(BoundAction.MoveUp))
            keys |= MovementKeys.Up;
        if (Held(BoundAction.MoveDown))
            keys |= MovementKeys.Down;
        if (Held(BoundAction.MoveLeft))
            keys |= MovementKeys.Left;
        if (Held(BoundAction.MoveRight))
            keys |= MovementKeys.Right;
        return keys;
    }

    private bool Held(BoundAction action) => Held((KeyboardKey)_keyFor(action)) || Held((KeyboardKey)KeyBindings.FixedKey(action));

    private bool Held(KeyboardKey key) => _keys.IsHeld((int)key, Raylib.IsKeyDown(key));
}

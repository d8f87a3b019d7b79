using System.Numerics;

namespace Plateful.Engine.Input;

/// <summary>
/// What the player is doing with pointer, keys and pad this frame. The host (or a test) feeds it between frames;
/// <see cref="BeginFrame"/> turns what was fed into this frame's state. Screen points are pixels from the top-left;
/// directions have X to the right and Y up (forward).
/// </summary>
public sealed class InputState
{
    public const float DefaultStickDeadZone = 0.2f;
    public const int DefaultScreenWidth = 1920;
    public const int DefaultScreenHeight = 1080;

    private Vector2 _fedPointer;
    private bool _fedPointerDown;
    private Vector2 _fedPressPosition;
    private int _pendingPresses;
    private int _pendingReleases;
    private MovementKeys _fedKeys;
    private Vector2 _fedStick;
    private Vector2 _fedScreenSize = new(DefaultScreenWidth, DefaultScreenHeight);
    private bool _fedInjectedHeld;
    private Vector2 _fedInjectedDirection;
    private float _stickDeadZone = DefaultStickDeadZone;
    private int _pendingConfirms;
    private MenuKeys _pendingMenuKeys;
    private int _pendingKey;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(DefaultScreenWidth, DefaultScreenHeight);

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the last press began: this frame's press when <see cref="PointerPressed"/> is set.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The pointer button (or a touch) is down at the start of this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The button went down since the last frame. With <see cref="PointerReleased"/> also set, the press came
    /// first when the button is now up, and the release came first when it is now held.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The button went up since the last frame.</summary>
    public bool PointerReleased { get; private set; }

    public MovementKeys MovementKeys { get; private set; }

    /// <summary>The direction of the held movement keys, unit length or zero (opposite keys cancel).</summary>
    public Vector2 KeyDirection { get; private set; }

    /// <summary>Every movement key went up since the last frame, after at least one was held.</summary>
    public bool MovementKeysReleased { get; private set; }

    /// <summary>A confirm key (Enter or Space) was pressed since the last frame.</summary>
    public bool ConfirmPressed { get; private set; }

    /// <summary>The menu keys pressed since the last frame: arrows or the pad's cross to move between a menu's
    /// entries, back to leave it.</summary>
    public MenuKeys MenuKeysPressed { get; private set; }

    /// <summary>The code of a key pressed since the last frame (the first, when several were), or 0; for
    /// assigning key bindings.</summary>
    public int KeyPressed { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>The left stick past its dead zone, rescaled so the edge of the dead zone is 0 and full tilt is 1.</summary>
    public Vector2 StickDirection { get; private set; }

    /// <summary>The left stick is outside its dead zone.</summary>
    public bool StickActive { get; private set; }

    /// <summary>The stick came back into its dead zone since the last frame, after having left it.</summary>
    public bool StickReleased { get; private set; }

    /// <summary>The player let go this frame: pointer released, all movement keys up, or the stick back at rest.</summary>
    public bool FingerLifted => PointerReleased || MovementKeysReleased || StickReleased;

    /// <summary>Radius of the stick's dead zone, from 0 up to (not including) 1.</summary>
    public float StickDeadZone
    {
        get => _stickDeadZone;
        set
        {
            if (!(value >= 0f && value < 1f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The stick's dead zone must be at least 0 and below 1.");
            _stickDeadZone = value;
        }
    }

    /// <summary>A direction pushed by the headless host, read by joysticks like a stick without a dead zone.</summary>
    internal bool InjectedHeld { get; private set; }

    internal Vector2 InjectedDirection { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}×{height} pixels has no area.");
        _fedScreenSize = new Vector2(width, height);
    }

    /// <summary>Moves the pointer. A position that is not a number is ignored.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
            _fedPointer = position;
    }

    /// <summary>The pointer button or a touch went down or up. Feeding the same state again changes nothing, so the
    /// host may feed it every frame; a press and release between two frames both count.</summary>
    public void SetPointerDown(bool down)
    {
        if (down == _fedPointerDown)
            return;
        _fedPointerDown = down;
        if (down)
        {
            _pendingPresses++;
            _fedPressPosition = _fedPointer;
        }
        else
        {
            _pendingReleases++;
        }
    }

    public void SetMovementKeys(MovementKeys held) => _fedKeys = held & (MovementKeys.Up | MovementKeys.Down | MovementKeys.Left | MovementKeys.Right);

    /// <summary>A confirm key went down. Each press counts once, however short.</summary>
    public void PressConfirmKey() => _pendingConfirms++;

    /// <summary>A menu key went down. Each press counts once, however short.</summary>
    public void PressMenuKey(MenuKeys key) => _pendingMenuKeys |= key;

    /// <summary>A key with this code went down; the first one of a frame is kept.</summary>
    public void PressKey(int code)
    {
        if (_pendingKey == 0)
            _pendingKey = code;
    }

    public void SetGamepadConnected(bool connected)
    {
        GamepadConnected = connected;
        if (!connected)
            _fedStick = Vector2.Zero;
    }

    /// <summary>The raw left stick, X right and Y up, each from −1 to 1. Values that are not numbers read as rest.</summary>
    public void SetGamepadStick(Vector2 stick)
    {
        _fedStick = float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? ClampLength(stick) : Vector2.Zero;
    }

    internal void SetInjectedDirection(Vector2 direction)
    {
        _fedInjectedHeld = true;
        _fedInjectedDirection = ClampLength(direction);
    }

    internal void ReleaseInjectedDirection()
    {
        _fedInjectedHeld = false;
        _fedInjectedDirection = Vector2.Zero;
    }

    /// <summary>Turns what the host fed since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        ScreenSize = _fedScreenSize;
        PointerPosition = _fedPointer;
        PressPosition = _fedPressPosition;
        PointerPressed = _pendingPresses > 0;
        PointerReleased = _pendingReleases > 0;
        PointerHeld = _fedPointerDown;
        _pendingPresses = 0;
        _pendingReleases = 0;

        ConfirmPressed = _pendingConfirms > 0;
        _pendingConfirms = 0;
        MenuKeysPressed = _pendingMenuKeys;
        _pendingMenuKeys = MenuKeys.None;
        KeyPressed = _pendingKey;
        _pendingKey = 0;

        bool keysWereHeld = MovementKeys != MovementKeys.None;
        MovementKeys = _fedKeys;
        KeyDirection = DirectionOf(_fedKeys);
        MovementKeysReleased = keysWereHeld && _fedKeys == MovementKeys.None;

        bool stickWasActive = StickActive;
        float tilt = _fedStick.Length();
        StickActive = tilt > _stickDeadZone;
        StickDirection = StickActive ? _fedStick / tilt * MathF.Min(1f, (tilt - _stickDeadZone) / (1f - _stickDeadZone)) : Vector2.Zero;
        StickReleased = stickWasActive && !StickActive;

        InjectedHeld = _fedInjectedHeld;
        InjectedDirection = _fedInjectedDirection;
    }

    private static Vector2 DirectionOf(MovementKeys keys)
    {
        var direction = Vector2.Zero;
        if ((keys & MovementKeys.Up) != 0)
            direction.Y += 1f;
        if ((keys & MovementKeys.Down) != 0)
            direction.Y -= 1f;
        if ((keys & MovementKeys.Right) != 0)
            direction.X += 1f;
        if ((keys & MovementKeys.Left) != 0)
            direction.X -= 1f;
        return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}

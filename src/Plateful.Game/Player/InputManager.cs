using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// Turns the joystick into one movement event a frame and a finger-up event. Movement waits for the first tap to
/// play and is held while a camera flight runs; a key or thumb held through a flight steers again as soon as it ends.
/// </summary>
public sealed class InputManager : OlmarBehaviour, IFingerUpSource
{
    public const float MovementThreshold = 0.1f;

    private bool _isCameraOngoing;
    [NonSerialized] private Subscription? _flights;
    [NonSerialized] private Subscription? _fingerLifted;
    [NonSerialized] private Subscription? _adShowed;
    private bool _isGameStarted;

    /// <summary>Scene-set: the on-screen joystick.</summary>
    public Joystick? joystick;

    /// <summary>Unit-length movement for this frame.</summary>
    public event Action<Vector2>? JoystickInputEvent;

    /// <summary>The finger left the joystick.</summary>
    public event Action? OnFingerUp;

    public bool IsGameStarted => _isGameStarted;

    public bool IsCameraOngoing => _isCameraOngoing;

    public override void Initialize()
    {
        base.Initialize();
        ListenToStickAndCamera();
    }

    // The subscriptions end when the manager is switched off; switched on again, it listens again.
    protected override void OnEnable()
    {
        if (Initialized)
            ListenToStickAndCamera();
    }

    // Made before this manager was first enabled, a subscription is still held when it is: never twice.
    private void ListenToStickAndCamera()
    {
        if (GameController.FocusCamera is { } focus && _flights is not { IsActive: true })
            _flights = Listen(h => focus.OnCameraMovementOngoing += h, h => focus.OnCameraMovementOngoing -= h, OnCameraFocusOngoing);
        if (joystick is { } stick && _fingerLifted is not { IsActive: true })
            _fingerLifted = Listen(h => stick.FingerLifted += h, h => stick.FingerLifted -= h, FingerUp);
        var interstitials = GameController.Interstitials;
        if (_adShowed is not { IsActive: true })
            _adShowed = Listen(h => interstitials.OnAdShowed += h, h => interstitials.OnAdShowed -= h, OnAdShowed);
    }

    public void StartGame() => _isGameStarted = true;

    /// <summary>Presses start the stick only above <paramref name="bottom"/> canvas units from the bottom edge, so the
    /// stick and its ring stay clear of the banner.</summary>
    public void KeepJoystickAbove(float bottom)
    {
        if (joystick == null)
            return;
        var box = joystick.RectTransform;
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.One;
        box.Pivot = new Vector2(0.5f, 0f);
        box.AnchoredPosition = new Vector2(0f, bottom);
        box.SizeDelta = new Vector2(0f, -bottom);
    }

    protected override void Update()
    {
        if (!_isGameStarted || _isCameraOngoing || joystick == null)
            return;
        var direction = joystick.Direction;
        if (direction.Length() > MovementThreshold)
            JoystickInputEvent?.Invoke(ToUnitLength(direction));
    }

    /// <summary>The direction scaled to length one; a vector too short to have a direction is sent as zero.</summary>
    public static Vector2 ToUnitLength(Vector2 direction)
    {
        float length = direction.Length();
        return length < 0.00001f ? Vector2.Zero : direction / length;
    }

    public void FingerUp() => OnFingerUp?.Invoke();

    public void OnCameraFocusOngoing(bool state)
    {
        _isCameraOngoing = state;
        if (joystick == null)
            return;
        if (state)
        {
            joystick.Hide();
        }
        else
        {
            joystick.Show();
            // A key or a thumb held through the flight steers at once; a player standing still gets the finger-up a
            // release would have given, so a zone he stands in starts paying.
            if (!joystick.IsHeld)
                FingerUp();
        }
    }

    /// <summary>An ad covers the screen: a thumb on the stick must not keep steering behind it.</summary>
    public void OnAdShowed() => ForceRelease();

    /// <summary>Lets go of the stick as a real release would, finger-up included, even when no finger was down: a
    /// player standing still in a pay zone when a flight ends starts paying.</summary>
    public void ForceRelease()
    {
        if (joystick is { IsHeld: true } held)
            held.ForceRelease(); // raises the finger-up through the stick
        else
            FingerUp();
    }
}

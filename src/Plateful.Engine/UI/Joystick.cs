using System.Numerics;
using Plateful.Engine.Input;

namespace Plateful.Engine.UI;

/// <summary>
/// The on-screen stick the player steers with. Its box is the area where a press may start it: a press there that
/// lands on no other widget puts the stick where the press began, and the knob follows the pointer up to
/// <see cref="Radius"/>. Movement keys, the pad's left stick and the headless host drive it too, with no stick
/// drawn. <see cref="Direction"/> is proportional to the push (no threshold of its own) with length at most 1;
/// X is right and Y is up the screen. <see cref="FingerLifted"/> is raised when the last source lets go.
/// </summary>
public sealed class Joystick : Widget
{
    public const float DefaultRadius = 110f;

    private float _radius = DefaultRadius;
    private bool _shown = true;

    [NonSerialized] private bool _pointerEngaged;
    [NonSerialized] private bool _pointerEnded;
    [NonSerialized] private bool _suppressed;

    public Joystick() => RaycastTarget = false;

    /// <summary>How far the knob travels for a full push, in canvas units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A joystick's radius must be a positive number.");
            _radius = value;
        }
    }

    /// <summary>Where the player pushes this frame; zero at rest.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Some source is pushing the stick (a press that began on it, a movement key, the pad, the host).</summary>
    public bool IsHeld { get; private set; }

    public bool IsShown => _shown;

    /// <summary>The stick is drawn: shown, and held by the pointer.</summary>
    public bool IsStickVisible => _shown && _pointerEngaged && !_suppressed;

    /// <summary>Where the press began, in screen pixels: the centre of the drawn stick.</summary>
    public Vector2 StickCenter { get; private set; }

    /// <summary>The knob's centre in screen pixels.</summary>
    public Vector2 KnobCenter { get; private set; }

    /// <summary>The radius in screen pixels.</summary>
    public float ScreenRadius => _radius * (Canvas is { IsWorldSpace: false } canvas ? canvas.ScaleFactor : 1f);

    /// <summary>Raised when the player lets go: the pointer is released (also after a quick tap), the last movement
    /// key goes up, or the pad's stick returns to rest, and nothing else still holds the stick.</summary>
    public event Action? FingerLifted;

    public void Show() => _shown = true;

    /// <summary>Stops drawing the stick. It still follows the player's input, so a held push can be released.</summary>
    public void Hide() => _shown = false;

    /// <summary>Lets go as if the player had: the direction drops to zero and <see cref="FingerLifted"/> is raised.
    /// Whatever still pushes is ignored until every source has let go, so a thumb held on does not steer again
    /// until it is put down anew. Nothing happens when the stick is not held.</summary>
    public void ForceRelease()
    {
        if (!IsHeld)
            return;
        IsHeld = false;
        Direction = Vector2.Zero;
        _suppressed = true;
        FingerLifted?.Invoke();
    }

    internal void BeginPointer(Vector2 screenPoint)
    {
        _pointerEngaged = true;
        StickCenter = screenPoint;
        KnobCenter = screenPoint;
    }

    internal void EndPointer()
    {
        if (!_pointerEngaged)
            return;
        _pointerEngaged = false;
        _pointerEnded = true;
    }

    /// <summary>Reads this frame's input after the event system has routed the pointer.</summary>
    internal void Sample(InputState input)
    {
        bool otherSource = input.InjectedHeld || input.MovementKeys != MovementKeys.None || input.StickActive;
        bool active = _pointerEngaged || otherSource;
        bool pointerEnded = _pointerEnded;
        _pointerEnded = false;

        if (_suppressed)
        {
            // Only a press begun since the forced release steers again; the old push ends without a second lift.
            bool freshPress = pointerEnded && _pointerEngaged && !otherSource;
            if (active && !freshPress)
                return;
            _suppressed = false;
            if (!active)
                return;
            pointerEnded = false;
        }

        bool lifted = IsHeld && !active || pointerEnded && !otherSource;
        IsHeld = active;
        Direction = active ? ReadDirection(input) : Vector2.Zero;
        if (lifted)
            FingerLifted?.Invoke();
    }

    private Vector2 ReadDirection(InputState input)
    {
        if (_pointerEngaged)
        {
            float radius = ScreenRadius;
            var offset = input.PointerPosition - StickCenter;
            float length = offset.Length();
            if (length > radius)
                offset *= radius / length;
            KnobCenter = StickCenter + offset;
            return new Vector2(offset.X, -offset.Y) / radius;
        }
        if (input.InjectedHeld)
            return input.InjectedDirection;
        if (input.MovementKeys != MovementKeys.None)
            return input.KeyDirection;
        return input.StickDirection;
    }

    protected internal override void OnEnable() => Runtime.EventSystem.Register(this);

    /// <summary>A joystick switched off lets go quietly and waits for every source to let go before it steers again.</summary>
    protected internal override void OnDisable()
    {
        Runtime.EventSystem.Unregister(this);
        _pointerEngaged = false;
        _pointerEnded = false;
        _suppressed = IsHeld;
        IsHeld = false;
        Direction = Vector2.Zero;
    }
}

using Plateful.Engine.Core;

namespace Plateful.Engine.UI;

/// <summary>
/// A widget the player presses. The event system tells it when the pointer hovers and presses it; it tints its
/// <see cref="TargetGraphic"/> by state and acts when a press is released over it (<see cref="OnClick"/>).
/// A press on a widget that is not interactable is swallowed: nothing behind it reacts either.
/// </summary>
public abstract class Selectable : Widget
{
    private bool _interactable = true;
    private Image? _targetGraphic;

    [NonSerialized] private bool _hovered;
    [NonSerialized] private bool _pressed;
    [NonSerialized] private bool _focused;

    /// <summary>Keys and a pad can reach it inside a menu; off for entries only the pointer should press.</summary>
    public bool Navigable = true;

    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.95f, 0.95f, 0.95f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.7f, 0.7f, 0.7f, 0.55f);

    /// <summary>The image tinted by state: by default the image on the same object.</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Image>();
        set
        {
            if (_targetGraphic != null && _targetGraphic != value)
                _targetGraphic.StateTint = Color.White;
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value)
                _pressed = false;
            ApplyTint();
        }
    }

    /// <summary>Takes presses now: interactable, enabled and on an active object.</summary>
    public bool IsInteractive => _interactable && IsActiveAndEnabled;

    /// <summary>The keys of a menu act on it (<see cref="MenuNavigation"/>); the host draws a ring around it.</summary>
    public bool IsFocused => _focused;

    public SelectionState State =>
        !_interactable ? SelectionState.Disabled
        : _pressed && _hovered ? SelectionState.Pressed
        : _hovered || _focused ? SelectionState.Hover
        : SelectionState.Normal;

    /// <summary>What a completed press (released over the widget) does.</summary>
    protected abstract void OnClick();

    internal void Click() => OnClick();

    /// <summary>Left (−1) or right (+1) on the focused entry: true when it changed a value of its own, false to let
    /// the focus move instead.</summary>
    public virtual bool Adjust(int direction) => false;

    internal void SetFocused(bool focused)
    {
        if (_focused == focused)
            return;
        _focused = focused;
        ApplyTint();
    }

    internal void SetPointerState(bool hovered, bool pressed)
    {
        if (_hovered == hovered && _pressed == pressed)
            return;
        _hovered = hovered;
        _pressed = pressed;
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        _focused = false;
        Runtime.EventSystem.Forget(this);
        ApplyTint();
    }

    private void ApplyTint()
    {
        var target = TargetGraphic;
        if (target == null)
            return;
        target.StateTint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Hover => HoverColor,
            _ => NormalColor,
        };
    }
}

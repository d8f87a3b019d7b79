using Plateful.Engine.UI;

namespace Plateful.Game.Autoplay;

/// <summary>Clicks a widget as a person does: the pointer goes down on it in one frame and comes up the next.</summary>
public sealed class WidgetClicker
{
    private readonly IAutoplayInput _input;
    private Widget? _pressed;

    public WidgetClicker(IAutoplayInput input) => _input = input;

    /// <summary>A click is half done: the pointer is down and comes up at the next <see cref="Lift"/>.</summary>
    public bool IsPressing => _pressed != null;

    /// <summary>Puts the pointer down on <paramref name="widget"/>; false when it is not on screen to be clicked.</summary>
    public bool Press(Widget widget)
    {
        if (_pressed != null || !widget.IsActiveAndEnabled || widget.Canvas is not { IsActiveAndEnabled: true })
            return false;
        var rect = widget.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return false;
        _input.PointerDown(rect.Center);
        _pressed = widget;
        return true;
    }

    /// <summary>Lifts the pointer where it went down, finishing the click.</summary>
    public void Lift()
    {
        if (_pressed is not { } pressed)
            return;
        _input.PointerUp(pressed.ScreenRect.Center);
        _pressed = null;
    }
}

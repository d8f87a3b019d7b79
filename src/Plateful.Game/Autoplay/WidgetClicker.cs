using Plateful.Engine.UI;

namespace Plateful.Game.Autoplay;

/// <summary>Clicks a widget as a person does: the pointer goes down on it in one frame and comes up the next.</summary>
public sealed class WidgetClicker
{
    private readonly IAutoplayInput _input;
    private Widget? _pressed;

    public WidgetClicker(IAutoplayInput input) => _input = input;

    public bool IsPressing => _pressed != null;

    /// <summary>Moves the click on by one frame: presses <paramref name="widget"/> when nothing is pressed, lifts the
    /// pointer from the one pressed last time. False when the widget is not on screen to be clicked.</summary>
    public bool Tick(Widget widget)
    {
        if (_pressed is { } pressed)
        {
            _input.PointerUp(pressed.ScreenRect.Center);
            _pressed = null;
            return true;
        }
        if (!widget.IsActiveAndEnabled || widget.Canvas is not { IsActiveAndEnabled: true })
            return false;
        var rect = widget.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return false;
        _input.PointerDown(rect.Center);
        _pressed = widget;
        return true;
    }

    /// <summary>Lifts a pointer left down.</summary>
    public void Finish()
    {
        if (_pressed is { } pressed)
        {
            _input.PointerUp(pressed.ScreenRect.Center);
            _pressed = null;
        }
    }
}

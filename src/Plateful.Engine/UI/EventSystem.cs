using System.Numerics;
using Plateful.Engine.Hosting;

namespace Plateful.Engine.UI;

/// <summary>
/// Routes the pointer to widgets, once a frame right after input is sampled. A press goes to the topmost widget
/// under it that catches presses (canvases by drawing order, widgets by tree order, the last drawn on top; on
/// world-space canvases only buttons and toggles catch presses); when
/// that widget belongs to an interactable button or toggle, releasing over the same one clicks it. A press that
/// lands on no widget starts a joystick whose box holds it. Then every joystick reads this frame's input.
/// </summary>
public sealed class EventSystem
{
    private readonly GameRuntime _runtime;
    private readonly Func<Vector3, Vector2?> _mainCameraProjection;
    private readonly List<Canvas> _canvasScratch = new();
    private readonly List<Widget> _widgetScratch = new();
    private readonly List<Joystick> _joysticks = new();
    private Func<Vector3, Vector2?> _worldToScreen;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Joystick? _dragging;

    internal EventSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _mainCameraProjection = ProjectWithMainCamera;
        _worldToScreen = _mainCameraProjection;
        Menus = new MenuNavigation(runtime);
    }

    /// <summary>The menus shown and the entry the keys act on.</summary>
    public MenuNavigation Menus { get; }

    /// <summary>The current runtime's event system.</summary>
    public static EventSystem Current => GameRuntime.Current.EventSystem;

    /// <summary>Where a world point appears on screen (pixels from the top-left), or null when it cannot be seen;
    /// used for world-space canvases. By default the main camera's projection; null restores that.</summary>
    public Func<Vector3, Vector2?> WorldToScreen
    {
        get => _worldToScreen;
        set => _worldToScreen = value ?? _mainCameraProjection;
    }

    /// <summary>The interactable widget under the pointer, if any.</summary>
    public Selectable? Hovered => _hovered;

    /// <summary>Whether a pointer that is not going down or up is traced every frame to tint what it hovers. Off
    /// where there is no mouse to see it (no window): presses and clicks still work, the frame skips the trace.</summary>
    public bool TracksHover { get; set; } = true;

    /// <summary>The widget the pointer went down on and has not been released from.</summary>
    public Selectable? Pressed => _pressed;

    /// <summary>Whether a widget that catches presses lies under the pointer.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(_runtime.Input.PointerPosition);

    /// <summary>Whether a widget that catches presses lies under <paramref name="screenPoint"/>.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The topmost widget that catches presses under a screen point, or null.</summary>
    public Widget? Raycast(Vector2 screenPoint) => Walk(screenPoint, null);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every widget that catches presses under a
    /// screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Widget> results)
    {
        results.Clear();
        Walk(screenPoint, results);
    }

    /// <summary>Visits the widgets that catch presses under a point, topmost first: stops at the first one, or with
    /// <paramref name="results"/> gathers them all.</summary>
    private Widget? Walk(Vector2 screenPoint, List<Widget>? results)
    {
        _runtime.Canvases.GetDrawOrder(_canvasScratch);
        for (int c = _canvasScratch.Count - 1; c >= 0; c--)
        {
            var canvas = _canvasScratch[c];
            canvas.CollectWidgets(_widgetScratch);
            for (int w = _widgetScratch.Count - 1; w >= 0; w--)
            {
                var widget = _widgetScratch[w];
                if (!CatchesPress(canvas, widget, screenPoint))
                    continue;
                if (results == null)
                    return widget;
                results.Add(widget);
            }
        }
        return results is { Count: > 0 } ? results[0] : null;
    }

    internal void Process()
    {
        var input = _runtime.Input;
        if (input.PointerPressed && input.PointerReleased && input.PointerHeld)
        {
            // Released and pressed again between two frames: the old press ends first.
            Release(input.PointerPosition);
            Press(input.PressPosition);
        }
        else
        {
            if (input.PointerPressed)
                Press(input.PressPosition);
            if (input.PointerReleased)
                Release(input.PointerPosition);
        }
        if (TracksHover)
            UpdateHover(input.PointerPosition);

        Menus.Process(input);
        for (int i = 0; i < _joysticks.Count; i++)
            _joysticks[i].Sample(input);
    }

    private void Press(Vector2 screenPoint)
    {
        var hit = Raycast(screenPoint);
        if (hit != null)
        {
            var selectable = SelectableOf(hit);
            if (selectable != null)
            {
                _pressed = selectable;
                selectable.SetPointerState(hovered: true, pressed: true);
            }
            return;
        }
        for (int i = 0; i < _joysticks.Count; i++)
        {
            var joystick = _joysticks[i];
            if (joystick.Canvas is { IsActiveAndEnabled: true } && joystick.ContainsScreenPoint(screenPoint))
            {
                _dragging = joystick;
                joystick.BeginPointer(screenPoint);
                return;
            }
        }
    }

    private void Release(Vector2 screenPoint)
    {
        if (_dragging != null)
        {
            _dragging.EndPointer();
            _dragging = null;
        }
        var pressed = _pressed;
        if (pressed == null)
            return;
        _pressed = null;
        bool over = SelectableOf(Raycast(screenPoint)) == pressed;
        pressed.SetPointerState(hovered: over, pressed: false);
        if (!over || !pressed.IsInteractive)
            return;
        try
        {
            pressed.Click();
        }
        catch (Exception ex)
        {
            _runtime.ReportException(ex, pressed);
        }
    }

    private void UpdateHover(Vector2 pointer)
    {
        var over = SelectableOf(Raycast(pointer));
        if (_pressed != null && over != _pressed)
            over = null; // while a press is held only its own widget reacts
        if (_hovered != over)
        {
            if (_hovered != null && _hovered != _pressed)
                _hovered.SetPointerState(hovered: false, pressed: false);
            _hovered = over;
        }
        if (_pressed != null)
            _pressed.SetPointerState(hovered: over == _pressed, pressed: true);
        else
            over?.SetPointerState(hovered: true, pressed: false);
    }

    /// <summary>In the scene only buttons and toggles catch presses: a price on the floor or a ring around a station
    /// never keeps the joystick from starting.</summary>
    private static bool CatchesPress(Canvas canvas, Widget widget, Vector2 screenPoint) =>
        widget.RaycastTarget && (!canvas.IsWorldSpace || widget is Selectable) && widget.ContainsScreenPoint(screenPoint);

    /// <summary>The interactable button or toggle a hit widget belongs to; a widget of one that is switched off
    /// or not interactable swallows the press.</summary>
    private static Selectable? SelectableOf(Widget? hit)
    {
        var selectable = hit?.GetComponentInParent<Selectable>();
        return selectable is { IsInteractive: true } ? selectable : null;
    }

    private Vector2? ProjectWithMainCamera(Vector3 world)
    {
        var camera = _runtime.Cameras.Main;
        if (camera == null)
            return null;
        var screen = camera.WorldToScreenPoint(world, _runtime.Input.ScreenSize);
        return screen.HasValue ? new Vector2(screen.Value.X, screen.Value.Y) : null;
    }

    internal void Register(Joystick joystick) => _joysticks.Add(joystick);

    internal void Unregister(Joystick joystick)
    {
        _joysticks.Remove(joystick);
        if (_dragging == joystick)
            _dragging = null;
    }

    internal void Forget(Selectable selectable)
    {
        if (_hovered == selectable)
            _hovered = null;
        if (_pressed == selectable)
            _pressed = null;
        Menus.Forget(selectable);
    }
}

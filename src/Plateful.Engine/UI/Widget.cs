using System.Numerics;
using Plateful.Engine.Scene;

namespace Plateful.Engine.UI;

/// <summary>Anything that lives on a canvas: it has a box (<see cref="RectTransform"/>, added when missing) and,
/// when <see cref="RaycastTarget"/> is set, catches presses that land on it.</summary>
public abstract class Widget : Behaviour
{
    [NonSerialized] private RectTransform? _rectTransform;

    /// <summary>Presses on this widget stop here instead of reaching what lies below (or the joystick).</summary>
    public bool RaycastTarget = true;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed)
                _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The canvas this widget is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Where the widget appears, in pixels from the top-left of the window.</summary>
    public Rect ScreenRect => RectTransform.ScreenRect;

    public Vector2 ScreenCenter => ScreenRect.Center;

    public bool ContainsScreenPoint(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);
}

using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Engine.Input;
using Plateful.Engine.Scene;

namespace Plateful.Engine.UI;

/// <summary>
/// Moves the keyboard and pad focus through the menu shown last (<see cref="MenuScope"/>): once a frame, after the
/// pointer, it reads this frame's menu keys and confirm key. Up, down, left and right go to the nearest entry that
/// way on screen (left and right change a focused value first), coming round to the other end past the last.
/// </summary>
public sealed class MenuNavigation
{
    private readonly GameRuntime _runtime;
    private readonly List<MenuScope> _open = new();
    private readonly List<Selectable> _entries = new();
    private Selectable? _focused;
    private Action<int>? _keyCapture;

    internal MenuNavigation(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The menu that has the keys, or null when none is shown.</summary>
    public MenuScope? Active => _open.Count > 0 ? _open[^1] : null;

    /// <summary>The entry the keys act on, or null.</summary>
    public Selectable? Focused => _focused;

    /// <summary>Moves the focus to <paramref name="selectable"/> (or clears it with null).</summary>
    public void Focus(Selectable? selectable)
    {
        if (_focused == selectable)
            return;
        var old = _focused;
        _focused = selectable;
        old?.SetFocused(false);
        selectable?.SetFocused(true);
    }

    /// <summary>Hands the next key pressed (its code) to <paramref name="capture"/> instead of moving through the
    /// menu, once; the back key cancels the capture with code 0.</summary>
    public void CaptureNextKey(Action<int> capture) => _keyCapture = capture;

    public bool IsCapturingKey => _keyCapture != null;

    internal void Open(MenuScope scope)
    {
        _open.Remove(scope);
        _open.Add(scope);
        Focus(null);
    }

    internal void Close(MenuScope scope)
    {
        _open.Remove(scope);
        if (_focused != null && _focused.SceneObject.GetComponentInParent<MenuScope>() == scope)
            Focus(null);
    }

    internal void Forget(Selectable selectable)
    {
        if (_focused == selectable)
            _focused = null;
    }

    // A method of its own: a lambda capturing Process's parameter would make its closure on every frame.
    private void HandCapturedKey(MenuScope scope, int key)
    {
        var capture = _keyCapture!;
        _keyCapture = null;
        Invoke(scope, _ => capture(key));
    }

    internal void Process(InputState input)
    {
        var scope = Active;
        if (scope == null)
        {
            _keyCapture = null;
            return;
        }
        var keys = input.MenuKeysPressed;
        if (_keyCapture != null)
        {
            if ((keys & MenuKeys.Back) != 0 || input.KeyPressed != 0)
                HandCapturedKey(scope, (keys & MenuKeys.Back) != 0 ? 0 : input.KeyPressed);
            return;
        }
        if ((keys & MenuKeys.Back) != 0)
        {
            Invoke(scope, static s => s.Cancel());
            return;
        }
        if (keys == MenuKeys.None && !input.ConfirmPressed)
            return;
        Collect(scope);
        if (_entries.Count == 0)
            return;
        int index = _focused != null ? _entries.IndexOf(_focused) : -1;
        if (index < 0)
        {
            // The first key only shows where the focus is.
            var first = scope.FirstFocus is { IsInteractive: true } chosen && _entries.Contains(chosen) ? chosen : _entries[0];
            Focus(first);
            return;
        }
        var focused = _entries[index];
        if (input.ConfirmPressed)
        {
            Invoke(focused, static s => s.Click());
            return;
        }
        int step = (keys & MenuKeys.Down) != 0 ? 1 : (keys & MenuKeys.Up) != 0 ? -1 : 0;
        int sideways = (keys & MenuKeys.Right) != 0 ? 1 : (keys & MenuKeys.Left) != 0 ? -1 : 0;
        if (step != 0)
            Focus(Nearest(focused, new Vector2(0f, step)) ?? _entries[(index + step + _entries.Count) % _entries.Count]);
        else if (sideways != 0 && !focused.Adjust(sideways))
            Focus(Nearest(focused, new Vector2(sideways, 0f)) ?? _entries[(index + sideways + _entries.Count) % _entries.Count]);
    }

    /// <summary>The entry that lies next in <paramref name="direction"/> on screen (Y down): the closest along the
    /// direction, where going up or down hardly minds how far to the side (the next line of a form, wherever its
    /// value sits) and going left or right keeps to the line; null when none lies that way.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var entry in _entries)
        {
            if (entry == from)
                continue;
            var delta = Centre(entry) - origin;
            float along = Vector2.Dot(delta, direction);
            if (along <= 1f)
                continue;
            bool sideways = direction.X != 0f;
            float across = MathF.Abs(sideways ? delta.Y : delta.X);
            float score = along + (sideways ? 2f : 0.25f) * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = entry;
            }
        }
        return best;
    }

    private static Vector2 Centre(Selectable selectable)
    {
        var rect = selectable.RectTransform.ScreenRect;
        return new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }

    private void Collect(MenuScope scope)
    {
        _entries.Clear();
        scope.SceneObject.GetComponentsInChildren(_entries);
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].IsInteractive || !_entries[i].Navigable)
                _entries.RemoveAt(i);
        }
    }

    private void Invoke<T>(T target, Action<T> action) where T : Behaviour
    {
        try
        {
            action(target);
        }
        catch (Exception ex)
        {
            _runtime.ReportException(ex, target);
        }
    }
}

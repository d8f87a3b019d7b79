using Plateful.Engine.Input;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// Which key does what, kept in the preference store one key per action. A key serves one action only: binding a
/// key another action already has is refused and names that action, so no key can end up doing two things.
/// A stored code that is unknown, unbindable or taken twice reads as the default.
/// </summary>
public sealed class KeyBindings
{
    // Walked every frame the keys are read: an array's foreach makes no enumerator, the interface's does.
    private static readonly BoundAction[] AllActions = Enum.GetValues<BoundAction>();

    public static readonly IReadOnlyList<BoundAction> Actions = AllActions;

    private readonly PreferenceStore _preferences;

    public KeyBindings(PreferenceStore preferences) => _preferences = preferences;

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public static int DefaultKey(BoundAction action) => action switch
    {
        BoundAction.MoveUp => KeyCodes.Letter('W'),
        BoundAction.MoveDown => KeyCodes.Letter('S'),
        BoundAction.MoveLeft => KeyCodes.Letter('A'),
        BoundAction.MoveRight => KeyCodes.Letter('D'),
        BoundAction.Interact => KeyCodes.Space,
        BoundAction.Pause => KeyCodes.Letter('P'),
        BoundAction.FullScreen => KeyCodes.F11,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "No such action."),
    };

    /// <summary>The key that also does what the bound one does and cannot be bound elsewhere, or 0.</summary>
    public static int FixedKey(BoundAction action) => action switch
    {
        BoundAction.MoveUp => KeyCodes.Up,
        BoundAction.MoveDown => KeyCodes.Down,
        BoundAction.MoveLeft => KeyCodes.Left,
        BoundAction.MoveRight => KeyCodes.Right,
        BoundAction.Interact => KeyCodes.Enter,
        BoundAction.Pause => KeyCodes.Escape,
        _ => KeyCodes.None,
    };

    public int KeyFor(BoundAction action)
    {
        int stored = Stored(action);
        if (stored == DefaultKey(action) || !KeyCodes.IsBindable(stored) || IsFixed(stored))
            return DefaultKey(action);
        // Two actions stored with one key (an edited file): the later one falls back to its default.
        foreach (var other in AllActions)
        {
            if (other == action)
                break;
            if (Stored(other) == stored)
                return DefaultKey(action);
        }
        return stored;
    }

    /// <summary>The action <paramref name="code"/> is bound to, or null.</summary>
    public BoundAction? ActionOf(int code)
    {
        foreach (var action in AllActions)
        {
            if (KeyFor(action) == code || FixedKey(action) == code)
                return action;
        }
        return null;
    }

    /// <summary>Binds <paramref name="code"/> to <paramref name="action"/>. Refused (false) when the key cannot be
    /// bound, or when an action has it already (a fixed key included, even the action's own): <paramref name="holder"/>
    /// then names that action.</summary>
    public bool TryBind(BoundAction action, int code, out BoundAction? holder)
    {
        holder = ActionOf(code);
        if (holder == action && KeyFor(action) == code)
        {
            holder = null;
            return true;
        }
        if (!KeyCodes.IsBindable(code) || holder != null)
            return false;
        _preferences.SetInt(PreferenceKeys.KeyBinding(action), code);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in AllActions)
            _preferences.DeleteKey(PreferenceKeys.KeyBinding(action));
        Changed?.Invoke();
    }

    /// <summary>The key's name as the player reads it.</summary>
    public static string KeyName(int code) => KeyCodes.NameOf(code) ?? "Key " + code;

    private int Stored(BoundAction action) => _preferences.GetInt(PreferenceKeys.KeyBinding(action), DefaultKey(action));

    private static bool IsFixed(int code)
    {
        foreach (var action in AllActions)
        {
            if (FixedKey(action) == code)
                return true;
        }
        return false;
    }
}

using Plateful.Engine.Input;
using Plateful.Engine.Scene;

namespace Plateful.Engine.UI;

/// <summary>
/// Marks a window of widgets as a menu that keys and a pad can work: while it is shown, the arrow keys move the
/// focus between its buttons and switches as they lie on screen (left and right change a focused value that can be
/// changed), confirm presses the focused one, and back raises <see cref="Cancelled"/>. Of several menus shown at
/// once the one shown last has the keys. Pointer presses work as everywhere.
/// </summary>
public sealed class MenuScope : Behaviour
{
    /// <summary>The back key was pressed while this menu had the keys.</summary>
    public event Action? Cancelled;

    /// <summary>Where the focus goes when the menu is shown; the first entry when null.</summary>
    public Selectable? FirstFocus;

    internal void Cancel() => Cancelled?.Invoke();

    protected internal override void OnEnable() => Runtime.EventSystem.Menus.Open(this);

    protected internal override void OnDisable() => Runtime.EventSystem.Menus.Close(this);
}

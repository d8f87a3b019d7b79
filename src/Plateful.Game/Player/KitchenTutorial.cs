using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// The kitchen tutorial, played by the table the level marks for it: when its first group has ordered, the kitchen's
/// rack becomes a supply rack the chef picks meals from and the camera shows the table and the kitchen; the first
/// plate he brings passes it. Once begun, the rack stays a supply rack after a restart.
/// </summary>
internal sealed class KitchenTutorial
{
    private readonly TableUnit _table;

    public KitchenTutorial(TableUnit table) => _table = table;

    private TutorialProgress Progress => TutorialProgress.Kitchen(_table.SceneObject.Runtime.Preferences);

    /// <summary>The table opened (or was restored open): a tutorial begun before keeps its supply rack.</summary>
    public void Restore()
    {
        if (_table.focusRackOnOrder && _table.kitchen != null && Progress.IsBegun)
            _table.kitchen.IsSupply = true;
    }

    /// <summary>The table's group has ordered.</summary>
    public void OrdersTaken()
    {
        var progress = Progress;
        if (!_table.focusRackOnOrder || progress.IsPassed)
            return;
        if (_table.kitchen != null)
            _table.kitchen.IsSupply = true;
        progress.Begin();
        var focus = _table.GameController.Areas().CameraFocus;
        focus?.FocusOnPoint(_table.Transform, insertFirst: false, canWait: false);
        if (_table.kitchenFocusPoint != null)
            focus?.FocusOnPoint(_table.kitchenFocusPoint, insertFirst: false, canWait: false);
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
    }

    /// <summary>A plate reached the table.</summary>
    public void PlateServed()
    {
        var progress = Progress;
        if (!_table.focusRackOnOrder || progress.IsPassed)
            return;
        progress.Pass();
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(false);
    }
}

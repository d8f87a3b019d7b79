using Plateful.Engine.Scene;

namespace Plateful.Game.Layout;

/// <summary>Queues camera flights to points of interest; the focus camera plays them one after another.</summary>
public interface ICameraFocus
{
    /// <summary>Queues <paramref name="target"/> (first when <paramref name="insertFirst"/>); a new flight sequence waits a
    /// second before it starts when <paramref name="canWait"/>.</summary>
    void FocusOnPoint(Transform target, bool insertFirst, bool canWait);
}

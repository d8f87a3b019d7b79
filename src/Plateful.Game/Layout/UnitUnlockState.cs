namespace Plateful.Game.Layout;

/// <summary>How far a unit has been bought. It only ever moves forward; the integer values are saved and index the
/// unit's state objects.</summary>
public enum UnitUnlockState
{
    Locked = 0,
    PayToUnlock = 1,
    Unlocked = 2,
}
